using System.Diagnostics;
using Cometkin.Engine.Raylib.Drawing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Bench.Window;

/// <summary>
/// One recorded frame of the backend (<see cref="DrawRecorder"/>) drawn again as plain Raylib-cs and rlgl calls:
/// BeginDrawing, each call with its recorded arguments (the backend's own textures), EndDrawing. None of the
/// engine's or the backend's code runs in between.
/// </summary>
public sealed class RecordReplay
{
    RecordedCall[] calls = [];
    float[] vertices = [];

    /// <summary>Calls of the kinds the recorder only counts (image effects, the built-in font): the replay misses them.</summary>
    public int NotRecorded { get; private set; }

    public ReadOnlySpan<RecordedCall> Calls => calls;

    /// <summary>Takes the frame the recorder holds.</summary>
    public void Use(DrawRecorder recorder)
    {
        if (!recorder.Ready) throw new InvalidOperationException("no recorded frame");
        calls = recorder.Calls.ToArray();
        vertices = recorder.Vertices.ToArray();
        NotRecorded = 0;
        foreach (var c in calls) if (c.Kind == DrawCallKind.NotRecorded) NotRecorded++;
    }

    /// <summary>Draws the frame once; returns its milliseconds. With <paramref name="without"/>, that part's calls are left out (the frame's clear stays).</summary>
    public double Frame(DrawSection? without = null)
    {
        long t0 = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        Draw(without);
        RL.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>The recorded calls alone, between the caller's BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawSection? without = null)
    {
        bool skipping = without.HasValue;
        DrawSection skip = without.GetValueOrDefault();
        RecordedCall[] list = calls;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly RecordedCall c = ref list[i];
            if (skipping && c.Section == skip && !(c.Kind == DrawCallKind.Clear && skip == DrawSection.World)) continue;
            QuadCommand q = c.Quad;
            switch (c.Kind)
            {
                case DrawCallKind.Clear:
                    RL.ClearBackground(q.Tint);
                    break;
                case DrawCallKind.Quad:
                    RL.DrawTexturePro(q.Texture, q.Source, q.Destination, q.Origin, q.Degrees, q.Tint);
                    break;
                case DrawCallKind.Rectangle:
                    RL.DrawRectanglePro(q.Destination, q.Origin, q.Degrees, q.Tint);
                    break;
                case DrawCallKind.RoundedRectangle:
                    RL.DrawRectangleRounded(q.Destination, c.Value, c.Number, q.Tint);
                    break;
                case DrawCallKind.BlendBegin:
                    RL.BeginBlendMode((BlendMode)c.Number);
                    break;
                case DrawCallKind.BlendEnd:
                    RL.EndBlendMode();
                    break;
                case DrawCallKind.Triangles:
                    Rlgl.CheckRenderBatchLimit(c.Count);
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.SetTexture((uint)c.Number);
                    Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                    for (int v = c.First * 4, end = (c.First + c.Count) * 4; v < end; v += 4)
                    {
                        Rlgl.TexCoord2f(vertices[v + 2], vertices[v + 3]);
                        Rlgl.Vertex2f(vertices[v], vertices[v + 1]);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case DrawCallKind.TextureModeBegin:
                    RL.BeginTextureMode(c.Target);
                    break;
                case DrawCallKind.TextureModeEnd:
                    RL.EndTextureMode();
                    break;
                case DrawCallKind.ScissorBegin:
                    RL.BeginScissorMode((int)q.Destination.X, (int)q.Destination.Y, (int)q.Destination.Width, (int)q.Destination.Height);
                    break;
                case DrawCallKind.ScissorEnd:
                    RL.EndScissorMode();
                    break;
                case DrawCallKind.TurnBegin:
                    Rlgl.PushMatrix();
                    Rlgl.Translatef(q.Origin.X, q.Origin.Y, 0);
                    Rlgl.Rotatef(q.Degrees, 0, 0, 1);
                    break;
                case DrawCallKind.TurnEnd:
                    Rlgl.PopMatrix();
                    break;
            }
        }
    }

    /// <summary>Calls of each part and kind, e.g. "world 22 quads; glows 3 triangle lists, 2 blend changes; ui 31 quads, 4 rounded".</summary>
    public string Census()
    {
        var parts = new List<string>();
        foreach (DrawSection s in Enum.GetValues<DrawSection>())
        {
            var kinds = calls.Where(c => c.Section == s).GroupBy(c => c.Kind).OrderBy(g => g.Key)
                .Select(g => $"{g.Count()} {Name(g.Key)}").ToList();
            if (kinds.Count > 0) parts.Add($"{s.ToString().ToLowerInvariant()} {string.Join(", ", kinds)}");
        }
        return string.Join("; ", parts);
    }

    /// <summary>Times the bound texture changes in the frame's textured calls, in order.</summary>
    public int TextureSwitches()
    {
        int n = 0;
        uint last = uint.MaxValue;
        foreach (var c in calls)
        {
            uint id = c.Kind == DrawCallKind.Quad ? c.Quad.Texture.Id : c.Kind == DrawCallKind.Triangles ? (uint)c.Number : last;
            if (id != last) { n++; last = id; }
        }
        return n;
    }

    static double Median(List<double> v)
    {
        var sorted = v.OrderBy(x => x).ToList();
        return sorted[sorted.Count / 2];
    }

    static string Name(DrawCallKind k) => k switch
    {
        DrawCallKind.Clear => "clears",
        DrawCallKind.Quad => "texture quads",
        DrawCallKind.Rectangle => "rectangles",
        DrawCallKind.RoundedRectangle => "rounded rectangles",
        DrawCallKind.BlendBegin => "blend modes",
        DrawCallKind.BlendEnd => "blend ends",
        DrawCallKind.Triangles => "glow discs",
        DrawCallKind.TextureModeBegin => "render-texture begins",
        DrawCallKind.TextureModeEnd => "render-texture ends",
        DrawCallKind.ScissorBegin => "scissors",
        DrawCallKind.ScissorEnd => "scissor ends",
        DrawCallKind.TurnBegin => "turned nine-slices",
        DrawCallKind.TurnEnd => "turn ends",
        _ => "calls not recorded",
    };

    /// <summary>
    /// The share of the frame each part takes: the replay timed whole and without each part present in the record,
    /// in alternating blocks; e.g. "world 61 %, glows 12 %, ui 25 %".
    /// </summary>
    public string Shares(int frames = 120)
    {
        var present = Enum.GetValues<DrawSection>().Where(s => calls.Any(c => c.Section == s && c.Kind != DrawCallKind.Clear)).ToList();
        if (present.Count == 0) return "nothing drawn";
        var whole = new List<double>();
        var without = present.ToDictionary(s => s, _ => new List<double>());
        const int Block = 20;
        for (int i = 0; i < 5; i++) Frame();
        for (int done = 0; done < frames; done += Block)
        {
            for (int i = 0; i < Block; i++) whole.Add(Frame());
            foreach (var s in present) for (int i = 0; i < Block; i++) without[s].Add(Frame(s));
        }
        double full = Median(whole);
        var shares = present.Select(s => (s, share: 100 * (full - Median(without[s])) / full)).ToList();
        return $"whole {full:0.00} ms; " + string.Join(", ", shares.Select(x => $"{x.s.ToString().ToLowerInvariant()} {x.share:0} %"))
            + $", the rest (clear, buffer swap) {100 - shares.Sum(x => x.share):0} %";
    }
}
