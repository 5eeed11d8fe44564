/*
 * Keeps the run's focused seconds in the preferences, where they outlast the run. First access to
 * Instance creates the component and sends the stored figure as a "tts" event. After that, each
 * focus loss overwrites the figure with the total so far, so the last loss before the app ends
 * decides what the next start reports.
 */
using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>Measures the time the app is in focus and reports the previous run's at the next start.</summary>
public class TimeChecker : Component
{
    private sealed class Statics
    {
        public TimeChecker? instance;
    }

    private static readonly HostLocal<Statics> s = new();

    public static TimeChecker? instance { get => s.Value.instance; set => s.Value.instance = value; }
    public const string timeKey = "timechecker_time";
    public List<float> pausedTimes = new();
    public float lastPausedTime = 0f;

    /// <summary>The single instance, made (object "TimeChecker", kept across scene loads) on first access.</summary>
    public static TimeChecker Instance
    {
        get
        {
            var current = instance;
            // A destroyed instance, or one of another host, is replaced, and the replacement sends
            // the stored figure again if one is left.
            if (current != null && !current.IsDestroyed && EngineHost.HasCurrent && ReferenceEquals(current.Host, EngineHost.Current))
                return current;
            var obj = new SceneObject("TimeChecker");
            SceneObject.DontDestroyOnLoad(obj);
            var created = obj.AddComponent<TimeChecker>();
            instance = created;
            created.SendPreviousLog();
            return created;
        }
    }

    /// <summary>The stored preference "timechecker_time" (default 0).</summary>
    public float savedTime
    {
        get => Prefs.GetFloat(timeKey, 0f);
        set => Prefs.SetFloat(timeKey, value);
    }

    public void SendPreviousLog()
    {
        float last = savedTime;
        QfEditorDebug.Log("last tts : " + last);
        // A figure of 1 second or less is not sent and stays stored until the next focus loss;
        // 75.9 goes out as 75.
        if (last > 1f)
        {
            StartCoroutine(QfLogSender.SendEventLog("tts", new Dictionary<string, object?> { ["stime"] = (int)last }));
            savedTime = 0f;
        }
    }

    /// <summary>Message receiver for focus changes.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        float now = Time.realtimeSinceStartup;
        if (!hasFocus)
        {
            lastPausedTime = now;
            float focused = now;
            // Lost at 60 s, regained at 90 s, lost again at 200 s: 200 - 30 stores 170.
            for (int i = 0; i < pausedTimes.Count; i++) focused -= pausedTimes[i];
            savedTime = focused;
        }
        else if (lastPausedTime > float.Epsilon)
        {
            pausedTimes.Add(now - lastPausedTime);
        }
    }
}
