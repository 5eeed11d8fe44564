namespace Cometkin.Engine;

/// <summary>The runtime permissions an app can ask the platform for.</summary>
public enum RuntimePermission
{
    Internet,
    NetworkState,
    StorageRead,
    StorageWrite,
    Notification,
    Camera,
    Microphone,
}
