using Cometkin.Engine;

/// <summary>A touchable object with the plain press reaction and empty trigger handlers.</summary>
public class Item : Interactive
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
    }
}
