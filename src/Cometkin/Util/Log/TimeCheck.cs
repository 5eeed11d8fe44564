using Cometkin.Engine;

/// <summary>Reports the length of the visit to the analytics service ("play_time") in coarse buckets.</summary>
public class TimeCheck : Component
{
    public DateTime openTime;
    public string applyTime = "";
    public bool canSendLog;

    protected override void Start()
    {
        // TODO(fill)
    }

    /// <summary>Message receiver: the app goes to the background (true) or comes back (false).</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        // TODO(fill)
    }

    protected override void OnDisable()
    {
        // TODO(fill)
    }

    public void SendPlayTimeLog()
    {
        // TODO(fill)
    }
}
