namespace Cometkin.Engine;

/// <summary>Shortcut to application-wide facts and services of the current host.</summary>
public static class Application
{
    private static EngineHost H => EngineHost.Current;

    public static string persistentDataPath => H.Device.PersistentDataPath;
    public static SystemLanguage systemLanguage => H.Device.systemLanguage;
    public static NetworkReachability internetReachability => H.Device.internetReachability;

    public static int targetFrameRate
    {
        get => H.Time.targetFrameRate;
        set => H.Time.targetFrameRate = value;
    }

    public static int vSyncCount
    {
        get => H.Time.vSyncCount;
        set => H.Time.vSyncCount = value;
    }

    /// <summary>Opens an http or https address in the system browser; other schemes are refused.</summary>
    public static bool OpenURL(string url) => H.Device.OpenURL(url);

    public static void Quit() => H.Quit();
}
