namespace Quillfen.Util;

/// <summary>
/// The desktop's platform bridge, in place of the phone's: the engine's permission and notification services, the
/// launch link from the command line, free space of the data folder's drive.
/// </summary>
public class QfDesktopApplication : SceneSingleton<QfDesktopApplication>, IQfApplication
{
    /// <summary>The persistent data folder followed by "/DLC/gals/".</summary>
    public static string dataPath = "";

    /// <summary>The link that launched the app (the launch argument), "" for none.</summary>
    public static string deepLinkURL = "";

    /// <summary>The desktop's test-mode switch (a launch setting).</summary>
    public static bool testModeSwitch;

    /// <summary>Pixels of a soft navigation bar; the desktop has none.</summary>
    public int nSoftNaviHeight = 0;

    protected override void Awake()
    {
        // TODO(fill)
        base.Awake();
    }

    protected override void Start()
    {
        // TODO(fill)
    }

    /// <summary>Message receiver: on resume (false) the launch link is read again.</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        // TODO(fill)
    }

    public int GetNaviHeight()
    {
        // TODO(fill)
        return default;
    }

    public string GetDataPath()
    {
        // TODO(fill)
        return default!;
    }

    public void PermissionCheck(QfPermissionDefine permission, Action<bool> callback)
    {
        // TODO(fill)
    }

    public bool IsPermission(QfPermissionDefine permission)
    {
        // TODO(fill)
        return default;
    }

    public void AddLocalPush(int id, string date, string msg)
    {
        // TODO(fill)
    }

    public bool IsTestMode()
    {
        // TODO(fill)
        return default;
    }

    public string GetDeeplinkURL()
    {
        // TODO(fill)
        return default!;
    }

    public bool CheckAvailableStorageSpace(ulong bytes)
    {
        // TODO(fill)
        return default;
    }
}
