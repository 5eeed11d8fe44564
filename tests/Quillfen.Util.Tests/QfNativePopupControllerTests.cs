/*
 * Drives QfNativePopupController and reads the result from the UI system's dialogs, where the
 * current alert or toast shows what a player would see. A test shows a popup, checks its texts and
 * buttons, answers by button index or key, and runs a few frames before it looks at the effects.
 * Texts that are term keys come out in the language set by the constructor, which is why the
 * expected labels are Korean.
 */
using Cometkin.Engine;
using Cometkin.Tests.Rigs;
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.Tests;
using Quillfen.Util.Tests.Log;

namespace Quillfen.Util.Tests;

/// <summary>Native alerts (texts or term keys, one or two buttons), toasts, and the permission-notice entry.</summary>
[Collection(UtilStatics.Collection)]
public sealed class QfNativePopupControllerTests : IDisposable
{
    private readonly GameTestHost _t;

    public QfNativePopupControllerTests()
    {
        _t = new GameTestHost();
        _t.Scene(_ => { });
        // The expected labels below are the Korean terms, so the language has to be fixed before a
        // popup is shown.
        Terms.language = "ko";
    }

    public void Dispose()
    {
        _t.Dispose();
    }

    private NativeDialogs Dialogs => _t.Host.GetSystem<UISystem>()!.Dialogs;

    /// <summary>
    /// Buttons are answered by index: 0 is OK and 1 is cancel. Answering 1 must run the cancel
    /// action alone and leave no "OK" in the log.
    /// </summary>
    [Fact]
    public void Normal_with_cancel_shows_two_localized_buttons_and_runs_only_the_answered_action()
    {
        var calls = new List<string>();
        QfNativePopupController.ShowPopupNormal("alert_button_ok", "fatal_failed_to_connect_to_server", () => calls.Add("ok"), () => calls.Add("cancel"));

        var alert = Dialogs.currentAlert!;
        Assert.Equal("확인", alert.title);
        Assert.Equal(Terms.Get("fatal_failed_to_connect_to_server"), alert.message);
        Assert.Contains('\n', alert.message);
        Assert.Equal(new[] { "확인", "취소" }, alert.buttons);

        Dialogs.Answer(1);
        // The answer's action is checked after two frames, not straight after Answer.
        _t.Run.Frames(2);
        Assert.Equal(new[] { "cancel" }, calls);
        Assert.False(_t.Log.Contains("OK"));
    }

    /// <summary>
    /// The check inside the action runs before "OK" is logged, which pins the order: action first,
    /// log line second. Escape answers this alert through its one button.
    /// </summary>
    [Fact]
    public void Normal_without_cancel_is_one_button_with_an_empty_title_and_OK_is_logged_after_the_action()
    {
        var calls = new List<string>();
        QfNativePopupController.ShowPopupNormal("", "fatal_failed_to_connect_to_server", () =>
        {
            calls.Add("ok");
            Assert.False(_t.Log.Contains("OK"));
        });

        var alert = Dialogs.currentAlert!;
        Assert.Equal("", alert.title);
        Assert.Equal(new[] { "확인" }, alert.buttons);

        _t.Run.PressKey(Key.Escape);
        _t.Run.Frames(3);
        Assert.Equal(new[] { "ok" }, calls);
        Assert.True(_t.Log.Contains("OK"));
    }

    /// <summary>
    /// With no message and no action the label stays empty, unlike the case above, where an action
    /// brings the localized label.
    /// </summary>
    [Fact]
    public void Normal_without_any_action_still_has_one_unlabelled_button_that_logs_OK()
    {
        QfNativePopupController.ShowPopupNormal(null, null);
        var alert = Dialogs.currentAlert!;
        Assert.Equal("", alert.message);
        Assert.Equal(new[] { "" }, alert.buttons);
        Dialogs.Answer(0);
        _t.Run.Frames(2);
        Assert.True(_t.Log.Contains("OK"));
    }

    /// <summary>
    /// Null and an empty string both fall back to the terms, so a caller cannot ask for a blank
    /// label. The log line carries the final cancel label, after that fallback.
    /// </summary>
    [Theory]
    [InlineData(null, null, "확인", "취소")]
    [InlineData("Go", "Stop", "Go", "Stop")]
    [InlineData("", "", "확인", "취소")]
    public void Custom_labels_default_to_the_localized_terms(string? okText, string? cancelText, string ok, string cancel)
    {
        QfNativePopupController.ShowPopupCustom("Notice", "Hi", okText, cancelText, () => { }, () => { });
        Assert.Equal(new[] { ok, cancel }, Dialogs.currentAlert!.buttons);
        Assert.True(_t.Log.Contains("캔슬 : " + cancel));
    }

    [Fact]
    public void Custom_without_cancel_is_one_button_and_absent_texts_are_empty()
    {
        QfNativePopupController.ShowPopupCustom(null, null, ok: () => { });
        var alert = Dialogs.currentAlert!;
        Assert.Equal("", alert.title);
        Assert.Equal("", alert.message);
        Assert.Equal(new[] { "확인" }, alert.buttons);
    }

    /// <summary>
    /// A "\r\n" pair counts as one break, and so does a lone "\r": "one\r\ntwo\rthree" becomes
    /// "one%ntwo%nthree". Null becomes an empty text.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo", "one%ntwo")]
    [InlineData("one\r\ntwo\rthree", "one%ntwo%nthree")]
    [InlineData("plain", "plain")]
    [InlineData(null, "")]
    public void Line_breaks_reach_the_native_dialog_as_percent_n(string? text, string native) =>
        Assert.Equal(native, QfNativePopupController.ToNativeText(text));

    /// <summary>
    /// Covers the round trip: the break goes out as "%n" and the dialog turns it back into a
    /// newline.
    /// </summary>
    [Fact]
    public void A_two_line_message_shows_as_two_lines()
    {
        QfNativePopupController.ShowPopupCustom("T", "line one\nline two");
        Assert.Equal("line one\nline two", Dialogs.currentAlert!.message);
    }

    [Theory]
    [InlineData(false, NativeDialogs.ShortToastSeconds)]
    [InlineData(true, NativeDialogs.LongToastSeconds)]
    public void Toasts_are_short_or_long(bool isLong, float seconds)
    {
        QfNativePopupController.ShowToast("Press again to quit", isLong);
        Assert.Equal("Press again to quit", Dialogs.currentToast!.text);
        Assert.Equal(seconds, Dialogs.currentToast.duration);
    }

    /// <summary>
    /// With the country set to US the entry goes straight to MainScene, and the permissionNotice
    /// preference still reads 0 afterwards.
    /// </summary>
    [Fact]
    public void Outside_korea_the_permission_notice_entry_opens_the_main_screen()
    {
        _t.Host.Device.country = "US";
        QfPlatformHooks.CountryCodeQuery = () => "US";
        bool loaded = false;
        // The registered scene builder sets the flag, so the flag proves that the scene was really
        // loaded.
        _t.Host.Scenes.Register("MainScene", _ => loaded = true);
        QfNativePopupController.ShowPermissionNotice();
        _t.Run.Frames(2);
        Assert.True(loaded);
        Assert.Equal(0, _t.Host.Prefs.GetInt("permissionNotice"));
    }
}
