using Raylib_cs;

namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>One recorded raylib draw call: its kind, the part of the frame it belongs to and its arguments.</summary>
public readonly record struct RecordedCall(DrawCallKind Kind, DrawSection Section, QuadCommand Quad, float Value, int Number,
    int First, int Count, RenderTexture2D Target);
