using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// Quads gathered first and drawn afterwards in one tight loop, in the order added. The array is reused frame after
/// frame (it grows rarely); what was added since the last <see cref="Clear"/> stays readable after it is drawn.
/// </summary>
public sealed class QuadList
{
    QuadCommand[] quads;
    int count;
    int issued;

    /// <summary>A list with room for <paramref name="capacity"/> quads before it first grows.</summary>
    public QuadList(int capacity = 64) => quads = new QuadCommand[Math.Max(1, capacity)];

    public int Count => count;

    /// <summary>Every quad added since the last <see cref="Clear"/>, drawn or not.</summary>
    public ReadOnlySpan<QuadCommand> Quads => quads.AsSpan(0, count);

    /// <summary>Records what <see cref="Flush"/> draws; null records nothing.</summary>
    public DrawRecorder? Recorder { get; set; }

    public void Clear()
    {
        count = 0;
        issued = 0;
    }

    public void Add(in QuadCommand quad)
    {
        if (count == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[count++] = quad;
    }

    public void Add(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float degrees, Color tint)
    {
        if (count == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[count++] = new QuadCommand(texture, source, destination, origin, degrees, tint);
    }

    /// <summary>Draws the quads added since the last flush.</summary>
    public void Flush()
    {
        var recorder = Recorder;
        QuadCommand[] q = quads;
        int end = count;
        for (int i = issued; i < end; i++)
        {
            ref readonly QuadCommand c = ref q[i];
            if (c.Texture.Id != 0) RL.DrawTexturePro(c.Texture, c.Source, c.Destination, c.Origin, c.Degrees, c.Tint);
            else RL.DrawRectanglePro(c.Destination, c.Origin, c.Degrees, c.Tint);
        }
        if (recorder is not null) for (int i = issued; i < end; i++) recorder.Quad(q[i]);
        issued = end;
    }
}
