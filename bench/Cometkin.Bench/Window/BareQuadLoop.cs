using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Bench.Window;

/// <summary>
/// A bare raylib loop: one frame is BeginDrawing, ClearBackground, the quads with DrawTexturePro, EndDrawing. The
/// pictures are loaded once, filtered as the backend filters its textures (on software GL a filtered pixel costs
/// about twice a point-sampled one) and clamped at their edges as the backend clamps them.
/// </summary>
public sealed class BareQuadLoop : IDisposable
{
    readonly Dictionary<string, Raylib_cs.Texture2D> textures = new(StringComparer.Ordinal);
    SnapshotQuad[] quads = [];
    Raylib_cs.Texture2D[] bound = [];

    /// <summary>The quads the next frames draw; pictures not yet loaded are loaded here.</summary>
    public void Use(List<SnapshotQuad> frame)
    {
        quads = frame.ToArray();
        bound = new Raylib_cs.Texture2D[quads.Length];
        for (int i = 0; i < quads.Length; i++)
        {
            string path = quads[i].TexturePath;
            if (!textures.TryGetValue(path, out var t))
            {
                t = RL.LoadTexture(path);
                RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
                RL.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
                textures[path] = t;
            }
            bound[i] = t;
        }
    }

    /// <summary>Draws one frame of the quads in use; returns its milliseconds.</summary>
    public double Frame()
    {
        long t0 = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(12, 10, 40, 255));
        for (int i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            RL.DrawTexturePro(bound[i], q.Source, q.Destination, q.Origin, q.Degrees, q.Tint);
        }
        RL.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) RL.UnloadTexture(t);
        textures.Clear();
    }
}
