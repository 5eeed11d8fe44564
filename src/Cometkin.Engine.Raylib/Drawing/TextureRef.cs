using Raylib_cs;

namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>A cached texture, or the null texture (IsValid false) that every draw helper skips.</summary>
public readonly struct TextureRef
{
    public TextureRef(Texture2D texture) => Texture = texture;

    /// <summary>The null texture: drawing it draws nothing.</summary>
    public static TextureRef None => default;

    public Texture2D Texture { get; }

    public bool IsValid => Texture.Id != 0;

    public int Width => Texture.Width;

    public int Height => Texture.Height;
}
