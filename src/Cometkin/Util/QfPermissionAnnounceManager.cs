namespace Quillfen.Util;

/// <summary>Asks the platform for one runtime permission, ignoring the answer.</summary>
public static class QfPermissionAnnounceManager
{
    public static void RequestPermissionAndroid(QfPermissionDefine permission)
    {
        // TODO(fill)
    }

    /// <summary>
    /// Empty, so a call requests nothing.
    /// </summary>
    public static void RequestPermissionIOS(QfPermissionDefine permission)
    {
        // TODO(fill)
    }
}
