/*
 * Exercises the alerts and toasts reached through the UI system's Dialogs object. Alerts are shown
 * one at a time, and an answer closes the alert first and reaches its callback in a later step, so
 * tests run a further frame before checking answers. Toasts have their own queue, timing and fade.
 * Input goes through simulated touches and keys, and output is read back from dialog state, the
 * trace, the log and the draw list.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.UI;

public class NativeDialogTests
{
    /// <summary>
    /// Steps a frame after the touch goes down and another after it lifts, so the two are seen as
    /// separate events. An answer given by the release is still pending on return; the caller must
    /// step another frame to see it.
    /// </summary>
    private static void Press(TestHost t, Vector2 at)
    {
        t.Run.TouchDown(0, at);
        t.Run.Frame();
        t.Run.TouchUp(0);
        t.Run.Frame();
    }

    [Fact]
    public void An_alert_answers_once_in_the_frame_after_its_button_is_released_on()
    {
        using var t = new TestHost();
        t.Scene(_ => { });
        var dialogs = t.Host.UI().Dialogs;
        var answers = new List<(int index, int frame)>();
        dialogs.ShowAlert("Notice", "line one\nline two", new[] { "OK", "Cancel" }, i => answers.Add((i, t.Host.Time.frameCount)));
        // Button rectangles are read after a frame has laid the alert out.
        t.Run.Frame();
        var alert = dialogs.currentAlert!;
        var cancel = alert.buttonRects[1].center;
        t.Run.TouchDown(0, cancel);
        t.Run.Frame();
        Assert.Equal(1, alert.pressedButton);
        t.Run.TouchUp(0);
        t.Run.Frame();
        // The release frame closes the alert while the answer list is still empty. The callback
        // then records the following frame number, and three more frames show that it does not run
        // again.
        int closedIn = t.Host.Time.frameCount;
        Assert.False(dialogs.IsAlertOpen);
        Assert.Empty(answers);
        t.Run.Frames(3);
        Assert.Equal(new[] { (1, closedIn + 1) }, answers);
        Assert.Equal("Notice", t.Host.Trace.Of(TraceEvents.Alert).Single()["title"]);
    }

    [Fact]
    public void A_release_off_the_pressed_button_answers_nothing()
    {
        using var t = new TestHost();
        t.Scene(_ => { });
        var dialogs = t.Host.UI().Dialogs;
        var answers = new List<int>();
        dialogs.ShowAlert("", "m", new[] { "OK" }, answers.Add);
        t.Run.Frame();
        var ok = dialogs.currentAlert!.buttonRects[0];
        t.Run.TouchDown(0, ok.center);
        t.Run.Frame();
        // The press began on OK but ends elsewhere, which must not count as a choice. The later
        // full press at the same outside point shows that touching beside the buttons does not
        // dismiss the alert either.
        t.Run.TouchMove(0, new Vector2(5, 5));
        t.Run.Frame();
        t.Run.TouchUp(0);
        t.Run.Frames(2);
        Press(t, new Vector2(5, 5));
        Assert.True(dialogs.IsAlertOpen);
        Assert.Empty(answers);
    }

    [Fact]
    public void An_open_alert_keeps_every_canvas_from_the_pointer_and_takes_the_touch()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        // The offset from the centre of a 1280 x 720 screen puts the button at (640 - 600, 360 -
        // 330) = (40, 30), the point touched below and away from the centre of the screen. Sorting
        // order 999 shows that a high canvas does not get ahead of the alert.
        t.Scene(_ => UIBuild.Button("under", UIBuild.Canvas("Canvas", 999), new Vector2(-600, -330), new Vector2(60, 60), clicks));
        var ui = t.Host.UI();
        ui.Dialogs.ShowAlert("t", "m", new[] { "OK" }, null);
        t.Run.TouchDown(0, new Vector2(40, 30));
        t.Run.Frame();
        Assert.True(ui.IsTouchConsumed(0));
        t.Run.TouchUp(0);
        t.Run.Frame();
        Assert.Empty(clicks);
        // Closing the alert from code hands the pointer back: the same point now clicks the
        // button, which proves that the alert had been stopping it.
        ui.Dialogs.Answer(0);
        t.Run.Frame();
        t.Run.Tap(new Vector2(40, 30));
        Assert.Equal(new[] { "under" }, clicks);
    }

    [Fact]
    public void Alerts_wait_their_turn_and_a_throwing_callback_is_logged()
    {
        using var t = new TestHost();
        t.Scene(_ => { });
        var dialogs = t.Host.UI().Dialogs;
        var order = new List<string>();
        // The throw must be contained: it is logged during the next frame, and the second alert
        // still works and answers afterwards.
        dialogs.ShowAlert("first", "", new[] { "OK" }, _ => { order.Add("first"); throw new InvalidOperationException("bad callback"); });
        dialogs.ShowAlert("second", "", new[] { "A", "B", "C", "D" }, i => order.Add("second " + i));
        // The count leaves out the alert on display. Answering that one brings up the next at
        // once, without a frame in between.
        Assert.Equal(1, dialogs.queuedAlerts);
        Assert.True(dialogs.Answer(0));
        Assert.Equal("second", dialogs.currentAlert!.title);
        // An alert keeps at most three buttons, so "D" is dropped and index 2 is the last that can
        // be pressed.
        Assert.Equal(3, dialogs.currentAlert.buttons.Count);
        t.Run.Frame();
        Assert.True(t.Host.Log.Contains("bad callback"));
        Press(t, dialogs.currentAlert!.buttonRects[2].center);
        t.Run.Frame();
        Assert.Equal(new[] { "first", "second 2" }, order);
    }

    /// <summary>
    /// With one button the back key has a single possible meaning and answers index 0. With two it
    /// would have to guess, so the alert stays open and no answer is recorded.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_back_key_answers_only_a_one_button_alert(int buttons, bool closes)
    {
        using var t = new TestHost();
        t.Scene(_ => { });
        var dialogs = t.Host.UI().Dialogs;
        var answers = new List<int>();
        dialogs.ShowAlert("", "fatal", buttons == 1 ? new[] { "OK" } : new[] { "OK", "Cancel" }, answers.Add);
        t.Run.PressKey(Key.Escape);
        Assert.Equal(!closes, dialogs.IsAlertOpen);
        Assert.Equal(closes ? new[] { 0 } : Array.Empty<int>(), answers);
    }

    [Fact]
    public void The_alert_is_drawn_above_every_canvas_with_line_break_markers_as_line_breaks()
    {
        using var t = new TestHost();
        t.Scene(_ => UIBuild.Full("bg", UIBuild.Canvas("Canvas", 999)).sceneObject.AddComponent<Image>());
        var ui = t.Host.UI();
        // A null button list still yields an "OK" button, and the two characters %n become a line
        // break in both the stored message and the drawn text.
        ui.Dialogs.ShowAlert("Title", "one%ntwo", null, null);
        t.Run.Frame();
        var items = ui.DrawList.Items;
        Assert.Equal(UIDrawLayer.Canvas, items[0].layer);
        int first = -1;
        // Finds where the alert's items begin. Later items are painted on top, so the alert must
        // start after the canvas image and nothing from another layer may follow it.
        for (int i = 0; i < items.Length; i++) if (items[i].layer == UIDrawLayer.Alert) { first = i; break; }
        Assert.True(first > 0);
        bool hasMessage = false, hasButton = false;
        for (int i = first; i < items.Length; i++)
        {
            Assert.Equal(UIDrawLayer.Alert, items[i].layer);
            hasMessage |= items[i].text == "one\ntwo";
            hasButton |= items[i].text == "OK";
        }
        Assert.True(hasMessage && hasButton);
        Assert.Equal("one\ntwo", ui.Dialogs.currentAlert!.message);
    }

    [Fact]
    public void Toasts_queue_show_for_their_durations_and_fade()
    {
        using var t = new TestHost();
        t.Scene(_ => { });
        var dialogs = t.Host.UI().Dialogs;
        dialogs.ShowToast("short");
        dialogs.ShowToast("long", isLong: true);
        // Both toasts are traced when they are requested, before a frame runs, although the second
        // has to wait for its turn on screen.
        Assert.Equal(new[] { "short", "long" }, t.Host.Trace.Of(TraceEvents.Toast).Select(r => r["text"]!));
        // Three frames in, the first toast is still fading in. It is fully opaque a second later
        // and has given way to the long one after two seconds.
        t.Run.Frames(3);
        Assert.Equal("short", dialogs.currentToast!.text);
        Assert.InRange(dialogs.currentToast.alpha, 0.01f, 0.5f);
        t.Run.Seconds(1f);
        Assert.Equal(1f, dialogs.currentToast!.alpha);
        Assert.True(HasToastText(t, "short"));
        t.Run.Seconds(1f);
        Assert.Equal("long", dialogs.currentToast!.text);
        // About 5.4 seconds from the start the long toast is fading out, and 0.2 seconds later it
        // is gone. A change to either duration or to the fade moves these checkpoints.
        t.Run.Seconds(3.4f);
        Assert.Equal("long", dialogs.currentToast!.text);
        Assert.True(dialogs.currentToast.alpha < 0.5f);
        t.Run.Seconds(0.2f);
        Assert.Null(dialogs.currentToast);
        Assert.False(HasToastText(t, "long"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(40, 30)]
    [InlineData(0, 0)]
    public void Dialogs_lay_out_on_any_screen_and_accept_any_string(int w, int h)
    {
        using var t = new TestHost();
        t.Host.Device.screenWidth = w;
        t.Host.Device.screenHeight = h;
        t.Scene(_ => { });
        var dialogs = t.Host.UI().Dialogs;
        // Null strings become empty ones and the lone surrogate, which is not valid text by
        // itself, is kept unchanged. A zero-sized screen must also get through layout and drawing
        // without an exception.
        dialogs.ShowAlert(null, null, new string?[] { null, "", "\uD800" }, null);
        dialogs.ShowToast(null);
        dialogs.ShowToast(new string('가', 5000) + "\n\n", isLong: true);
        t.Run.TouchDown(0, new Vector2(1, 1));
        t.Run.Frames(3);
        t.Run.TouchUp(0);
        t.Run.Frames(3);
        Assert.True(dialogs.IsAlertOpen);
        Assert.Equal(new[] { "", "", "\uD800" }, dialogs.currentAlert!.buttons);
        Assert.True(t.Host.UI().DrawList.Count > 0);
    }

    [Fact]
    public void Toasts_run_on_unscaled_time()
    {
        using var t = new TestHost();
        t.Scene(_ => { });
        // With the time scale at zero a toast timed by scaled time would never end. The 150 frames
        // are enough for a short one to run out.
        t.Host.Time.timeScale = 0f;
        var dialogs = t.Host.UI().Dialogs;
        dialogs.ShowToast("paused");
        for (int i = 0; i < 150; i++) t.Run.Frame();
        Assert.Null(dialogs.currentToast);
    }

    private static bool HasToastText(TestHost t, string text)
    {
        // Matches the whole text within the toast layer, so the same words drawn by a canvas or an
        // alert do not count.
        foreach (var item in t.Host.UI().DrawList.Items)
            if (item.layer == UIDrawLayer.Toast && item.text == text) return true;
        return false;
    }
}
