/*
 * Checks that static game and library values belong to the current host: a new host starts from
 * defaults, hosts on two threads do not see each other's values, and a value set ahead of a host
 * is taken over by it. The tests write and read through the ordinary static names, and creating or
 * disposing a GameTestHost marks the boundary.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using QfPoolManager;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.Patcher;

namespace Cometkin.Tests.Integration;

/// <summary>The game's and the library's process-wide names hold their values per host: a new host starts clean.</summary>
[Collection(Play.PlayStatics.Collection)]
public sealed class HostStateTests
{
    [Fact]
    public void A_second_host_starts_clean_after_a_first_that_played_and_patched()
    {
        using (var first = new GameTestHost())
        {
            QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
            CometkinGame.Install(first.Host);
            PlayLaunch.StartSpace(first.Host, "01");
            first.Run.Seconds(1f);
            GameManager.curStaticFeverCount = 3;
            TouchManager.isTouchBen = true;
            MainSceneObj.CanTouch = false;
            QfLogSender.SetUserData();
            QfPatchDataContainer.joAppInfo = new JObject { ["version"] = 7 };
            QfPatchDataContainer.nAppVersion = 7;
            // These two checks show that the first host really left something to clear; without
            // them the matching checks on the second host could pass for nothing.
            Assert.NotEmpty(PoolManager.Pools);
            Assert.True(QfLogSender.isUserDataSetted);
        }

        using var second = new GameTestHost();
        Assert.Equal(0, GameManager.curStaticFeverCount);
        Assert.Null(GameManager.instance);
        Assert.False(TouchManager.isTouchBen);
        Assert.True(MainSceneObj.CanTouch);
        Assert.Empty(PoolManager.Pools);
        Assert.False(QfLogSender.isUserDataSetted);
        Assert.Equal("", QfLogSender.id);
        Assert.Null(QfPatchDataContainer.joAppInfo);
        // The default here is 1, not 0, so the 7 written above has to give way to a proper
        // starting value.
        Assert.Equal(1, QfPatchDataContainer.nAppVersion);
        Assert.Null(PlayerController.instance);
        Assert.Null(QfSettingAppInfomation.Settings.LiveVersionBase);
    }

    [Fact]
    public void Two_hosts_on_two_threads_keep_apart_values()
    {
        int seenOnOther = -1;
        using var mine = new GameTestHost();
        GameManager.curStaticFeverCount = 4;
        var other = new Thread(() =>
        {
            using var theirs = new GameTestHost();
            GameManager.curStaticFeverCount = 1;
            seenOnOther = GameManager.curStaticFeverCount;
        });
        other.Start();
        // Join lets the other host run to its disposal before this thread reads again, so the 4
        // must outlast both the foreign write of 1 and the end of that host. A -1 would mean the
        // thread never reached its read.
        other.Join();
        Assert.Equal(1, seenOnOther);
        Assert.Equal(4, GameManager.curStaticFeverCount);
    }

    [Fact]
    public void A_value_set_before_the_host_exists_carries_into_it()
    {
        MainSceneInstaller.Layout = MainSceneLayout.Carousel;
        using var t = new GameTestHost();
        Assert.Equal(MainSceneLayout.Carousel, MainSceneInstaller.Layout);
    }
}
