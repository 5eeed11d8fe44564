namespace Quillfen.Util.EventPopup;

/// <summary>One event's history: when it may show again ("yyyyMMddHHmmss") and how many showings are left.</summary>
public class QfEventPopupHistory
{
    private readonly string eventId;
    private readonly string nextTime;
    private readonly int exposeValue;

    public QfEventPopupHistory(string eventId, string nextTime, int exposeValue)
    {
        this.eventId = eventId;
        this.nextTime = nextTime;
        this.exposeValue = exposeValue;
    }

    public string GetEventID() => eventId;

    public string GetEventNextTime() => nextTime;

    public int GetEventExposeValue() => exposeValue;
}
