using System.Numerics;
using Cometkin.Engine;
using Raylib_cs;

namespace Cometkin.Bench.Window;

/// <summary>One quad of a frame: which picture, which part of it, where, turned, tinted.</summary>
public readonly record struct SnapshotQuad(string TexturePath, Rectangle Source, Rectangle Destination, Vector2 Origin, float Degrees, Raylib_cs.Color Tint);

/// <summary>
/// The world's sprites and particles of one engine frame as plain quads, in the order the world pass draws them
/// (sorting layer, order, farther z first; particles after sprites on a tie), for the bare raylib loop.
/// </summary>
public static class DrawSnapshot
{
    /// <summary>
    /// The host must already have a render world, a particle system manager and a main camera.
    /// </summary>
    public static List<SnapshotQuad> Take(EngineHost host, out int sprites, out int particles)
    {
        var quads = new List<SnapshotQuad>();
        sprites = particles = 0;
        var world = host.GetSystem<RenderWorld>()!;
        var camera = world.FindMainCamera()!;
        var queue = new RenderQueue();
        world.Collect(camera, queue);
        // Pixels per world unit: orthographicSize is half the visible height, so 720 pixels at
        // size 5 give 72.
        float ppu = camera.pixelRect.height / (2f * camera.orthographicSize);
        float height = host.Device.screenHeight;
        Vector2 ToWindow(Vector3 w) { var s = camera.WorldToScreenPoint(w); return new Vector2(s.X, height - s.Y); }

        // Sorted by the same keys as Before compares; the merge below only works if this list is
        // in that order.
        var systems = host.GetSystem<ParticleSystemManager>()!.Systems.Where(p => p.particleCount > 0 && p.isActiveAndEnabled)
            .Select(p => (ps: p, layer: world.SortingLayers.GetLayerValue(world.SortingLayers.NameToID(p.sortingLayerName)), order: p.sortingOrder, z: p.transform.position.Z))
            .OrderBy(p => p.layer).ThenBy(p => p.order).ThenByDescending(p => p.z).ToList();
        int next = 0;
        // The count comes by ref because a local function cannot capture an out parameter.
        void Particles((ParticleSystem ps, int layer, int order, float z) e, ref int count)
        {
            var ps = e.ps;
            if (ps.sprite?.texture.FilePath is not { } path) return;
            var src = new Rectangle(ps.sprite.rect.x, ps.sprite.rect.y, ps.sprite.rect.width, ps.sprite.rect.height);
            float aspect = src.Width / src.Height;
            foreach (var p in ps.Particles)
            {
                float side = p.size * ppu;
                // Written as a negation so that a NaN size is skipped too.
                if (!(side > 0.1f)) continue;
                if (p.color.a <= 0) continue;
                var at = ToWindow(ps.WorldPosition(p));
                // The origin is half the size, so the quad is centred on the particle and turns
                // about its centre.
                quads.Add(new SnapshotQuad(path, src, new Rectangle(at.X, at.Y, side * aspect, side), new Vector2(side * aspect / 2, side / 2),
                    -ps.WorldRotation(p), Tint(p.color)));
                count++;
            }
        }
        for (int i = 0; i < queue.Count; i++)
        {
            // Runs before the sprite check, so an entry that is skipped still releases the
            // particles due ahead of it.
            var entry = queue[i];
            while (next < systems.Count && Before(systems[next], entry)) Particles(systems[next++], ref particles);
            if (entry.component is not SpriteRenderer r || r.sprite?.texture.FilePath is not { } path) continue;
            var t = r.transform;
            var scale = t.lossyScale;
            float w = MathF.Abs(r.size.X * scale.X) * ppu, h = MathF.Abs(r.size.Y * scale.Y) * ppu;
            var at = ToWindow(t.position);
            var s = r.sprite;
            // The world pass skips what cannot show.
            if (w <= 0 || h <= 0 || r.color.a <= 0) continue;
            // The pivot counts from the bottom and the origin from the top: pivot Y 0 at height
            // 100 gives origin Y 100.
            quads.Add(new SnapshotQuad(path, new Rectangle(s.rect.x, s.rect.y, s.rect.width, s.rect.height), new Rectangle(at.X, at.Y, w, h),
                new Vector2(s.pivot.X * w, (1 - s.pivot.Y) * h), -t.eulerAngles.Z, Tint(r.color)));
            sprites++;
        }
        while (next < systems.Count) Particles(systems[next++], ref particles);
        return quads;
    }

    /// <summary>
    /// False on a full tie, which puts the sprite first.
    /// </summary>
    static bool Before((ParticleSystem ps, int layer, int order, float z) p, RenderEntry e) =>
        p.layer != e.layerValue ? p.layer < e.layerValue : p.order != e.order ? p.order < e.order : p.z > e.z;

    /// <summary>
    /// The cast truncates, so 0.5 becomes 127.
    /// </summary>
    static Raylib_cs.Color Tint(Engine.Color c) =>
        new((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255), (byte)(Math.Clamp(c.b, 0, 1) * 255), (byte)(Math.Clamp(c.a, 0, 1) * 255));

    /// <summary>Screens of pixels the quads cover together (each blended quad is paid for pixel by pixel, wherever it overlaps others).</summary>
    public static double Fill(List<SnapshotQuad> quads, int width, int height)
    {
        double area = 0;
        foreach (var q in quads)
        {
            // Only the part inside the window is filled.
            float left = q.Destination.X - q.Origin.X, top = q.Destination.Y - q.Origin.Y;
            double w = Math.Max(0, Math.Min(width, left + q.Destination.Width) - Math.Max(0, left));
            double h = Math.Max(0, Math.Min(height, top + q.Destination.Height) - Math.Max(0, top));
            area += w * h;
        }
        return area / ((double)width * height);
    }

    /// <summary>Times the bound texture changes drawing these quads in order.</summary>
    public static int TextureSwitches(List<SnapshotQuad> quads)
    {
        int n = 0;
        // Starting at null counts the first bind: paths A, A, B, A give 3, an empty list 0.
        string? last = null;
        foreach (var q in quads) if (q.TexturePath != last) { n++; last = q.TexturePath; }
        return n;
    }
}
