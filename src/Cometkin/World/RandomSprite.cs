using Cometkin.Engine;

/// <summary>A sprite that shows one of several pictures, picked at random.</summary>
public class RandomSprite : Component
{
    public SpriteRenderer? spriteRenderer;
    public Sprite[] sprites = Array.Empty<Sprite>();

    protected override void Start()
    {
        // TODO(fill)
    }

    public void Generate()
    {
        // TODO(fill)
    }
}
