using Cometkin.Engine;

/// <summary>A touchable rocket: the first press pushes its base down and launches it upward.</summary>
public class Rocket : TapObj
{
    public float power = 10f;

    protected override void Start()
    {
        // TODO(fill)
    }

    public override void DoMouseDown()
    {
        // TODO(fill)
    }
}
