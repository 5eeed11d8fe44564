using Cometkin.Engine;
using Quillfen.Util.EngineEditor;

/// <summary>Reports the length of the visit to the analytics service ("play_time") in coarse buckets.</summary>
public class TimeCheck : Component
{
    public DateTime openTime;
    public string applyTime = "";
    public bool canSendLog;

    protected override void Start()
    {
        canSendLog = true;
        openTime = Host.Device.Now();
    }

    /// <summary>Message receiver: the app goes to the background (true) or comes back (false).</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            QfEditorDebug.Log("백그라운드 실행");
            canSendLog = false;
            SendPlayTimeLog();
        }
        else
        {
            QfEditorDebug.Log("다시 돌아옴");
        }
    }

    protected override void OnDisable()
    {
        if (canSendLog) SendPlayTimeLog();
    }

    public void SendPlayTimeLog()
    {
        if (QfSettingAppInfomation.IsAndroid && QfSettingAppInfomation.GetCurrentAndroidPlatform() == AndroidPlatform.Amazon) return;
        double minutes = (Host.Device.Now() - openTime).TotalMinutes;
        applyTime = Label(minutes);
        QfEditorDebug.Log("play_time : " + applyTime);
        try
        {
            var analytics = Host.GetSystem<PlatformServices>()?.Analytics
                ?? throw new InvalidOperationException("the host has no analytics service");
            var operation = analytics.LogEvent("play_time", new Dictionary<string, string> { ["time"] = applyTime });
            operation.Completed += op =>
            {
                if (!op.Succeeded) QfEditorDebug.Log("play_time send failed : " + op.Error);
            };
            QfEditorDebug.Log("play_time send success");
        }
        catch (Exception e)
        {
            QfEditorDebug.Log("play_time send failed : " + e.Message);
        }
    }

    /// <summary>The bucket of a visit of <paramref name="minutes"/>; a part minute counts with the whole minutes before it.</summary>
    public static string Label(double minutes)
    {
        if (minutes < 6) return "0~5min";
        if (minutes < 11) return "6~10min";
        if (minutes < 16) return "11~15min";
        if (minutes < 21) return "16~20min";
        if (minutes < 26) return "21~25min";
        if (minutes < 30) return "26~30min";
        return "more_than_30min";
    }
}
