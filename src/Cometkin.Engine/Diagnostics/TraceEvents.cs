namespace Cometkin.Engine;

/// <summary>The event names of the trace. The game adds its own names alongside these.</summary>
public static class TraceEvents
{
    public const string SceneLoaded = "scene_loaded";
    public const string Touch = "touch";
    public const string Sound = "sound";
    public const string Alert = "alert";
    public const string Toast = "toast";
    public const string Http = "http";
    public const string Notification = "notification";
    public const string Quit = "quit";
}
