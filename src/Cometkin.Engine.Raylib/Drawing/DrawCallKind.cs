namespace Cometkin.Engine.Raylib.Drawing;

/// <summary>What a recorded draw call is (see <see cref="DrawRecorder"/>).</summary>
public enum DrawCallKind
{
    /// <summary>ClearBackground with <see cref="DrawCall.Tint"/>.</summary>
    Clear,

    /// <summary>DrawTexturePro: <see cref="DrawCall.Quad"/>.</summary>
    Quad,

    /// <summary>DrawRectanglePro: the quad's destination, origin, degrees and tint.</summary>
    Rectangle,

    /// <summary>DrawRectangleRounded: destination, roundness (<see cref="DrawCall.Value"/>), segments (<see cref="DrawCall.Number"/>), tint.</summary>
    RoundedRectangle,

    /// <summary>BeginBlendMode with the mode in <see cref="DrawCall.Number"/>.</summary>
    BlendBegin,

    BlendEnd,

    /// <summary>
    /// A triangle list on the texture of id <see cref="DrawCall.Number"/>, tinted: <see cref="DrawCall.Count"/>
    /// vertices (x, y, u, v) from <see cref="DrawCall.First"/> in <see cref="DrawRecorder.Vertices"/>.
    /// </summary>
    Triangles,

    /// <summary>BeginTextureMode on <see cref="DrawCall.Target"/>.</summary>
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
