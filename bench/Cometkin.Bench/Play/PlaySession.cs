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
    readonly string dataPath;
    FlightLoop? flight;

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
        var loop = FlightLoop.Points;
        for (int i = 0; i < loop.Length; i++)
        {
            var next = loop[(i + 1) % loop.Length];
            if (OverUI(Screen * loop[i]) || OverUI(Screen * Vector2.Lerp(loop[i], next, 0.5f)))
                throw new InvalidOperationException($"the flight loop's point {i} or its way to the next lies on a play button; it would leave Space");
        }
        flight = new FlightLoop(Run);
    }

    /// <summary>One frame of flight (<see cref="FlightLoop"/>); before <see cref="Start"/> has pressed the finger, a plain frame.</summary>
    public void Frame()
    {
        if (flight is null) Run.Frame();
        else flight.Frame();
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
