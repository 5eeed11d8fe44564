/// <summary>A touchable object with the plain press reaction and empty collision handlers.</summary>
public class CollideObj : Interactive
{
}
