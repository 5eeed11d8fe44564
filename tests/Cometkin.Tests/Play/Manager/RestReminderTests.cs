/*
 * Tests the rest picture that comes up, with a chime and a touch ban, after a chosen time of play.
 * Scene stores the minutes in the preferences before it creates the reminder, then runs one frame
 * and hands the host to the test, which disposes it. The tests set playedSeconds directly instead
 * of running minutes of frames.
 */
using Cometkin.Engine;
using Quillfen.Util;

namespace Cometkin.Tests.Play;

[Collection(PlayStatics.Collection)]
public sealed class RestReminderTests
{
    private static (Cometkin.Tests.Support.GameTestHost t, RestReminder r) Scene(int minutes)
    {
        var t = PlayKit.NewHost();
        t.Host.Trace.Capture = true;
        QfUserSettings.SetRestReminderMinutes(t.Host.Prefs, minutes);
        RestReminder? r = null;
        PlayKit.CameraScene(t, "Rest", more: () =>
        {
            new SceneObject("Sound").AddComponent<QfSoundManager>();
            r = new SceneObject("RestReminder").AddComponent<RestReminder>();
        });
        t.Run.Frame();
        return (t, r!);
    }

    private static bool Chimed(Cometkin.Tests.Support.GameTestHost t) =>
        t.Host.Trace.Of(TraceEvents.Sound).Any(e => (e.Fields["clip"] as string) == "rest_chime");

    [Theory]
    [InlineData(0, false)]
    [InlineData(15, true)]
    [InlineData(45, true)]
    public void The_picture_comes_after_the_chosen_minutes_of_play_and_never_when_off(int minutes, bool comes)
    {
        var (t, r) = Scene(minutes);
        using var _ = t;
        // Starts one second short: 15 minutes give 899 s, so nothing shows after 0.5 s and the
        // picture is there after 1.5 s. For 0 minutes Math.Max keeps the start at 0 instead of -1.
        r.playedSeconds = Math.Max(0, minutes * 60f - 1f);
        t.Run.Seconds(0.5f);
        Assert.False(r.IsShowing);
        t.Run.Seconds(1f);
        Assert.Equal(comes, r.IsShowing);
        Assert.Equal(comes, TouchManager.isTouchBen);
        t.Run.Frames(2);
        Assert.Equal(comes, Chimed(t));
    }

    [Fact]
    public void It_waits_for_the_greeting_to_end_and_a_tap_after_a_moment_lets_it_go()
    {
        var (t, r) = Scene(15);
        using var _ = t;
        GameManager.canHello = false; // a greeting is on
        TouchManager.isTouchBen = true;
        // The time is already up, so only the greeting holds the picture back.
        r.playedSeconds = 15 * 60f;
        t.Run.Seconds(2f);
        Assert.False(r.IsShowing);

        GameManager.canHello = true;
        TouchManager.isTouchBen = false;
        t.Run.Frames(2);
        Assert.True(r.IsShowing);
        Assert.True(SceneObject.Find("RestReminder") != null);
        t.Run.Frames(5);

        t.Run.Tap(new System.Numerics.Vector2(640f, 360f)); // too soon: it stays
        Assert.True(r.IsShowing);
        t.Run.Seconds(RestReminder.HoldSeconds);
        t.Run.Tap(new System.Numerics.Vector2(640f, 360f));
        t.Run.Frames(2);
        Assert.False(r.IsShowing);
        Assert.False(TouchManager.isTouchBen);
        // Dismissing the picture starts the count again from zero.
        Assert.InRange(r.playedSeconds, 0f, 1f);
    }
}
