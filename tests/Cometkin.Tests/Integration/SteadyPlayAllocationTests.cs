using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Integration;

/// <summary>
/// Long play allocates nothing once the world has been met: the whole play scene flown for ten minutes (every
/// pooled copy handed out once by then), then greetings and a fever measured on the frame thread.
/// </summary>
[Collection(Play.PlayStatics.Collection)]
public sealed class SteadyPlayAllocationTests
{
    // Points of a loop on the right half of the screen (fractions of its size); the finger lifts and presses again at
    // the next every two seconds (a greeting clears the touches), moving half-way in between.
    private static readonly Vector2[] Loop = { new(0.9f, 0.7f), new(0.85f, 0.3f), new(0.6f, 0.8f), new(0.95f, 0.5f), new(0.7f, 0.2f), new(0.8f, 0.9f) };

    private sealed class Flight
    {
        private readonly GameTestHost _t;
        private int _at;
        private float _next;
        private bool _repress, _moved;

        public Flight(GameTestHost t)
        {
            _t = t;
            t.Run.TouchDown(0, Screen * Loop[0]);
            _next = t.Host.Time.time + 2f;
        }

        private Vector2 Screen => new(_t.Host.Device.screenWidth, _t.Host.Device.screenHeight);

        public void Frame()
        {
            var run = _t.Run;
            float now = _t.Host.Time.time;
            if (_repress)
            {
                _repress = false;
                run.TouchDown(0, Screen * Loop[_at]);
            }
            else if (now >= _next)
            {
                _at = (_at + 1) % Loop.Length;
                run.TouchUp(0);
                _repress = true;
                _next += 2f;
            }
            else if (now >= _next - 1f && !_moved)
            {
                run.TouchMove(0, Screen * Vector2.Lerp(Loop[_at], Loop[(_at + 1) % Loop.Length], 0.5f));
            }
            _moved = now >= _next - 1f;
            run.Frame();
        }
    }

    [Fact]
    public void After_ten_minutes_of_flight_greetings_and_a_fever_allocate_nothing()
    {
        using var t = new GameTestHost(seed: 20261225);
        t.Host.Trace.Capture = false; // the test host keeps trace records; the game does not
        t.Host.Device.screenWidth = 1280;
        t.Host.Device.screenHeight = 720;
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(t.Host);
        PlayLaunch.StartSpace(t.Host, "01");
        t.Run.Seconds(3f);
        t.Run.Tap(Camera.main!.WorldToScreenPoint(GameManager.instance!.firstTobo!.transform.position).XY());
        t.Run.Seconds(3f);
        var flight = new Flight(t);
        for (int i = 0; i < 600 * 60; i++) flight.Frame();
        Assert.Equal("Space", t.Host.Scenes.ActiveScene.name);
        var gm = GameManager.instance!;
        int logged = t.Host.Log.Lines.Count;
        string Logged() => string.Join(" | ", t.Host.Log.Lines.Skip(logged).Select(l => l.Text));

        // Two minutes of flight, with the greetings they bring.
        int greetings = 0;
        var friend = gm.curFriend;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120 * 60; i++)
        {
            flight.Frame();
            if (gm.curFriend == friend) continue;
            friend = gm.curFriend;
            greetings++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(greetings >= 2, $"{greetings} greetings in two minutes of flight");
        Assert.True(allocated == 0, $"flight with {greetings} greetings: {allocated} B; logged: {Logged()}");

        // A fever (not a fourth one: that asks for a full-screen ad over the network).
        GameManager.curStaticFeverCount = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < GameManager.feverCount; i++) gm.IncreaseFever();
        bool started = false;
        for (int i = 0; i < 20 * 60 && !(started && !TouchManager.isFever); i++)
        {
            flight.Frame();
            started |= TouchManager.isFever;
        }
        for (int i = 0; i < 2 * 60; i++) flight.Frame(); // the music and the friend's idle sound come back
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(started && !TouchManager.isFever, "the fever did not run its course");
        Assert.True(allocated == 0, $"fever: {allocated} B; logged: {Logged()}");
        Assert.Equal("Space", t.Host.Scenes.ActiveScene.name);
    }
}
