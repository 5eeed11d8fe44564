using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Integration;

/// <summary>The whole play scene, headless: the chosen world starts, a held finger flies it, the world fills in.</summary>
[Collection(Play.PlayStatics.Collection)]
public sealed class PlayFlightTests
{
    [Theory]
    [InlineData("de")]
    [InlineData("01")]
    [InlineData("05")]
    public void A_held_finger_flies_the_character_and_the_spawner_places_groups_without_errors(string world)
    {
        using var t = new GameTestHost();
        t.Host.Trace.Capture = true;
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(t.Host);
        t.Host.GetSystem<PlatformServices>()!.BaseUrl = "http://127.0.0.1:9";
        PlayLaunch.StartSpace(t.Host, world);
        t.Run.Seconds(3f); // the front view's greeting, after which it can be tapped
        Assert.Equal("Space", t.Host.Scenes.ActiveScene.name);
        var front = GameManager.instance!.firstTobo;
        Assert.NotNull(front);

        // The child taps the front view to set off, then holds a finger to the upper right.
        var cam = Camera.main!;
        var frontAt = cam.WorldToScreenPoint(front!.transform.position).XY();
        t.Run.Tap(frontAt);
        t.Run.Seconds(3f);
        var player = PlayerController.instance;
        Assert.True(player != null, "no player after the tap: " + string.Join(" | ", t.Host.Log.Lines.Select(l => l.Text).TakeLast(8)));
        var start = player!.transform.position;
        t.Run.TouchDown(0, new Vector2(t.Host.Device.screenWidth * 0.9f, t.Host.Device.screenHeight * 0.7f));
        t.Run.Seconds(12f);
        t.Run.TouchUp(0);
        t.Run.Seconds(1f);

        Assert.True(player.transform.position.X > start.X + 5f, $"the player stayed near {start} (now {player.transform.position})");
        Assert.NotEmpty(t.Host.Trace.Of(TraceEvents.Touch));
        Assert.NotEmpty(t.Host.Trace.Of("spawn"));
        var errors = t.Host.Log.Lines.Where(l => l.Level == LogLevel.Error && !l.Text.Contains("127.0.0.1:9")).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(20)));
        // No touchable object failed along the way (the tap that makes the player reaches it before its first frame).
        Assert.DoesNotContain(t.Host.Log.Lines, l => l.Text.StartsWith("Touch operation", StringComparison.Ordinal));
    }
}
