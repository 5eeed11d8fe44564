/*
 * Translates an app permission into the engine's runtime permission and requests it from the
 * current host's platform services, while the iOS counterpart does nothing.
 */
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>Asks the platform for one runtime permission, ignoring the answer.</summary>
public static class QfPermissionAnnounceManager
{
    public static void RequestPermissionAndroid(QfPermissionDefine permission)
    {
        RuntimePermission runtime;
        switch (permission)
        {
            case QfPermissionDefine.Camera: runtime = RuntimePermission.Camera; break;
            case QfPermissionDefine.Mic: runtime = RuntimePermission.Microphone; break;
            case QfPermissionDefine.StorageWrite: runtime = RuntimePermission.StorageWrite; break;
            case QfPermissionDefine.StorageRead: runtime = RuntimePermission.StorageRead; break;
            // Values without a mapping above, such as Notification or Network, end here before the
            // host is touched.
            default: return;
        }
        var services = EngineHost.Current.GetSystem<PlatformServices>();
        // A host without platform services drops the request silently, and the empty callback
        // discards the answer.
        services?.Permissions.Request(runtime, _ => { });
    }

    public static void RequestPermissionIOS(QfPermissionDefine permission)
    {
    }
}
