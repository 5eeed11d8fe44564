/*
 * Exposes the current host's clock, read afresh on every access; only fixedDeltaTime and timeScale
 * can be set here, and setting them changes the host's own clock.
 */
namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's <see cref="GameTime"/>.</summary>
public static class Time
{
    private static GameTime T => EngineHost.Current.Time;

    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float smoothDeltaTime => T.smoothDeltaTime;
    public static float time => T.time;
    public static float unscaledTime => T.unscaledTime;
    /// <summary>
    /// Returns the same value as unscaledTime, not a separate clock reading.
    /// </summary>
    public static float realtimeSinceStartup => T.unscaledTime;
    public static float fixedTime => T.fixedTime;
    public static float fixedDeltaTime { get => T.fixedDeltaTime; set => T.fixedDeltaTime = value; }
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
    public static int frameCount => T.frameCount;
}
