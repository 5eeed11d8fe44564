/*
 * Loads the title scene in a GameTestHost against a running maker server and checks that the main
 * scene opens once, and not before the patch has ended. The cases cover a server that hangs, a
 * notice still to be confirmed and a broken cached file. InitializeAsync starts the server and
 * puts its address in the static settings before a test makes its host. Observe must be called
 * before the title scene is loaded, because it hooks the scene-loaded event and records what
 * happens in a Watch. RunUntil then drives the frames until the Watch or the title shows the
 * awaited state.
 */
using Cometkin.Engine;
using Cometkin.MakerServer.Faults;
using Cometkin.Tests.MakerServer;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Frontend.Flow;

/// <summary>
/// The title scene against a real maker server on 127.0.0.1. Where the patcher is not filled in yet, its routine
/// ends at once and these tests hold the order on the title scene's patch-ended signal.
/// </summary>
[Collection(UtilStatics.Collection)]
public sealed class TitleSceneTests : IAsyncLifetime
{
    private RunningMakerServer? _server;

    /// <summary>
    /// xUnit runs the constructor before InitializeAsync, so the settings made there for the
    /// started server are the ones that stay.
    /// </summary>
    public TitleSceneTests() => FrontStatics.UseTestServer();

    /// <summary>
    /// Awaited before each test, so each has its own server and a fault set in one test does not
    /// reach the next.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await RunningMakerServer.StartAsync();
        QfSettingAppInfomation.Settings = new QfAppSettings().UseServer(_server.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
    }

    private sealed class Watch
    {
        public TitleScene? title;
        public int mainLoads;
        /// <summary>
        /// Starts true because each main load is ANDed into it. It also stays true when the main
        /// scene never loads, so it means something only together with mainLoads.
        /// </summary>
        public bool patchEndedAtMain = true;
    }

    private static Watch Observe(GameTestHost t)
    {
        var watch = new Watch();
        t.Host.Scenes.sceneLoaded += scene =>
        {
            if (scene.name == TitleSceneInstaller.SceneName)
            {
                watch.title = SceneObject.FindObjectOfType<TitleScene>();
                // Limits how long a title may wait for its patch, so that the rows with a hanging
                // server still reach the main scene.
                if (watch.title != null) watch.title.patchTimeout = 3f;
            }
            if (scene.name != "MainScene") return;
            watch.mainLoads++;
            // One load before the patch has ended turns this false for good, and so does a load
            // with no title recorded.
            watch.patchEndedAtMain &= watch.title?.isPatchEnded == true;
        };
        return watch;
    }

    // Real HTTP runs on the thread pool: frames are given a little wall time each.
    private static bool RunUntil(GameTestHost t, Func<bool> done, int maxFrames = 2000)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. The
        // first six frames run without a pause; with the default limit the other 1994 sleep at
        // least 2 ms each, which gives requests about four seconds.
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            t.Run.Frame();
            if (i > 5) Thread.Sleep(2);
        }
        // Covers a condition that became true in the very last frame.
        return done();
    }

    [Theory]
    [InlineData("US", 0, SystemLanguage.English, "res-en", false)]
    [InlineData("JP", 0, SystemLanguage.Japanese, "res-ja", false)]
    [InlineData("KR", 1, SystemLanguage.Korean, "res-ko", false)]
    [InlineData("US", 0, SystemLanguage.English, "res-en", true)]
    [InlineData("KR", 1, SystemLanguage.Korean, "res-ko", true)]
    // A device in KR that has not confirmed the notice waits for the child's grown-up to confirm it: the next test.
    public void The_main_screen_opens_once_and_only_after_the_patch_has_ended(string country, int noticeConfirmed, SystemLanguage language, string folder, bool serverHangs)
    {
        if (serverHangs)
        {
            // The faults are set before the host exists, so the first version request already
            // meets them.
            _server!.Host.Faults.Set("/app/version/*", FaultKind.Hang);
            _server.Host.Faults.Set("/version/*", FaultKind.Hang);
        }
        using var t = FrontStatics.Host(country: country, language: language);
        // Stored before the title loads, so the KR rows count as confirmed and no notice holds the
        // title.
        if (noticeConfirmed != 0) t.Host.Prefs.SetInt(QfPermissionNotice.PreferenceKey, 1);
        var watch = Observe(t);
        t.Run.Load(TitleSceneInstaller.SceneName);

        var title = watch.title!;
        var logo = title.go_titleImg!.GetComponent<Image>()!;
        Assert.Contains($"UI/{folder}/titleImg", FrontStatics.PathOf(logo.sprite));

        Assert.True(RunUntil(t, () => watch.mainLoads > 0));
        // Ten more frames give an unwanted second load the time to show up in the count.
        t.Run.Frames(10);
        Assert.Equal(1, watch.mainLoads);
        Assert.True(watch.patchEndedAtMain);
        Assert.True(title.isObjLoaded);
        Assert.Equal("MainScene", t.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_notice_shown_in_KR_keeps_the_title_until_confirmed_and_its_confirm_is_held_while_the_patch_runs()
    {
        using var t = FrontStatics.Host(country: "KR", language: SystemLanguage.Korean);
        var watch = Observe(t);
        QfPermissionNotice? notice = null;
        bool heldAtStart;
        t.Scene(_ =>
        {
            notice = SceneObject.Instantiate(QfResourceLoader.Load<SceneObject>(PermissionCanvasInstaller.TemplatePath)!).GetComponent<QfPermissionNotice>();
            var logo = new SceneObject("TitleImg");
            logo.AddComponent<RectTransform>();
            logo.AddComponent<Image>();
            watch.title = new SceneObject("TitleScene").AddComponent<TitleScene>();
            // Observe looks the title up only under the installer's scene name. This scene has its
            // own name, so the title is recorded by hand; without it the check at the main load
            // would give false.
            watch.title.go_titleImg = logo;
        }, "TitleWithNotice");
        // A patch that ends at once may leave the button free already; otherwise the button has to
        // be locked while the patch runs.
        heldAtStart = watch.title!.isPatchEnded || notice!.button!.interactable == false;
        Assert.True(heldAtStart);

        Assert.True(RunUntil(t, () => watch.title.isPatchEnded));
        // The patch is over by now, so if the main scene stays away for these frames, it is the
        // open notice that holds it.
        t.Run.Frames(30);
        Assert.Equal(0, watch.mainLoads);
        Assert.False(notice!.IsDestroyed);
        Assert.True(notice.button!.interactable);

        FrontStatics.Tap(t, notice.button);
        // The limit of ten frames demands that the main scene follows the confirming tap almost at
        // once.
        Assert.True(RunUntil(t, () => watch.mainLoads > 0, 10));
        t.Run.Frames(5);
        Assert.Equal(1, watch.mainLoads);
        Assert.True(watch.patchEndedAtMain);
        Assert.Equal(1, t.Host.Prefs.GetInt(QfPermissionNotice.PreferenceKey));
    }

    [Theory]
    [InlineData("version_data.json", "{\"app_info\": {\"notice\": \"cut")]
    [InlineData("list_data.json", "[not json")]
    public async Task Offline_an_unreadable_cached_file_is_named_kept_aside_and_the_main_screen_opens_once(string file, string text)
    {
        // Fetched while the network still works; only the list_data.json row uses it, so that
        // reading gets past the version file and reaches the broken list.
        var version = await _server!.Client.GetStringAsync("app/version/cometkin_phone");
        // Settings made before a host go to the next host of the same thread; the await may have changed it.
        QfSettingAppInfomation.Settings = new QfAppSettings().UseServer(_server.BaseUrl);
        using var t = FrontStatics.Host(country: "US", language: SystemLanguage.English);
        var folder = Path.Combine(t.Host.Device.PersistentDataPath, Quillfen.Util.Patcher.QfPatcherLocalFileManager.LocalFolderName);
        Directory.CreateDirectory(folder);
        if (file == "list_data.json")
        {
            // A good version file from the server, kept as the last launch would have.
            File.WriteAllText(Path.Combine(folder, "version_data.json"), version);
        }
        File.WriteAllText(Path.Combine(folder, file), text);
        // The network is cut in two ways: name lookups throw, and the device reports that nothing
        // is reachable.
        t.Host.Device.ResolveHost = _ => throw new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.HostNotFound);
        t.Host.Device.internetReachability = NetworkReachability.NotReachable;
        var watch = Observe(t);
        t.Run.Load(TitleSceneInstaller.SceneName);

        Assert.True(RunUntil(t, () => watch.mainLoads > 0));
        t.Run.Frames(10);
        Assert.Equal(1, watch.mainLoads);
        Assert.False(File.Exists(Path.Combine(folder, file)));
        // Exactly one copy must be kept, under a name such as list_data.json.*.corrupt, and its
        // text must be unchanged.
        var aside = Assert.Single(Directory.GetFiles(folder, file + ".*.corrupt"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(t.Host.Log.Contains(Path.Combine(folder, file)));
    }
}
