namespace Cometkin.Engine;

/// <summary>Where the backend draws a playing video.</summary>
public enum VideoRenderMode
{
    /// <summary>Full screen in front of the scene (fitted inside the screen, letterboxed).</summary>
    CameraNearPlane,

    /// <summary>Full screen behind the scene.</summary>
    CameraFarPlane,

    /// <summary>Not drawn by the backend; game code reads <see cref="VideoPlayer.texture"/>.</summary>
    APIOnly,
}
