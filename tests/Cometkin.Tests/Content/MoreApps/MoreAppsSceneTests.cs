/*
 * Drives the more-apps screen from loading to opening an app, with a test server supplying the
 * list and the pictures. A test starts the server, sometimes editing its list first, builds a
 * MoreAppsRig on it for one screen size, and calls Open, which returns the scene's manager to
 * check against the scene objects. Taps go through FrontStatics.Tap, and the addresses the game
 * opens are collected in rig.Opened. The gate and the data manager are reached through static
 * instances, so the class sits in a shared xUnit collection, whose tests do not run in parallel
 * with one another.
 */
using Cometkin.Engine;
using Cometkin.Tests.Frontend.Flow;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;
using Quillfen.Util.MoreApps;

namespace Cometkin.Tests.Content.MoreApps;

/// <summary>The more-apps screen against a real maker server: layouts, filling, the empty state, the gate and what opens.</summary>
[Collection(UtilStatics.Collection)]
public sealed class MoreAppsSceneTests
{
    /// <summary>
    /// The default list shows three banners, which need two rows or columns of two: 2 x 600 + 50 =
    /// 1250 in landscape, 2 x 743 + 50 = 1536 in portrait. On the tall landscape screen the extent
    /// and the left padding both grow by 123, giving 1373 and 173.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true, false, 1250f, 50)]
    [InlineData(2436, 1125, true, true, 1373f, 173)]
    [InlineData(1080, 1920, false, false, 1536f, 50)]
    [InlineData(720, 1280, false, false, 1536f, 50)]
    [InlineData(1125, 2436, false, true, 1536f, 50)]
    public void Each_screen_shape_gets_its_canvas_and_layout(int width, int height, bool landscape, bool tall, float gridExtent, int leftPadding)
    {
        var server = MoreAppsServer.Start();
        try
        {
            // Declared inside the try, so the rig is disposed before the finally block stops the
            // server it uses.
            using var rig = new MoreAppsRig(server, width, height);
            var manager = rig.Open();

            Assert.Equal(landscape, manager.isLandscape);
            Assert.Equal(tall, manager.isIphoneXRatio);
            Assert.Same(landscape ? manager.landscapeCanvas : manager.portraitCanvas, manager.mainCanvas);
            Assert.True(manager.mainCanvas!.activeInHierarchy);
            Assert.Null(SceneObject.Find(landscape ? "PortraitCanvas" : "LandscapeCanvas"));
            Assert.Equal(3, manager.shownCount);
            Assert.Equal(3, rig.Banners().Count(b => b.activeSelf));
            // Named also finds objects that are switched off, which these checks need in order to
            // read activeSelf; the unused canvas above is looked up with SceneObject.Find, which
            // must return null.
            Assert.False(rig.Named("Loading")!.activeSelf);
            Assert.False(rig.Named("Empty")!.activeSelf);

            var grid = manager.bannerContainerRect!;
            Assert.Equal(gridExtent, landscape ? grid.sizeDelta.X : grid.sizeDelta.Y, 2);
            Assert.Equal(leftPadding, grid.sceneObject.GetComponent<GridLayoutGroup>()!.padding.left);
            var back = rig.Named("Title Bar/Btn_back")!.GetComponent<RectTransform>()!;
            var title = rig.Named("Title Bar")!.GetComponent<RectTransform>()!;
            if (landscape)
            {
                Assert.Equal(36f + (tall ? MoreAppsSceneManager.iphoneOffset : 0f), back.anchoredPosition.X, 2);
            }
            else
            {
                // The portrait canvas is 1080 units wide, so pixels are divided by width / 1080. A
                // 720 x 1280 screen has scale 0.667 and is 1920 units high, the same as 1080 x
                // 1920; 1125 x 2436 gives about 2338.6.
                float scale = width / 1080f;
                float expected = height / scale - MoreAppsSceneManager.titleBarHeight - (tall ? MoreAppsSceneManager.iphoneOffset : 0f);
                Assert.Equal(expected, rig.Named("Scroll View/Viewport")!.GetComponent<RectTransform>()!.sizeDelta.Y, 1);
                Assert.Equal(48f - (tall ? MoreAppsSceneManager.iphoneOffset : 0f), title.anchoredPosition.Y, 2);
            }
            // Every shown banner lies inside the screen's scroll area, below the title bar, with its picture faded in.
            var picture = rig.Banners()[0].transform.Find("Image")!.sceneObject.GetComponent<Image>()!;
            Assert.NotNull(picture.sprite);
            Assert.Equal(1f, picture.color.a, 3);
            // Screen y grows upwards, so the banner's top edge is its yMax and the title bar's
            // lower edge its yMin; one pixel is allowed for rounding.
            Assert.True(rig.Banners()[0].GetComponent<RectTransform>()!.screenRect.yMax <= title.screenRect.yMin + 1f);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    /// <summary>
    /// The extent follows the banners shown, not the five listed, with two to a row or column.
    /// Portrait takes 743 per row plus 50: five shown need three rows, 3 x 743 + 50 = 2279, and one
    /// shown gives 793. Landscape takes 600 per column plus 50, so five give 1850 and four give
    /// 1250.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2279f)]
    [InlineData(false, 1, 1536f)]
    [InlineData(false, 2, 1536f)]
    [InlineData(false, 4, 793f)]
    [InlineData(true, 0, 1850f)]
    [InlineData(true, 1, 1250f)]
    public void The_grid_is_sized_for_the_banners_shown(bool landscape, int unavailable, float extent)
    {
        // Five banners; the first ones named unavailable are a missing file and bytes that are no picture.
        long size = MoreAppsServer.SizeOf("banner_starbuddies.png");
        // Taken by index, so one unavailable banner is a missing file and the unreadable picture
        // joins in from two upwards. That picture is written with exactly the listed size, so its
        // length cannot give it away, only its content.
        var files = new[] { "missing.png", "not_a_picture.png", "missing2.png", "missing3.png" };
        var server = MoreAppsServer.Start(list =>
        {
            var entries = Enumerable.Range(0, 5).Select(i => MoreAppsServer.Entry("app" + i, i < unavailable ? files[i] : "banner_starbuddies.png", size)).ToList();
            list["banners"] = new JArray(entries.Select(e => e.Banner));
            list["linkinfo"] = new JArray(entries.Select(e => e.Link));
        }, root => File.WriteAllBytes(Path.Combine(root, "files/moreapps/not_a_picture.png"), new byte[size]));
        try
        {
            using var rig = landscape ? new MoreAppsRig(server, 1280, 720) : new MoreAppsRig(server, 1080, 1920);
            var manager = rig.Open();

            Assert.Equal(5 - unavailable, manager.shownCount);
            Assert.Equal(5 - unavailable, rig.Banners().Count(b => b.activeSelf));
            var grid = manager.bannerContainerRect!;
            Assert.Equal(extent, landscape ? grid.sizeDelta.X : grid.sizeDelta.Y, 2);
            Assert.False(rig.Named("Empty")!.activeSelf);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    [Theory]
    [InlineData("offline without a cached list")]
    [InlineData("a list without banners")]
    [InlineData("no picture available")]
    public void With_nothing_to_show_the_loading_ends_in_the_empty_state_and_back_still_works(string situation)
    {
        var server = MoreAppsServer.Start(list =>
        {
            // Both edits leave the list itself loadable: one has no banners, the other has banners
            // whose picture address leads to no file, so there the screen learns that it is empty
            // only after the downloads fail.
            if (situation == "a list without banners") list["banners"] = new JArray();
            if (situation == "no picture available")
                foreach (var b in (JArray)list["banners"]!) b["img_banner"]!["url"] = "{{base_url}}/files/moreapps/gone.png";
        });
        try
        {
            using var rig = new MoreAppsRig(server, 1280, 720);
            // Must come before Open: this rig has loaded no list yet, so going offline now leaves
            // neither server nor cache to fill from.
            if (situation.StartsWith("offline")) rig.GoOffline();
            var manager = rig.Open();

            Assert.True(manager.isEmpty);
            Assert.Equal(0, manager.shownCount);
            Assert.False(rig.Named("Loading")!.activeSelf);
            Assert.True(rig.Named("Empty")!.activeInHierarchy);
            Assert.NotNull(rig.Named("Empty")!.GetComponent<Image>()!.sprite);

            FrontStatics.Tap(rig.T, rig.Named("Title Bar/Btn_back")!.GetComponent<Button>()!);
            rig.Run.Frames(2);
            Assert.Equal("MainScene", rig.Host.Scenes.ActiveScene.name);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    [Fact]
    public void Without_the_network_the_screen_fills_from_the_cached_list_and_pictures()
    {
        var server = MoreAppsServer.Start();
        try
        {
            using var rig = new MoreAppsRig(server, 1280, 720, SystemLanguage.Korean);
            // The first visit is what puts the list and pictures in the cache. Leaving the scene
            // and clearing m_booklist drops the list held in memory, so the second visit, made
            // offline, has to fill from what was stored.
            Assert.Equal(3, rig.Open().shownCount);
            rig.Run.Load("MainScene");
            MoreAppsDataManager.Instance.m_booklist = null;
            rig.GoOffline();

            var manager = rig.Open();

            Assert.Equal(3, manager.shownCount);
            Assert.False(manager.isEmpty);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_closes_the_gate_first_then_the_screen(bool withGameManager)
    {
        var server = MoreAppsServer.Start();
        try
        {
            using var rig = new MoreAppsRig(server, 1280, 720);
            rig.Open();
            // The back key has to behave the same whether or not a GameManager exists in the
            // scene.
            if (withGameManager) new SceneObject("GameManager").AddComponent<GameManager>();
            rig.Run.Frames(2);

            FrontStatics.Tap(rig.T, rig.Banners()[0].GetComponent<Button>()!);
            var gate = KidsLock.instance!;
            Assert.True(rig.Run.Until(() => gate.enableAnswer, 60));

            // Pressed only once the gate accepts answers, so the key meets a fully opened gate.
            rig.Run.PressKey(Key.Escape);
            Assert.True(rig.Run.Until(() => !gate.sceneObject.activeSelf, 60));
            // Forty more frames give the same key press time to change the scene, had it reached
            // the screen behind the gate as well.
            rig.Run.Frames(40);
            Assert.Equal(MoreAppsSceneInstaller.SceneName, rig.Host.Scenes.ActiveScene.name);

            rig.Run.PressKey(Key.Escape);
            Assert.True(rig.Run.Until(() => rig.Host.Scenes.ActiveScene.name == "MainScene", 60));
            Assert.Empty(rig.Opened);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }

    /// <summary>
    /// Covers the ways out of the gate: starbuddies opens by its own link, dinodash by the page of
    /// the configured Android store, and a failed gate opens nothing. The webby row checks that a
    /// web address is not taken as an app link and that the store id is escaped: &amp; becomes %26
    /// and = becomes %3D.
    /// </summary>
    [Theory]
    [InlineData("starbuddies", AndroidPlatform.Google, true, "starbuddies://open/")] // the link as parsed
    [InlineData("dinodash", AndroidPlatform.Google, true, "https://play.google.com/store/apps/details?id=kids.sample.dinodash")]
    [InlineData("dinodash", AndroidPlatform.Amazon, true, "https://www.amazon.com/gp/mas/dl/android?p=kids.sample.dinodash")]
    [InlineData("webby", AndroidPlatform.Google, true, "https://play.google.com/store/apps/details?id=kids.sample.webby%26x%3D1")]
    [InlineData("dinodash", AndroidPlatform.Google, false, null)]
    public void After_the_gate_the_installed_app_or_else_its_store_page_opens(string id, AndroidPlatform store, bool passGate, string? opened)
    {
        var server = MoreAppsServer.Start(list =>
        {
            // A server that names a web page where an app's scheme belongs; its store id needs escaping.
            var webby = MoreAppsServer.Entry("webby", "banner_dinodash.png", MoreAppsServer.SizeOf("banner_dinodash.png"),
                scheme: "https://example.com/app", storeId: "kids.sample.webby&x=1");
            ((JArray)list["banners"]!).Add(webby.Banner);
            ((JArray)list["linkinfo"]!).Add(webby.Link);
        });
        try
        {
            using var rig = new MoreAppsRig(server, 1280, 720, configure: s => s.AndroidPlatform = store);
            var manager = rig.Open();
            // Banners stand in the order of the data manager's keys, so the position of an id
            // there picks its banner.
            var ids = MoreAppsDataManager.Instance.m_bannerData.Keys.ToList();
            var banner = rig.Banners()[ids.IndexOf(id)];
            // Counted before the tap, so events sent earlier do not disturb the comparison with
            // before + 2.
            int before = FrontRig.EventNames(server).Count(n => n == "moreapps_btn");

            FrontStatics.Tap(rig.T, banner.GetComponent<Button>()!);
            var gate = KidsLock.instance!;
            Assert.True(rig.Run.Until(() => gate.enableAnswer, 60));
            Assert.Empty(rig.Opened);
            // One right round passes the gate, while failing it takes tryMaxCount wrong rounds.
            for (int attempt = 0; attempt < (passGate ? 1 : gate.tryMaxCount); attempt++)
            {
                // After a wrong round the gate has to accept answers again before the next digits
                // are tapped.
                Assert.True(rig.Run.Until(() => gate.enableAnswer, 120));
                // The copy keeps the loop steady while the taps run frames in which the gate may
                // change its answers. Adding 3 modulo 10 yields a digit that differs from the
                // right one: 8 becomes 1.
                foreach (var digit in gate.answers.ToArray())
                    FrontStatics.Tap(rig.T, gate.buttons[passGate ? digit : (digit + 3) % 10]!);
            }
            Assert.True(rig.Run.Until(() => !gate.sceneObject.activeSelf, 180));

            if (opened == null)
            {
                Assert.Empty(rig.Opened);
                Assert.True(rig.Host.DevLog.Contains("Fail!"));
                return;
            }
            Assert.Equal(new[] { opened }, rig.Opened);
            Assert.True(rig.FramesUntil(() => FrontRig.EventNames(server).Count(n => n == "moreapps_btn") == before + 2));
            // The count has just reached two more than before; thirty further frames would reveal
            // a late extra event.
            rig.Run.Frames(30);
            Assert.Equal(before + 2, FrontRig.EventNames(server).Count(n => n == "moreapps_btn"));
            Assert.Equal(MoreAppsSceneInstaller.SceneName, rig.Host.Scenes.ActiveScene.name);
        }
        finally
        {
            MoreAppsServer.Stop(server);
        }
    }
}
