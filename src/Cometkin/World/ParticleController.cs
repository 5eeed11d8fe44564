using Cometkin.Engine;

/// <summary>Keeps a particle effect on its target.</summary>
public class ParticleController : Component
{
    public Transform? target;

    protected override void Update()
    {
        if (target != null && !target.IsDestroyed) transform.position = target.position;
    }
}
