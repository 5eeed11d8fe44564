using Cometkin.Engine.Raylib.Drawing;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Effects;

using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

/// <summary>A white disc fading smoothly to transparent at its rim, made once in memory; point lights draw it additively.</summary>
public static class GlowTexture
{
    const int Size = 128;
    const string Key = "generated:light-glow";

    /// <summary>The glow texture, made on first use.</summary>
    public static TextureRef Get(TextureCache cache)
    {
        Image image = RL.GenImageColor(Size, Size, Color.Blank);
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= 1f) continue;
                float t = 1f - d;
                float a = t * t * (3f - 2f * t);
                RL.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        }
        TextureRef made = cache.Add(Key, image);
        RL.UnloadImage(image);
        return made;
    }
}
