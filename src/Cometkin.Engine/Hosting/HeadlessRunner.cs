using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Steps an engine without a window: fixed frame time (1/60 s by default), touches and keys from a script.
/// Tests and the headless program mode drive the game with it.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public HeadlessRunner(EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        Host = new EngineHost(options);
        FrameTime = frameTime;
        Script = new ScriptedInput();
        Host.InputSource = Script;
    }

    public EngineHost Host { get; }
    public ScriptedInput Script { get; }
    public float FrameTime { get; set; }

    /// <summary>
    /// When set, a frame starts only after every HTTP exchange of the host has finished (see <see cref="HttpInFlight"/>),
    /// so runs against real servers do not depend on how fast the answers come.
    /// </summary>
    public bool WaitForRequests { get; set; }

    /// <summary>Runs one frame (of <see cref="FrameTime"/> unless told otherwise).</summary>
    public void Frame(float? seconds = null)
    {
        if (WaitForRequests) HttpInFlight.WaitForAll();
        Host.Step(seconds ?? FrameTime);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void Seconds(float seconds)
    {
        float end = Host.Time.time + seconds - FrameTime * 0.5f;
        while (Host.Time.time < end && !Host.QuitRequested) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool Until(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Loads a scene and runs the frame that switches to it.</summary>
    public void Load(string scene)
    {
        Host.Scenes.LoadScene(scene);
        Frame();
    }

    public void TouchDown(int finger, Vector2 screen) => Script.Down(finger, screen);
    public void TouchMove(int finger, Vector2 screen) => Script.Move(finger, screen);
    public void TouchUp(int finger) => Script.Up(finger);

    /// <summary>A press and a release with one frame between them.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        TouchDown(finger, screen);
        Frame();
        TouchUp(finger);
        Frame();
    }

    public void PressKey(Key key)
    {
        Script.Press(key);
        Frame();
        Script.Release(key);
        Frame();
    }

    public void Dispose() => Host.Dispose();
}
