using System.Numerics;
using Cometkin.Engine;

/// <summary>A pooled fever object that rises, spins and fades out.</summary>
public class FeverObj : Component
{
    public SpriteRenderer? spr;
    public string hexColor = "";
    public float rotateSpeed;
    public Vector3 scaleVector;
    public const float speed = 10f;
    public float applySpeed;

    protected override void OnEnable()
    {
        // TODO(fill)
    }

    protected override void Start()
    {
        // TODO(fill)
    }

    protected override void Update()
    {
        // TODO(fill)
    }
}
