using Cometkin.Bench.Play;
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
        var flight = new FlightLoop(t.Run);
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
