using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Integration;

/// <summary>A child who never lifts the finger: after each greeting the held finger steers again, on to the fever.</summary>
[Collection(Play.PlayStatics.Collection)]
public sealed class HeldFingerTests
{
    [Fact]
    public void One_hold_of_a_minute_greets_five_friends_and_reaches_the_fever()
    {
        using var t = new GameTestHost(seed: 7);
        t.Host.Trace.Capture = true;
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(t.Host);
        PlayLaunch.StartSpace(t.Host, "01");
        t.Run.Seconds(3f);
        var front = GameManager.instance!.firstTobo!;
        t.Run.Tap(Camera.main!.WorldToScreenPoint(front.transform.position).XY());
        t.Run.Seconds(1.8f);

        // The same place as the window replays hold: up and to the right of the centre.
        t.Run.TouchDown(0, new Vector2(1100f, 720f - 250f));
        var greetings = t.Host.Trace.Of("greeting");
        for (int s = 0; s < 60 && t.Host.Trace.Of("fever_start").Count == 0; s++) t.Run.Seconds(1f);

        greetings = t.Host.Trace.Of("greeting");
        var friends = greetings.Select(g => g["friend"]).ToList();
        Assert.True(friends.Count >= 5, "greetings in one hold: " + string.Join(", ", friends));
        Assert.Single(t.Host.Trace.Of("fever_start"));
        // After the fever the same finger still steers: the player is pressed again.
        for (int s = 0; s < 15 && t.Host.Trace.Of("fever_end").Count == 0; s++) t.Run.Seconds(1f);
        Assert.Single(t.Host.Trace.Of("fever_end"));
        t.Run.Seconds(1f);
        Assert.True(PlayerController.instance!.isDown, "the held finger no longer steers after the fever");
    }
}
