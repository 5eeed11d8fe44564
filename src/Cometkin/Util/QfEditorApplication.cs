/*
 * Serves the platform-bridge interface as a scene singleton without touching any platform service:
 * the queries answer false or null, and the requests return at once.
 */
namespace Quillfen.Util;

/// <summary>The do-nothing bridge for development in the engine's editor.</summary>
public class QfEditorApplication : SceneSingleton<QfEditorApplication>, IQfApplication
{
    public string GetDataPath()
    {
        // TODO(fill)
        return default!;
    }

    /// <summary>
    /// The callback is not invoked, so a caller that continues only from it goes no further here.
    /// </summary>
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
