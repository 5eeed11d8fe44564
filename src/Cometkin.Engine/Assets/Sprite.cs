using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A region of a texture drawn in the world or in UI. <see cref="rect"/> is in texture pixels from the top-left;
/// <see cref="pivot"/> is normalised from the bottom-left; <see cref="border"/> (left, bottom, right, top) in pixels
/// marks the edges kept unstretched when drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectInt rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        this.border = border;
    }

    /// <summary>A sprite covering a whole texture with a centred pivot.</summary>
    public static Sprite Whole(string name, Texture texture, float pixelsPerUnit = 100f) =>
        new(name, texture, new RectInt(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string name { get; }
    public Texture texture { get; }
    public RectInt rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => name;
}
