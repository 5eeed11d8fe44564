using System.Numerics;
using Raylib_cs;

namespace Cometkin.Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// Records the raylib draw calls of one presented frame with their arguments, for replaying that frame as plain
/// raylib calls (the bench). Attached to a backend it costs a null check per call site; <see cref="Arm"/> makes the
/// next frame recorded, and the arrays are reused.
/// </summary>
public sealed class DrawRecorder
{
    RecordedCall[] calls = new RecordedCall[256];
    int count;
    float[] vertices = new float[1024];
    int vertexCount;
    int fanStart;
    bool armed;

    /// <summary>Whether the calls now drawn are recorded.</summary>
    public bool On { get; private set; }

    /// <summary>Whether a whole frame has been recorded since the last <see cref="Arm"/>.</summary>
    public bool Ready { get; private set; }

    /// <summary>The part of the frame drawing now.</summary>
    public DrawSection Section { get; set; }

    public ReadOnlySpan<RecordedCall> Calls => calls.AsSpan(0, count);

    /// <summary>Vertices of the triangle lists, four floats each: x, y, u, v.</summary>
    public ReadOnlySpan<float> Vertices => vertices.AsSpan(0, vertexCount * 4);

    /// <summary>Records the next frame presented.</summary>
    public void Arm()
    {
        armed = true;
        Ready = false;
    }

    public void BeginFrame()
    {
        if (!armed) return;
        armed = false;
        count = 0;
        vertexCount = 0;
        Section = DrawSection.World;
        On = true;
    }

    public void EndFrame()
    {
        if (!On) return;
        On = false;
        Ready = true;
    }

    public void Clear(Color color) => Add(DrawCallKind.Clear, new QuadCommand(default, default, default, default, 0, color));

    public void Quad(in QuadCommand quad) => Add(quad.Texture.Id != 0 ? DrawCallKind.Quad : DrawCallKind.Rectangle, quad);

    public void Rectangle(Rectangle rect, Vector2 origin, float degrees, Color color) =>
        Add(DrawCallKind.Rectangle, new QuadCommand(default, default, rect, origin, degrees, color));

    public void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color) =>
        Add(DrawCallKind.RoundedRectangle, new QuadCommand(default, default, rect, default, 0, color), roundness, segments);

    public void BlendBegin(BlendMode mode) => Add(DrawCallKind.BlendBegin, default, 0, (int)mode);

    public void BlendEnd() => Add(DrawCallKind.BlendEnd, default);

    public void TextureModeBegin(RenderTexture2D target)
    {
        if (!On) return;
        Add(DrawCallKind.TextureModeBegin, default);
        calls[count - 1] = calls[count - 1] with { Target = target };
    }

    public void TextureModeEnd() => Add(DrawCallKind.TextureModeEnd, default);

    public void ScissorBegin(int x, int y, int width, int height) =>
        Add(DrawCallKind.ScissorBegin, new QuadCommand(default, default, new Rectangle(x, y, width, height), default, 0, default));

    public void ScissorEnd() => Add(DrawCallKind.ScissorEnd, default);

    public void TurnBegin(Vector2 at, float degrees) =>
        Add(DrawCallKind.TurnBegin, new QuadCommand(default, default, default, at, degrees, default));

    public void TurnEnd() => Add(DrawCallKind.TurnEnd, default);

    public void NotRecorded() => Add(DrawCallKind.NotRecorded, default);

    /// <summary>Starts a triangle list on <paramref name="textureId"/>, tinted; then <see cref="Vertex"/>, then <see cref="TrianglesEnd"/>.</summary>
    public void TrianglesBegin(uint textureId, Color tint)
    {
        if (!On) return;
        fanStart = vertexCount;
        Add(DrawCallKind.Triangles, new QuadCommand(default, default, default, default, 0, tint), 0, (int)textureId);
    }

    public void Vertex(float x, float y, float u, float v)
    {
        if (!On) return;
        if ((vertexCount + 1) * 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        int at = vertexCount++ * 4;
        vertices[at] = x;
        vertices[at + 1] = y;
        vertices[at + 2] = u;
        vertices[at + 3] = v;
    }

    public void TrianglesEnd()
    {
        if (!On) return;
        calls[count - 1] = calls[count - 1] with { First = fanStart, Count = vertexCount - fanStart };
    }

    void Add(DrawCallKind kind, in QuadCommand quad, float value = 0, int number = 0)
    {
        if (!On) return;
        if (count == calls.Length) Array.Resize(ref calls, calls.Length * 2);
        calls[count++] = new RecordedCall(kind, Section, quad, value, number, 0, 0, default);
    }
}
