/// <summary>A touchable object with the plain press reaction and empty trigger handlers.</summary>
public class Item : Interactive
{
}
