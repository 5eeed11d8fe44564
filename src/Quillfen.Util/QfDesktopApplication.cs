using System.Globalization;
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// The desktop's platform bridge, in place of the phone's: the engine's permission and notification services, the
/// launch link from the command line, free space of the data folder's drive.
/// </summary>
public class QfDesktopApplication : SceneSingleton<QfDesktopApplication>, IQfApplication
{
    /// <summary>The program argument that switches test mode on.</summary>
    public const string TestModeArgument = "--test-mode";

    public const string TestModeToast = "Test mode for desktop.";

    /// <summary>The term of the camera explanation's alert title (English "Camera access").</summary>
    public const string CameraTitleTerm = "alert_title_camera";

    private const string DateFormat = "yyyyMMddHHmmss";

    /// <summary>The persistent data folder followed by "/DLC/gals/".</summary>
    private sealed class Statics
    {
        public string dataPath = "";
        public string deepLinkURL = "";
        public bool testModeSwitch;
    }

    private static readonly HostLocal<Statics> s = new();

    public static string dataPath { get => s.Value.dataPath; set => s.Value.dataPath = value; }

    /// <summary>The link that launched the app (the launch argument), "" for none.</summary>
    public static string deepLinkURL { get => s.Value.deepLinkURL; set => s.Value.deepLinkURL = value; }

    /// <summary>The desktop's test-mode switch (a launch setting).</summary>
    public static bool testModeSwitch { get => s.Value.testModeSwitch; set => s.Value.testModeSwitch = value; }

    /// <summary>Pixels of a soft navigation bar; the desktop has none.</summary>
    public int nSoftNaviHeight = 0;

    protected override void Awake()
    {
        base.Awake();
        if (HasTestModeArgument(Environment.GetCommandLineArgs())) testModeSwitch = true;
        if (QfLaunchLink.Url.Length == 0) QfLaunchLink.SetFromArguments(Environment.GetCommandLineArgs());
        dataPath = Host.Device.PersistentDataPath + "/DLC/gals/";
    }

    protected override void Start()
    {
        ReadLaunchLink();
        nSoftNaviHeight = 0;
    }

    /// <summary>Message receiver: on resume (false) the launch link is read again.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) ReadLaunchLink();
    }

    public int GetNaviHeight() => nSoftNaviHeight;

    public string GetDataPath() => dataPath;

    /// <summary>
    /// Camera and microphone go to the engine's permission service (camera explained first in an alert when not
    /// granted); what a desktop never asks about is granted at once; a value naming no single permission is denied.
    /// </summary>
    public void PermissionCheck(QfPermissionDefine permission, Action<bool> callback)
    {
        if (IsNeverAsked(permission))
        {
            callback(true);
            return;
        }
        if (!TryAsked(permission, out var runtime))
        {
            callback(false);
            return;
        }
        var permissions = Services.Permissions;
        if (permissions.IsGranted(runtime))
        {
            callback(true);
            return;
        }
        if (permission == QfPermissionDefine.Camera)
        {
            var explanation = Terms.Get("camer_permission_denied");
            QfNativePopupController.ShowPopupCustom(Terms.Get(CameraTitleTerm), explanation, null, null,
                () => permissions.Request(runtime, callback), null);
            return;
        }
        permissions.Request(runtime, callback);
    }

    public bool IsPermission(QfPermissionDefine permission)
    {
        if (IsNeverAsked(permission)) return true;
        return TryAsked(permission, out var runtime) && Services.Permissions.IsGranted(runtime);
    }

    /// <summary>Replaces notification <paramref name="id"/>; throws when the date is unreadable or the schedule cannot be kept.</summary>
    public void AddLocalPush(int id, string date, string msg)
    {
        // Read first, so an unreadable date cancels nothing.
        var fireTime = DateTime.ParseExact(date, DateFormat, CultureInfo.InvariantCulture);
        var notifications = Services.Notifications;
        if (!notifications.Cancel(id)) throw new InvalidOperationException($"Local notification {id} could not be cancelled.");
        var delay = fireTime - Host.Device.Now();
        delay = TimeSpan.FromSeconds(Math.Truncate(delay.TotalSeconds));
        if (!notifications.Schedule(id, "", msg ?? "", fireTime))
            throw new InvalidOperationException($"Local notification {id} could not be scheduled.");
        Host.Log.Info("push fire : " + delay);
        Host.Log.Info("push msg : " + msg);
    }

    /// <summary>The switch (a setting, or <see cref="TestModeArgument"/> on the command line); a toast says so each time it is on.</summary>
    public bool IsTestMode()
    {
        if (!testModeSwitch) return false;
        QfNativePopupController.ShowToast(TestModeToast, false);
        return true;
    }

    public string GetDeeplinkURL() => deepLinkURL;

    /// <summary>True only when twice <paramref name="bytes"/> is less than what the data folder's drive has free.</summary>
    public bool CheckAvailableStorageSpace(ulong bytes)
    {
        ulong available;
        try
        {
            available = Host.Device.FreeStorageBytes(Host.Device.PersistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Host.Log.Error("Free space of the data folder cannot be read: " + e.Message);
            return false;
        }
        return HasRoomFor(bytes, available);
    }

    /// <summary>Twice the size must be strictly less than the free bytes; a size whose double does not fit never has room.</summary>
    public static bool HasRoomFor(ulong bytes, ulong availableBytes) =>
        bytes <= ulong.MaxValue / 2 && bytes * 2 < availableBytes;

    /// <summary>Free bytes of the drive holding <paramref name="path"/> (its nearest existing folder), as the current device reports them.</summary>
    public static ulong FreeBytesAt(string path) => EngineHost.Current.Device.FreeStorageBytes(path);

    public static bool HasTestModeArgument(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (string.Equals(args[i], TestModeArgument, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private PlatformServices Services =>
        Host.GetSystem<PlatformServices>() ?? throw new InvalidOperationException("The engine has no platform services.");

    private static void ReadLaunchLink() => deepLinkURL = QfLaunchLink.Url ?? "";

    private static bool IsNeverAsked(QfPermissionDefine permission) => permission is QfPermissionDefine.StorageWrite
        or QfPermissionDefine.StorageRead or QfPermissionDefine.Notification or QfPermissionDefine.DeviceConnect
        or QfPermissionDefine.Network;

    private static bool TryAsked(QfPermissionDefine permission, out RuntimePermission runtime)
    {
        switch (permission)
        {
            case QfPermissionDefine.Camera: runtime = RuntimePermission.Camera; return true;
            case QfPermissionDefine.Mic: runtime = RuntimePermission.Microphone; return true;
            default: runtime = default; return false;
        }
    }
}
