using System.Numerics;
using Cometkin.Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Effects;

using Color = Raylib_cs.Color;

/// <summary>
/// Additive light glows drawn at the cost they need. Each glow is a disc (a polygon just outside its circle, not
/// the square around it), cut where its falloff adds less than half a colour step. Large glows that overlap are
/// drawn into a quarter-size picture and that is added once over the box they share: their falloff is smooth, so
/// the picture scaled up looks the same, and overlapping screen-sized glows cost one screen instead of several.
/// </summary>
public sealed class GlowPainter : IDisposable
{
    // A glow of at least this radius (window pixels) may go to the quarter-size picture.
    const float LargeRadius = 48f;
    const int Scale = 4;
    const int Sides = 24;

    readonly TextureCache cache;
    TextureRef texture;
    bool textureMade;
    RenderTexture2D layer;
    int layerWidth;
    int layerHeight;
    Glow[] glows = new Glow[8];
    int count;

    public GlowPainter(TextureCache cache) => this.cache = cache;

    /// <summary>Records the glows' draw calls when recording; null records nothing.</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>Pixels the last <see cref="Flush"/> blended, in window pixels (a quarter-size pixel counts 16).</summary>
    public double LastPixels { get; private set; }

    /// <summary>Pixels the same glows cover as whole squares around their circles, inside the target (for comparison).</summary>
    public double LastSquarePixels { get; private set; }

    /// <summary>Whether the last <see cref="Flush"/> used the quarter-size picture.</summary>
    public bool LastLayered { get; private set; }

    /// <summary>Adds a glow: the glow picture <paramref name="radius"/> pixels around <paramref name="centre"/>, tinted.</summary>
    public void Add(Vector2 centre, float radius, Color tint)
    {
        if (radius < 1f || tint.A == 0 || tint.R == 0 && tint.G == 0 && tint.B == 0) return;
        if (count == glows.Length) Array.Resize(ref glows, glows.Length * 2);
        glows[count++] = new Glow(centre, radius, Reach(radius, tint), tint);
    }

    /// <summary>
    /// Draws the glows added since the last call into the current target (<paramref name="width"/> x
    /// <paramref name="height"/>). When the world is drawn offscreen, <paramref name="resume"/> is called to go back to
    /// it after the quarter-size picture.
    /// </summary>
    public void Flush(int width, int height, Action? resume)
    {
        LastPixels = 0;
        LastSquarePixels = 0;
        LastLayered = false;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            ref readonly Glow g = ref glows[i];
            double w = Math.Min(width, g.Centre.X + g.Radius) - Math.Max(0, g.Centre.X - g.Radius);
            double h = Math.Min(height, g.Centre.Y + g.Radius) - Math.Max(0, g.Centre.Y - g.Radius);
            if (w > 0 && h > 0) LastSquarePixels += w * h;
        }
        if (!textureMade)
        {
            texture = GlowTexture.Get(cache);
            textureMade = true;
        }
        if (!texture.IsValid) { count = 0; return; }
        var recorder = Recorder;
        DrawSection section = recorder?.Section ?? DrawSection.Glows;
        if (recorder is not null) recorder.Section = DrawSection.Glows;

        // Direct cost of the large glows against the quarter-size picture's: its pixels plus the shared box once.
        double direct = 0;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int large = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly Glow g = ref glows[i];
            if (g.Radius < LargeRadius) continue;
            double area = DiscArea(g.Centre, g.Reach, width, height);
            if (area <= 0) continue;
            large++;
            direct += area;
            x0 = MathF.Min(x0, g.Centre.X - g.Reach); y0 = MathF.Min(y0, g.Centre.Y - g.Reach);
            x1 = MathF.Max(x1, g.Centre.X + g.Reach); y1 = MathF.Max(y1, g.Centre.Y + g.Reach);
        }
        var box = SnapToLayer(x0, y0, x1, y1, width, height);
        double layered = box.Width * (double)box.Height + direct / (Scale * Scale);
        bool useLayer = large >= 2 && layered < 0.8 * direct;

        if (useLayer)
        {
            EnsureLayer(width, height);
            RL.BeginTextureMode(layer);
            RL.ClearBackground(new Color(0, 0, 0, 0));
            RL.BeginBlendMode(BlendMode.Additive);
            recorder?.TextureModeBegin(layer);
            recorder?.Clear(new Color(0, 0, 0, 0));
            recorder?.BlendBegin(BlendMode.Additive);
            for (int i = 0; i < count; i++)
            {
                ref readonly Glow g = ref glows[i];
                if (g.Radius < LargeRadius) continue;
                Disc(g.Centre / Scale, g.Radius / Scale, g.Reach / Scale, g.Tint, recorder);
            }
            RL.EndBlendMode();
            RL.EndTextureMode();
            recorder?.BlendEnd();
            recorder?.TextureModeEnd();
            if (resume is not null)
            {
                resume();
                recorder?.NotRecorded();
            }
            // Render textures are stored bottom-up.
            int q = Scale;
            var source = new Rectangle(box.X / q, layerHeight - (box.Y + box.Height) / q, box.Width / q, -box.Height / q);
            RL.BeginBlendMode(BlendMode.AddColors);
            RL.DrawTexturePro(layer.Texture, source, box, Vector2.Zero, 0, Color.White);
            RL.EndBlendMode();
            recorder?.BlendBegin(BlendMode.AddColors);
            recorder?.Quad(new QuadCommand(layer.Texture, source, box, Vector2.Zero, 0, Color.White));
            recorder?.BlendEnd();
            LastPixels = layered;
            LastLayered = true;
        }

        RL.BeginBlendMode(BlendMode.Additive);
        recorder?.BlendBegin(BlendMode.Additive);
        for (int i = 0; i < count; i++)
        {
            ref readonly Glow g = ref glows[i];
            if (useLayer && g.Radius >= LargeRadius) continue;
            double area = DiscArea(g.Centre, g.Reach, width, height);
            if (area <= 0) continue;
            Disc(g.Centre, g.Radius, g.Reach, g.Tint, recorder);
            LastPixels += area;
        }
        RL.EndBlendMode();
        recorder?.BlendEnd();
        if (recorder is not null) recorder.Section = section;
        count = 0;
    }

    // The radius inside which the glow adds at least half a colour step: additive blending adds
    // colour x tint alpha x picture alpha, and the picture's alpha is a smoothstep of the distance to the rim.
    static float Reach(float radius, Color tint)
    {
        float k = MathF.Max(tint.R, MathF.Max(tint.G, tint.B)) * tint.A / (255f * 255f);
        float x = 0.5f / (255f * k);
        if (x >= 1f) return 0;
        float lo = 0, hi = 1;
        for (int i = 0; i < 20; i++)
        {
            float t = (lo + hi) * 0.5f;
            if (t * t * (3f - 2f * t) < x) lo = t; else hi = t;
        }
        // Two texels of the picture's 64 across the radius: bilinear filtering may reach that far out.
        return MathF.Min(radius, radius * (1f - lo + 2f / 64f));
    }

    // A fan of triangles around the centre whose edges lie just outside the circle of the reach; texture
    // coordinates place the whole picture over the glow's square.
    void Disc(Vector2 c, float radius, float reach, Color tint, DrawRecorder? recorder)
    {
        if (reach <= 0) return;
        float outer = MathF.Min(reach / MathF.Cos(MathF.PI / Sides), radius * 1.4142f);
        float uv = 0.5f / radius;
        Rlgl.CheckRenderBatchLimit(3 * Sides);
        // After Begin: a change of drawing mode starts a draw call with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        recorder?.TrianglesBegin(texture.Texture.Id, tint);
        float px = c.X + outer, py = c.Y;
        for (int i = 1; i <= Sides; i++)
        {
            float a = i * (2f * MathF.PI / Sides);
            float nx = c.X + outer * MathF.Cos(a), ny = c.Y - outer * MathF.Sin(a);
            Vertex(c.X, c.Y, c, uv, recorder);
            Vertex(px, py, c, uv, recorder);
            Vertex(nx, ny, c, uv, recorder);
            px = nx;
            py = ny;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        recorder?.TrianglesEnd();
    }

    static void Vertex(float x, float y, Vector2 c, float uv, DrawRecorder? recorder)
    {
        float u = 0.5f + (x - c.X) * uv, v = 0.5f + (y - c.Y) * uv;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
        recorder?.Vertex(x, y, u, v);
    }

    // The disc's pixels inside the target, by the share of its bounding box that is inside.
    static double DiscArea(Vector2 c, float reach, int width, int height)
    {
        if (reach <= 0) return 0;
        double w = Math.Min(width, c.X + reach) - Math.Max(0, c.X - reach);
        double h = Math.Min(height, c.Y + reach) - Math.Max(0, c.Y - reach);
        if (w <= 0 || h <= 0) return 0;
        double side = 2.0 * reach;
        return Math.PI * reach * reach * (w * h / (side * side));
    }

    // The box on whole quarter-size pixels, inside the target.
    static Rectangle SnapToLayer(float x0, float y0, float x1, float y1, int width, int height)
    {
        if (x1 <= x0 || y1 <= y0) return default;
        float l = MathF.Max(0, MathF.Floor(x0 / Scale) * Scale), t = MathF.Max(0, MathF.Floor(y0 / Scale) * Scale);
        float r = MathF.Min(MathF.Ceiling(width / (float)Scale) * Scale, MathF.Ceiling(x1 / Scale) * Scale);
        float b = MathF.Min(MathF.Ceiling(height / (float)Scale) * Scale, MathF.Ceiling(y1 / Scale) * Scale);
        return r > l && b > t ? new Rectangle(l, t, r - l, b - t) : default;
    }

    void EnsureLayer(int width, int height)
    {
        int w = Math.Max(1, (width + Scale - 1) / Scale), h = Math.Max(1, (height + Scale - 1) / Scale);
        if (layer.Id != 0 && w == layerWidth && h == layerHeight) return;
        if (layer.Id != 0) RL.UnloadRenderTexture(layer);
        layer = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(layer.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(layer.Texture, TextureWrap.Clamp);
        layerWidth = w;
        layerHeight = h;
    }

    public void Dispose()
    {
        if (layer.Id != 0) RL.UnloadRenderTexture(layer);
        layer = default;
    }

    readonly record struct Glow(Vector2 Centre, float Radius, float Reach, Color Tint);
}
