/*
 * Tests the desktop bridge between the app and its platform: data folder, test mode, launch link,
 * free space, permissions and local reminders. Each test gets a fresh host with a fixed clock and
 * an empty scene, takes the bridge from its static Instance and steps frames by hand. Frames
 * matter, because the launch link is read on the first one, and denied permissions and due
 * reminders are handled on later ones. The editor bridge and the permission announcer are checked
 * against the same host.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.Tests;

namespace Quillfen.Util.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static switch, link and bridge
/// instance touched here depend on.
/// </summary>
[Collection(UtilStatics.Collection)]
public sealed class QfDesktopApplicationTests : IDisposable
{
    private const ulong MB = 1024UL * 1024UL;
    private readonly GameTestHost _t;

    public QfDesktopApplicationTests()
    {
        AppStatics.UseTestServer();
        _t = new GameTestHost();
        // The clock is fixed at 15:00 on 31 January 2024; the reminder tests count their delays
        // from this moment.
        _t.SetNow(new DateTime(2024, 1, 31, 15, 0, 0));
        _t.Scene(_ => { });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Runs one frame after fetching the instance, so the bridge has done its first-frame work
    /// before a test uses it. The launch-link test skips this helper because it checks the state
    /// before that frame.
    /// </summary>
    private QfDesktopApplication Bridge()
    {
        var bridge = QfDesktopApplication.Instance;
        _t.Run.Frame();
        return bridge;
    }

    private PlatformServices Services => _t.Host.GetSystem<PlatformServices>()!;

    [Fact]
    public void The_content_folder_is_under_the_data_folder()
    {
        Assert.Equal(_t.DataPath + "/DLC/gals/", Bridge().GetDataPath());
        Assert.Equal(0, QfDesktopApplication.Instance.GetNaviHeight());
    }

    [Fact]
    public void Test_mode_follows_the_switch()
    {
        var bridge = Bridge();
        Assert.False(bridge.IsTestMode());
        QfDesktopApplication.testModeSwitch = true;
        Assert.True(bridge.IsTestMode());
    }

    /// <summary>
    /// The argument may stand anywhere in the list but must match exactly, case included; a form
    /// with a value, such as --test-mode=false, does not count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--test-mode" }, true)]
    [InlineData(new[] { "--screen", "800x600", "--test-mode", "cometkin://home" }, true)]
    [InlineData(new[] { "--test-mode=false" }, false)]
    [InlineData(new[] { "--TEST-MODE" }, false)]
    [InlineData(new string[0], false)]
    public void The_test_mode_argument_is_an_exact_switch(string[] args, bool expected) =>
        Assert.Equal(expected, QfDesktopApplication.HasTestModeArgument(args));

    [Fact]
    public void The_launch_link_is_read_at_the_first_frame_and_again_at_each_resume()
    {
        QfLaunchLink.Url = "cometkin://home?a=1";
        var bridge = QfDesktopApplication.Instance;
        // Before the first frame the bridge holds an empty string, not null, even though the link
        // is already set.
        Assert.Equal("", bridge.GetDeeplinkURL());
        _t.Run.Frame();
        Assert.Equal("cometkin://home?a=1", bridge.GetDeeplinkURL());

        QfLaunchLink.Url = "cometkin://more?b=2";
        // Pausing must not pick up the new link; only the resume that follows reads it again.
        _t.Host.NotifyPause(true);
        Assert.Equal("cometkin://home?a=1", bridge.GetDeeplinkURL());
        _t.Host.NotifyPause(false);
        Assert.Equal("cometkin://more?b=2", bridge.GetDeeplinkURL());
    }

    [Fact]
    public void The_front_answers_the_library_s_queries_through_its_bridge()
    {
        QfLaunchLink.Url = "cometkin://home?a=1";
        _t.Host.Device.country = "KR";
        // Initialising the app is what connects the static hooks to the bridge; the frames then
        // let the bridge read the launch link.
        QfApplication.InitApplication();
        _t.Run.Frames(2);

        Assert.Equal("cometkin://home?a=1", QfPlatformHooks.GetDeeplinkURL());
        Assert.Equal("KR", QfPlatformHooks.GetCountryCodeFromNative());
        Assert.False(QfPlatformHooks.IsTestMode());
        // The switch is looked up at each query, so a change after initialisation shows through
        // the hooks at once.
        QfDesktopApplication.testModeSwitch = true;
        Assert.True(QfPlatformHooks.IsTestMode());
        Assert.False(QfPlatformHooks.DetectAppInstalled("file:///etc/passwd"));
    }

    /// <summary>
    /// Free space must be strictly more than twice the size: 100 MB fails with 200 MB free and
    /// passes with 201. Half of ulong.MaxValue, rounded down, doubles to one below the maximum and
    /// passes. One byte more doubles to 2^64, which wraps to 0 in unchecked arithmetic, and must
    /// still be refused.
    /// </summary>
    [Theory]
    [InlineData(100 * MB, 150 * MB, false)]
    [InlineData(100 * MB, 200 * MB, false)]
    [InlineData(100 * MB, 201 * MB, true)]
    [InlineData(0UL, 1UL, true)]
    [InlineData(0UL, 0UL, false)]
    [InlineData(ulong.MaxValue / 2, ulong.MaxValue, true)]
    [InlineData(ulong.MaxValue / 2 + 1, ulong.MaxValue, false)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, false)]
    public void A_download_needs_double_its_size_free(ulong bytes, ulong free, bool expected) =>
        Assert.Equal(expected, QfDesktopApplication.HasRoomFor(bytes, free));

    [Fact]
    public void Free_space_is_asked_of_the_drive_that_holds_the_data_folder()
    {
        var bridge = Bridge();
        ulong free = QfDesktopApplication.FreeBytesAt(_t.DataPath);
        ulong drive = (ulong)new DriveInfo(_t.DataPath).AvailableFreeSpace;
        // Other processes may write to the drive between the two readings, so 64 MB of drift is
        // allowed either way. The lower bound stops at 0 because the unsigned subtraction would
        // otherwise wrap round.
        Assert.InRange(free, drive > 64 * MB ? drive - 64 * MB : 0, drive + 64 * MB);
        // A quarter of the free space doubles to half of it and fits; the whole of it doubles to
        // more than there is.
        Assert.True(bridge.CheckAvailableStorageSpace(free / 4));
        Assert.False(bridge.CheckAvailableStorageSpace(free));
        Assert.False(bridge.CheckAvailableStorageSpace(ulong.MaxValue));

        // The data folder may not exist yet, and the check must still find the drive that would
        // hold it.
        _t.Host.Device.PersistentDataPath = Path.Combine(_t.DataPath, "not", "made", "yet");
        Assert.True(bridge.CheckAvailableStorageSpace(free / 4));
    }

    /// <summary>
    /// A combined value is granted only if its parts are, so Camera with StorageRead is refused.
    /// The value 0 names no permission and is refused as well.
    /// </summary>
    [Theory]
    [InlineData(QfPermissionDefine.StorageWrite, true)]
    [InlineData(QfPermissionDefine.StorageRead, true)]
    [InlineData(QfPermissionDefine.Notification, true)]
    [InlineData(QfPermissionDefine.Network, true)]
    [InlineData(QfPermissionDefine.DeviceConnect, true)]
    [InlineData(QfPermissionDefine.Camera, false)]
    [InlineData(QfPermissionDefine.Mic, false)]
    [InlineData(QfPermissionDefine.Camera | QfPermissionDefine.StorageRead, false)]
    [InlineData((QfPermissionDefine)0, false)]
    public void What_a_desktop_never_asks_about_is_granted(QfPermissionDefine permission, bool granted)
    {
        var bridge = Bridge();
        bool? answer = null;
        bridge.PermissionCheck(permission, a => answer = a);
        _t.Run.Frames(2);

        Assert.Equal(granted, bridge.IsPermission(permission));
        // A denied camera request gives no answer until its explanation is closed, so the callback
        // is not checked for Camera alone. The combined value does answer, with false.
        if (permission != QfPermissionDefine.Camera) Assert.Equal(granted, answer);
    }

    [Fact]
    public void The_microphone_is_asked_of_the_permission_service()
    {
        var bridge = Bridge();
        var answers = new List<bool>();
        bridge.PermissionCheck(QfPermissionDefine.Mic, answers.Add);
        // The first request waits for the permission service, and the refusal arrives with the
        // next frame.
        Assert.Empty(answers);
        _t.Run.Frame();
        Assert.Equal(new[] { false }, answers);

        ((DesktopPermissions)Services.Permissions).SetAnswer(RuntimePermission.Microphone, true);
        // Once the service holds a granted answer, the callback runs inside the call and no frame
        // is needed.
        bridge.PermissionCheck(QfPermissionDefine.Mic, answers.Add);
        Assert.Equal(new[] { false, true }, answers);
        Assert.True(bridge.IsPermission(QfPermissionDefine.Mic));
    }

    [Fact]
    public void A_granted_camera_answers_at_once_and_a_denied_one_does_not_answer_before_its_explanation()
    {
        var bridge = Bridge();
        var answers = new List<bool>();
        bridge.PermissionCheck(QfPermissionDefine.Camera, answers.Add);
        _t.Run.Frames(2);
        // The explanation alert is still open and unanswered, so even two frames bring no
        // callback.
        Assert.Empty(answers);

        ((DesktopPermissions)Services.Permissions).SetAnswer(RuntimePermission.Camera, true);
        bridge.PermissionCheck(QfPermissionDefine.Camera, answers.Add);
        Assert.Equal(new[] { true }, answers);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Camera access", "Cometkin needs the camera")]
    [InlineData(SystemLanguage.Korean, "카메라 접근 권한", "카메라 권한이 필요해요")]
    [InlineData(SystemLanguage.Russian, "Доступ к камере", "Кометкину нужен доступ к камере")]
    [InlineData(SystemLanguage.French, "Accès à l’appareil photo", "À l’écran suivant")]
    public void The_camera_explanation_is_titled_and_worded_in_the_device_language(SystemLanguage language, string title, string fragment)
    {
        // The language must be set before the request, because the alert is built during the
        // PermissionCheck call.
        _t.Host.Device.systemLanguage = language;
        Bridge().PermissionCheck(QfPermissionDefine.Camera, _ => { });
        var alert = _t.Host.GetSystem<UISystem>()!.Dialogs.currentAlert!;
        Assert.Equal(title, alert.title);
        Assert.Contains(fragment, alert.message);
    }

    [Fact]
    public void A_local_push_is_scheduled_by_id_and_replaces_the_one_before()
    {
        var bridge = Bridge();
        bridge.AddLocalPush(3, "20240202090000", "hello");
        bridge.AddLocalPush(4, "20240201090000", "first");
        bridge.AddLocalPush(3, "20240203100000", "again");

        var scheduled = Services.Notifications.Scheduled;
        // The schedule is ordered by fire time, not by insertion: id 4 fires on 1 February and
        // comes before id 3. The second call with id 3 replaced the "hello" entry.
        Assert.Equal(new[] { (4, "first", new DateTime(2024, 2, 1, 9, 0, 0)), (3, "again", new DateTime(2024, 2, 3, 10, 0, 0)) },
            scheduled.Select(n => (n.Id, n.Body, n.FireTime)));
        // From 15:00 on 31 January to 09:00 on 2 February is one day and 18 hours, logged as
        // 1.18:00:00.
        Assert.True(_t.Log.Contains("push fire : 1.18:00:00"));
        Assert.True(_t.Log.Contains("push msg : hello"));
    }

    /// <summary>
    /// The date must be 14 digits, yyyyMMddHHmmss. The rows are empty, carry separators, give month
    /// 13, and leave out the seconds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2024-02-02 09:00")]
    [InlineData("20241302090000")]
    [InlineData("202402020900")]
    public void An_unreadable_date_fails_and_leaves_the_schedule_alone(string date)
    {
        var bridge = Bridge();
        bridge.AddLocalPush(1, "20240202090000", "kept");
        Assert.Throws<FormatException>(() => bridge.AddLocalPush(2, date, "never"));
        // Reuses the id of the stored reminder: the date must be parsed before the old entry is
        // removed, or "kept" would be lost.
        Assert.Throws<FormatException>(() => bridge.AddLocalPush(1, date, "never"));
        Assert.Equal(new[] { (1, "kept") }, Services.Notifications.Scheduled.Select(n => (n.Id, n.Body)));
    }

    [Fact]
    public void A_due_reminder_is_delivered_in_the_window()
    {
        var bridge = Bridge();
        // Due one second after the fixed clock, so the first frame delivers nothing; moving the
        // clock to 15:00:02 makes it due on the next frame.
        bridge.AddLocalPush(1, "20240131150001", "now");
        _t.Run.Frame();
        Assert.Empty(Services.Notifications.DeliveredQueue);

        _t.SetNow(new DateTime(2024, 1, 31, 15, 0, 2));
        _t.Run.Frame();
        Assert.Equal("now", Assert.Single(Services.Notifications.DeliveredQueue).Body);
    }

    /// <summary>
    /// The editor bridge grants and accepts what it is asked, yet never calls the permission
    /// callback, so code that waits for that callback would not continue.
    /// </summary>
    [Fact]
    public void The_editor_bridge_does_nothing()
    {
        var editor = QfEditorApplication.Instance;
        bool called = false;
        editor.PermissionCheck(QfPermissionDefine.Camera, _ => called = true);
        editor.AddLocalPush(1, "20240202090000", "x");
        _t.Run.Frames(2);

        Assert.False(called);
        Assert.Empty(Services.Notifications.Scheduled);
        Assert.Equal("", editor.GetDataPath());
        Assert.Equal("", editor.GetDeeplinkURL());
        Assert.True(editor.IsTestMode());
        Assert.True(editor.IsPermission(QfPermissionDefine.Notification));
        Assert.True(editor.CheckAvailableStorageSpace(ulong.MaxValue));
    }

    [Theory]
    [InlineData(QfPermissionDefine.Mic, RuntimePermission.Microphone, true)]
    [InlineData(QfPermissionDefine.Camera, RuntimePermission.Camera, true)]
    [InlineData(QfPermissionDefine.Notification, RuntimePermission.Notification, false)]
    public void The_announce_manager_requests_only_the_four_runtime_permissions(QfPermissionDefine permission, RuntimePermission runtime, bool asks)
    {
        _ = runtime;
        // Only the growth is compared. The Android and iOS calls together may add one pending
        // request for Mic or Camera, and none for Notification.
        int before = Services.PendingCount;
        QfPermissionAnnounceManager.RequestPermissionAndroid(permission);
        QfPermissionAnnounceManager.RequestPermissionIOS(permission);
        Assert.Equal(asks ? before + 1 : before, Services.PendingCount);
        _t.Run.Frames(2);
    }
}
