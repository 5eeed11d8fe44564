/*
 * Shows a random entry of sprites at start and again on each Generate call.
 */
using Cometkin.Engine;

/// <summary>A sprite that shows one of several pictures, picked at random.</summary>
public class RandomSprite : Component
{
    public SpriteRenderer? spriteRenderer;
    public Sprite[] sprites = Array.Empty<Sprite>();

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        Generate();
    }

    public void Generate()
    {
        // Lets Generate work before Start has run; without a renderer or sprites, nothing changes.
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer == null || sprites.Length == 0) return;
        spriteRenderer.sprite = sprites[Rand.Range(0, sprites.Length)];
    }
}
