using System.Numerics;

/// <summary>An automatic mover that also drifts in a random direction at a random speed.</summary>
public class AutoMoveAI : AutoMove
{
    public Vector3 dir;

    protected override void Start()
    {
        // TODO(fill)
    }
}
