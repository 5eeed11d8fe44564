/*
 * Exercises the scheduling of local notifications through a services rig whose clock is a lambda,
 * so a test sets the time by choosing what the lambda returns. Persistence is checked by disposing
 * one rig and building the next on the same temporary folder, so what the later rig knows has come
 * from disk. Delivery needs a running frame, because moving the clock alone raises nothing. The
 * last two tests spoil the storage before the rig starts, once with a file where a folder is
 * needed and once with JSON that breaks off.
 */
using Cometkin.Engine;
using Cometkin.Tests.Rigs;

namespace Cometkin.Engine.Tests.Services;

public class LocalNotificationTests
{
    private static readonly DateTime Start = new(2026, 12, 25, 8, 0, 0);

    [Fact]
    public void Schedule_replace_and_cancel_survive_a_restart()
    {
        using var temp = new TempFolder();
        using (var rig = new ServicesRig(temp.Path, clock: () => Start))
        {
            var n = rig.Services.Notifications;
            Assert.True(n.Schedule(1, "", "day one", Start.AddDays(1)));
            Assert.True(n.Schedule(2, "Hi", "day two", Start.AddDays(2)));
            Assert.True(n.Schedule(3, "", "day three", Start.AddDays(3)));
            // Id 2 is already scheduled, so this call replaces that entry: after the restart it is
            // "Hello" at 30 hours, not "Hi" at 48.
            Assert.True(n.Schedule(2, "Hello", "day two again", Start.AddHours(30)));
            Assert.True(n.Cancel(3));
            // Nothing was scheduled under 42, and cancelling such an id still counts as success.
            Assert.True(n.Cancel(42));
        }
        using (var rig = new ServicesRig(temp.Path, clock: () => Start))
        {
            var kept = rig.Services.Notifications.Scheduled;
            // Order matters in this comparison: id 1 is due after 24 hours and id 2 after 30,
            // which fits sorting by id as well as by due time.
            Assert.Equal([new LocalNotification(1, "", "day one", Start.AddDays(1)), new LocalNotification(2, "Hello", "day two again", Start.AddHours(30))], kept);
            Assert.True(rig.Services.Notifications.CancelAll());
        }
        using (var rig = new ServicesRig(temp.Path, clock: () => Start))
            Assert.Empty(rig.Services.Notifications.Scheduled);
    }

    [Fact]
    public void A_due_notification_is_delivered_once_inside_a_frame_and_traced()
    {
        using var temp = new TempFolder();
        // The lambda captures the variable itself, so assigning to it later moves the clock of the
        // running rig.
        var now = Start;
        using var rig = new ServicesRig(temp.Path, clock: () => now);
        var n = rig.Services.Notifications;
        var seen = new List<(int Id, int Frame)>();
        n.Delivered += d => seen.Add((d.Id, rig.Host.Time.frameCount));
        Assert.True(n.Schedule(5, "Stars", "come and play", Start.AddMinutes(10)));
        Assert.True(n.Schedule(6, "", "later", Start.AddDays(1)));
        rig.Run.Frames(3);
        Assert.Empty(seen);

        now = Start.AddMinutes(10);
        Assert.Empty(seen);
        rig.Run.Frame();
        // Read straight after the delivering frame, which ties the event to that frame; a repeat
        // in the three frames that follow would add a second pair to the list.
        int frame = rig.Host.Time.frameCount;
        rig.Run.Frames(3);

        Assert.Equal([(5, frame)], seen);
        // A delivered notification also waits in the queue, even when a handler has already
        // received the event.
        Assert.Equal(5, n.DeliveredQueue.Dequeue().Id);
        Assert.Equal([6], n.Scheduled.Select(s => s.Id));
        var trace = Assert.Single(rig.Host.Trace.Of(TraceEvents.Notification));
        Assert.Equal(5, trace.Fields["id"]);
        Assert.Equal("Stars", trace.Fields["title"]);
    }

    [Fact]
    public void A_notification_that_came_due_while_closed_is_delivered_at_the_next_start_only()
    {
        using var temp = new TempFolder();
        using (var rig = new ServicesRig(temp.Path, clock: () => Start))
            Assert.True(rig.Services.Notifications.Schedule(1, "", "tomorrow", Start.AddDays(1)));

        var later = Start.AddDays(2);
        using (var rig = new ServicesRig(temp.Path, clock: () => later))
        {
            rig.Run.Frame();
            Assert.Equal(1, Assert.Single(rig.Services.Notifications.DeliveredQueue).Id);
        }
        // The clock still stands a day past the due time, so an entry left on disk would be
        // delivered again here.
        using (var rig = new ServicesRig(temp.Path, clock: () => later))
        {
            rig.Run.Frames(2);
            Assert.Empty(rig.Services.Notifications.DeliveredQueue);
        }
    }

    [Fact]
    public void A_scheduler_that_cannot_write_refuses_and_keeps_nothing()
    {
        using var temp = new TempFolder();
        // A plain file at this path makes it impossible to create the "data" folder beneath it, so
        // the write has to fail.
        File.WriteAllText(temp.Combine("blocker"), "a file, not a folder");
        using var rig = new ServicesRig(temp.Combine("blocker", "data"), clock: () => Start);
        var n = rig.Services.Notifications;

        Assert.False(n.Schedule(1, "", "day one", Start.AddDays(1)));
        Assert.Empty(n.Scheduled);
        Assert.True(rig.Host.Log.Contains("Local notification 1 could not be scheduled"));
        rig.Run.Frames(2);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_schedule_starts_empty()
    {
        using var temp = new TempFolder();
        var file = temp.Combine(DesktopLocalNotifications.FileName);
        File.WriteAllText(file, "{\"notifications\": [{\"id\": \"one\"");
        using var rig = new ServicesRig(temp.Path, clock: () => Start);

        Assert.Empty(rig.Services.Notifications.Scheduled);
        Assert.Equal("{\"notifications\": [{\"id\": \"one\"", File.ReadAllText(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + ".*.corrupt"))));
        Assert.True(rig.Host.Log.Contains("was unreadable"));
        // Setting the broken file aside must leave the scheduler able to write a new one.
        Assert.True(rig.Services.Notifications.Schedule(1, "", "fresh", Start.AddDays(1)));
    }
}
