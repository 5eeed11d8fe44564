using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>Measures the time the app is in focus and reports the previous run's at the next start.</summary>
public class TimeChecker : Component
{
    public static TimeChecker? instance;
    public const string timeKey = "timechecker_time";
    public List<float> pausedTimes = new();
    public float lastPausedTime = 0f;

    /// <summary>The single instance, made (object "TimeChecker", kept across scene loads) on first access.</summary>
    public static TimeChecker Instance
    {
        get
        {
            // TODO(fill)
            return default!;
        }
    }

    /// <summary>The stored preference "timechecker_time" (default 0).</summary>
    public float savedTime
    {
        get
        {
            // TODO(fill)
            return default;
        }
        set
        {
            // TODO(fill)
        }
    }

    public void SendPreviousLog()
    {
        // TODO(fill)
    }

    /// <summary>Message receiver for focus changes.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        // TODO(fill)
    }
}
