namespace Cometkin.Engine;

/// <summary>
/// Local notifications scheduled by id. Scheduling under an id already scheduled replaces it. Changes are kept
/// across runs; a change that cannot be kept is refused (false) and leaves the schedule as it was.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>The scheduled notifications, earliest first.</summary>
    IReadOnlyList<LocalNotification> Scheduled { get; }

    /// <summary>Notifications delivered and not yet taken by the window (the UI dequeues them to show a banner).</summary>
    Queue<LocalNotification> DeliveredQueue { get; }

    /// <summary>Raised on the main thread, inside a frame, when a notification becomes due.</summary>
    event Action<LocalNotification>? Delivered;

    /// <summary>Schedules (or replaces) a notification at a local time; false when it could not be stored.</summary>
    bool Schedule(int id, string title, string body, DateTime fireTime);

    /// <summary>Cancels one notification; true when nothing is left under the id afterwards.</summary>
    bool Cancel(int id);

    /// <summary>Cancels every notification; false when the empty schedule could not be stored.</summary>
    bool CancelAll();
}
