using Cometkin.Engine;

/// <summary>Fades a group of sprites in while it is enabled.</summary>
public class AlphaController : Component
{
    public float alphaSpeed = 3f;
    public SpriteRenderer[] sprs = Array.Empty<SpriteRenderer>();

    protected override void Awake()
    {
        // TODO(fill)
    }

    protected override void OnEnable()
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }
}
