/// <summary>A touchable object with the plain press reaction.</summary>
public class TapObj : Interactive
{
}
