namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>What a recorded draw call is (see <see cref="DrawRecorder"/>).</summary>
public enum DrawCallKind
{
    /// <summary>ClearBackground with <see cref="RecordedCall.Tint"/>.</summary>
    Clear,

    /// <summary>DrawTexturePro: <see cref="RecordedCall.Quad"/>.</summary>
    Quad,

    /// <summary>DrawRectanglePro: the quad's destination, origin, degrees and tint.</summary>
    Rectangle,

    /// <summary>DrawRectangleRounded: destination, roundness (<see cref="RecordedCall.Value"/>), segments (<see cref="RecordedCall.Number"/>), tint.</summary>
    RoundedRectangle,

    /// <summary>BeginBlendMode with the mode in <see cref="RecordedCall.Number"/>.</summary>
    BlendBegin,

    BlendEnd,

    /// <summary>
    /// A triangle list on the texture of id <see cref="RecordedCall.Number"/>, tinted: <see cref="RecordedCall.Count"/>
    /// vertices (x, y, u, v) from <see cref="RecordedCall.First"/> in <see cref="DrawRecorder.Vertices"/>.
    /// </summary>
    Triangles,

    /// <summary>BeginTextureMode on <see cref="RecordedCall.Target"/>.</summary>
    TextureModeBegin,

    TextureModeEnd,

    /// <summary>BeginScissorMode on the destination (whole pixels).</summary>
    ScissorBegin,

    ScissorEnd,

    /// <summary>rlPushMatrix, translate to the origin, rotate by the degrees about z.</summary>
    TurnBegin,

    /// <summary>rlPopMatrix.</summary>
    TurnEnd,

    /// <summary>Drawing the recorder does not take apart (image effects, the built-in font); counted only.</summary>
    NotRecorded,
}
