/*
 * Plays a short visit under a controlled clock, leaves the scene and waits for the resulting
 * play_time event at a real maker server. The clock and server addresses are set before play
 * starts, and the clock must move before the scene changes, because the reported length spans the
 * visit.
 */
using Cometkin.Engine;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Integration;

/// <summary>The play scene reports the length of the visit to the maker server's analytics when it is left.</summary>
[Collection(Play.PlayStatics.Collection)]
public sealed class PlayTimeTests
{
    [Fact]
    public async Task Play_time_arrives_at_the_maker_server_after_a_play_session()
    {
        await using var server = await RunningMakerServer.StartAsync();
        using var t = new GameTestHost();
        var clock = new DateTime(2027, 1, 4, 10, 0, 0);
        // The lambda captures the variable itself, so assigning clock later moves the device's
        // time: twelve minutes pass without waiting and land in the 11~15min label.
        t.Host.Device.Now = () => clock;
        QfSettingAppInfomation.Settings.UseServer(server.BaseUrl);
        CometkinGame.Install(t.Host);
        t.Host.GetSystem<PlatformServices>()!.BaseUrl = server.BaseUrl;

        PlayLaunch.StartSpace(t.Host, "02");
        t.Run.Seconds(1f);
        Assert.Single(SceneObject.FindObjectsOfType<TimeCheck>());
        clock = clock.AddMinutes(12);
        t.Host.Scenes.LoadScene("MainScene");
        t.Run.Seconds(0.5f);

        var deadline = DateTime.UtcNow.AddSeconds(10);
        string? label = null;
        while (label == null && DateTime.UtcNow < deadline)
        {
            // Frames keep running between polls so that the game can go on with its sending.
            t.Run.Frame();
            foreach (var e in (await server.GetJsonAsync("/_test/analytics")).AsArray())
                if ((string)e!["name"]! == "play_time") label = (string)e["params"]!["time"]!;
            await Task.Delay(20);
        }
        Assert.Equal("11~15min", label);
    }
}
