using Cometkin.Engine;

/// <summary>A touchable object with the plain press reaction and empty collision handlers.</summary>
public class CollideObj : Interactive
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
    }
}
