using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Bench.Play;

/// <summary>
/// The real "Space" scene started as the desktop's development start does (world "01", fixed seed), the front view
/// tapped, then a held finger that moves to a new point on a fixed loop every two seconds.
/// </summary>
public sealed class PlaySession : IDisposable
{
    static readonly Vector2[] Loop = { new(0.9f, 0.7f), new(0.85f, 0.3f), new(0.6f, 0.8f), new(0.95f, 0.5f), new(0.7f, 0.2f), new(0.8f, 0.9f) };
    readonly string dataPath;
    int loopAt;
    float nextMove;
    bool repress;
    bool moved;

    public PlaySession(int seed = 20261225, string? tracePath = null)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "cometkin-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        Run = new HeadlessRunner(new EngineOptions { Silent = true, DataPath = dataPath, Seed = seed, ContentRoot = ContentLocator.FindContentRoot(), TracePath = tracePath });
        Host.Device.screenWidth = 1280;
        Host.Device.screenHeight = 720;
    }

    public HeadlessRunner Run { get; }
    public EngineHost Host => Run.Host;
    public Vector2 Screen => new(Host.Device.screenWidth, Host.Device.screenHeight);

    /// <summary>Installs the game and starts "Space"; the front view is tapped once its greeting is over.</summary>
    public void Start(bool untilPlayer = true)
    {
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(Host);
        PlayLaunch.StartSpace(Host, "01");
        if (!untilPlayer) return;
        Run.Seconds(3f);
        var front = GameManager.instance?.firstTobo ?? throw new InvalidOperationException("no front view in Space");
        Run.Tap(Camera.main!.WorldToScreenPoint(front.transform.position).XY());
        Run.Seconds(3f);
        if (PlayerController.instance == null) throw new InvalidOperationException("no player after the front view tap");
        for (int i = 0; i < Loop.Length; i++)
        {
            var next = Loop[(i + 1) % Loop.Length];
            if (OverUI(Screen * Loop[i]) || OverUI(Screen * Vector2.Lerp(Loop[i], next, 0.5f)))
                throw new InvalidOperationException($"the flight loop's point {i} or its way to the next lies on a play button; it would leave Space");
        }
        Run.TouchDown(0, Screen * Loop[0]);
        nextMove = Host.Time.time + 2f;
    }

    /// <summary>
    /// One frame of flight. Every two seconds the finger lifts and presses again at the next point of the loop (a
    /// greeting clears the touches, and a held finger does not fly again until it is pressed anew); in between it moves.
    /// </summary>
    public void Frame()
    {
        float t = Host.Time.time;
        if (repress)
        {
            repress = false;
            Run.TouchDown(0, Screen * Loop[loopAt]);
        }
        else if (t >= nextMove)
        {
            loopAt = (loopAt + 1) % Loop.Length;
            Run.TouchUp(0);
            repress = true;
            nextMove += 2f;
        }
        else if (t >= nextMove - 1f && !moved)
        {
            Run.TouchMove(0, Screen * Vector2.Lerp(Loop[loopAt], Loop[(loopAt + 1) % Loop.Length], 0.5f));
        }
        moved = t >= nextMove - 1f;
        Run.Frame();
    }

    public void Fly(float seconds)
    {
        float end = Host.Time.time + seconds;
        while (Host.Time.time < end) Frame();
        AssertInSpace("flight");
    }

    /// <summary>True when a screen point (from the bottom left) lies on a UI raycast target, such as the home button.</summary>
    public bool OverUI(Vector2 screen) => Host.GetSystem<UISystem>()?.Raycast(screen) != null;

    /// <summary>Throws when the play scene has been left: every figure after that would measure another screen.</summary>
    public void AssertInSpace(string during)
    {
        string scene = Host.Scenes.ActiveScene.name;
        if (scene != "Space")
            throw new InvalidOperationException($"{during}: the bench left \"Space\" for \"{scene}\" at t={Host.Time.time:0.00} s; its figures would not be of play");
    }


    public void Dispose()
    {
        Run.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }
}
