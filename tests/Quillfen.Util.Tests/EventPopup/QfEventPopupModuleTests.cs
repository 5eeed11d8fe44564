/*
 * Follows a popup run from the list of entries to the answer: which entry is shown, what is
 * logged, which link opens and what the history file holds afterwards. A test writes the history
 * and entries, calls Show, then gives an answer, where 0 is OK and 1 is close. The rig stands
 * between the module and the outside, with a clock that can be moved, a list of installed apps, a
 * gate in front of links and a record of the links opened. History is written by the answer and
 * not by the showing, so a run without an answer leaves the file as it was.
 */
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util.EventPopup;

namespace Quillfen.Util.Tests.EventPopup;

/// <summary>Sorting the entries, the answer's logs and link, and the history it writes; logs go to the real maker server.</summary>
[Collection(UtilStatics.Collection)]
public sealed class QfEventPopupModuleTests : IClassFixture<PopupServer>, IDisposable
{
    private readonly PopupServer _server;
    private readonly PopupRig _rig;

    public QfEventPopupModuleTests(PopupServer server)
    {
        _server = server;
        _rig = new PopupRig(server);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The time at which the rig's clock stands unless a test moves it; expected next times are
    /// offsets from it.
    /// </summary>
    private static DateTime Start => PopupRig.Start;

    /// <summary>
    /// A has a next time one day ahead and fails. B has no record and C's is a day old, so both
    /// pass, and B shows because it comes first in the file. On the answer only B's record changes,
    /// to one hour ahead with 2 left. A and C are carried over as they were, and "gone" is dropped
    /// because no entry names it.
    /// </summary>
    [Fact]
    public void The_first_passing_entry_shows_and_every_other_record_of_a_current_event_is_kept()
    {
        _rig.WriteHistory(
            ("A", PopupRig.T(Start.AddDays(1)), 2),      // not yet due: A fails
            ("C", PopupRig.T(Start.AddDays(-1)), 2),     // passes, but B comes first
            ("gone", PopupRig.T(Start.AddDays(-1)), 1)); // no longer in the version file
        _rig.Events(PopupRig.Entry("A"), PopupRig.Entry("B"), PopupRig.Entry("C"));

        var module = _rig.Show();

        Assert.Equal("B", _rig.Dialogs.currentAlert!.title);
        Assert.False(_rig.CanTouch);
        // Passing entries keep their file order in lstEventPopup, and the failing ones go to
        // lstPromoEventPopup.
        Assert.Equal(new[] { "B", "C" }, module.lstEventPopup.ConvertAll(i => (string)i.joEventPopupOrigin!["event_id"]!));
        Assert.Equal("A", (string)Assert.Single(module.lstPromoEventPopup).joEventPopupOrigin!["event_id"]!);

        _rig.Answer(1);

        Assert.True(_rig.CanTouch);
        var history = _rig.History();
        Assert.Equal(new[] { "A", "B", "C" }, history.Keys.Order());
        Assert.Equal((PopupRig.T(Start.AddDays(1)), 2), history["A"]);
        Assert.Equal((PopupRig.T(Start.AddHours(1)), 2), history["B"]);
        Assert.Equal((PopupRig.T(Start.AddDays(-1)), 2), history["C"]);
    }

    /// <summary>
    /// The last two arguments are the hours until the next showing and the count written; a
    /// recorded value of -1 means no record. A times entry takes one off on either answer: 3
    /// becomes 2, and a recorded 1 becomes 0. An until_ok entry drops to 0 only on OK. Period and
    /// always leave the count alone, with period starting from the recorded 4 when there is one and
    /// from the entry's 5 when there is not.
    /// </summary>
    [Theory]
    [InlineData("times", 3, -1, false, 1, 2)]
    [InlineData("times", 3, 1, true, 1, 0)]
    [InlineData("until_ok", 1, -1, false, 1, 1)]
    [InlineData("until_ok", 1, -1, true, 1, 0)]
    [InlineData("period", 5, 4, false, 3, 4)]
    [InlineData("period", 5, -1, true, 3, 5)]
    [InlineData("always", 7, -1, false, 0, 7)]
    public void The_answer_writes_the_next_time_and_the_showings_left(string type, int value, int recorded, bool ok, int hours, int left)
    {
        // The record's next time lies five hours back, so the entry is due and its count alone
        // affects the result.
        if (recorded >= 0) _rig.WriteHistory(("B", PopupRig.T(Start.AddHours(-5)), recorded));
        _rig.Events(PopupRig.Entry("B", type, value));

        _rig.Show();
        _rig.Answer(ok ? 0 : 1);

        Assert.Equal((PopupRig.T(Start.AddHours(hours)), left), _rig.History()["B"]);
    }

    /// <summary>
    /// T is closed at the start and is next due at 60 minutes. At 30 minutes U shows and its OK
    /// leaves a count of 0; at 50 minutes neither passes. At three hours U's next time has passed
    /// as well, so the count of 0 is what keeps it away.
    /// </summary>
    [Fact]
    public void A_times_entry_stays_away_for_an_hour_and_until_ok_stays_away_after_OK()
    {
        _rig.Events(PopupRig.Entry("T", "times", 3), PopupRig.Entry("U", "until_ok", 1));
        _rig.Show();
        Assert.Equal("T", _rig.Dialogs.currentAlert!.title);
        _rig.Answer(1);

        // A new run within the hour: T is not due, so U shows; OK on it.
        _rig.Now = Start.AddMinutes(30);
        _rig.Show();
        Assert.Equal("U", _rig.Dialogs.currentAlert!.title);
        _rig.Answer(0);

        _rig.Now = Start.AddMinutes(50);
        _rig.Show();
        Assert.Null(_rig.Dialogs.currentAlert);

        // Past the hour T is back; U never is.
        _rig.Now = Start.AddHours(3);
        var module = _rig.Show();
        Assert.Equal("T", _rig.Dialogs.currentAlert!.title);
        Assert.DoesNotContain(module.lstEventPopup, i => (string)i.joEventPopupOrigin!["event_id"]! == "U");
        // Still 2 from the first answer, because the showing just above has not been answered.
        Assert.Equal(2, _rig.History()["T"].Value);
        Assert.Equal(0, _rig.History()["U"].Value);
    }

    /// <summary>
    /// The expected number serves for both the gate and the opened links: close reaches neither,
    /// and OK passes the gate once and opens one link.
    /// </summary>
    [Theory]
    [InlineData(false, "close", 0)]
    [InlineData(true, "ok", 1)]
    public void The_answer_is_logged_and_OK_opens_the_link_behind_the_gate(bool ok, string button, int opened)
    {
        _rig.Events(PopupRig.Entry("B", url: "https://example.com/b"));
        _rig.Show();
        _rig.Answer(ok ? 0 : 1);

        var answer = Assert.Single(_rig.LogEvents("patcher_event"));
        Assert.Equal("B", (string)answer["params"]!["event_id"]!);
        Assert.Equal(button, (string)answer["params"]!["button"]!);
        Assert.Equal(opened, _rig.GateAsked);
        Assert.Equal(opened, _rig.Opened.Count);
        if (ok)
        {
            Assert.Equal("https://example.com/b", _rig.Opened[0]);
            Assert.Equal("url", (string)Assert.Single(_rig.LogEvents("patcher_event_ok"))["params"]!["type"]!);
        }
    }

    /// <summary>
    /// The app's link is used only when the app is found installed; otherwise the entry's own url
    /// opens. The type in the second log event tells which of the two was taken.
    /// </summary>
    [Theory]
    [InlineData(true, "starbuddies://open", "scheme")]
    [InlineData(false, "https://example.com/b", "url")]
    public void Run_installed_app_opens_the_apps_link_when_it_is_installed(bool installed, string expected, string type)
    {
        var entry = PopupRig.Entry("B", url: "https://example.com/b");
        entry["condition"] = new JObject { ["run_installed_app"] = 1, ["check_scheme"] = "starbuddies://open" };
        if (installed) _rig.Installed.Add("starbuddies://open");
        _rig.Events(entry);

        _rig.Show();
        _rig.Answer(0);

        Assert.Equal(new[] { expected }, _rig.Opened);
        Assert.Equal(type, (string)Assert.Single(_rig.LogEvents("patcher_event_ok"))["params"]!["type"]!);
    }

    /// <summary>
    /// These links are refused before the gate, so the user is not asked about something that will
    /// not open. The answer still counts: it is logged and one showing is taken off.
    /// </summary>
    [Theory]
    [InlineData("")]                          // no url at all
    [InlineData("http://[::1")]               // not a URI
    [InlineData("javascript:alert(1)")]       // not a web address
    [InlineData("file:///etc/passwd")]
    [InlineData("cometkin://home?a=1")]       // the app's own link
    public void OK_on_a_link_that_is_not_opened_still_logs_the_answer_and_writes_the_history(string url)
    {
        _rig.Events(PopupRig.Entry("B", url: url));
        _rig.Show();
        _rig.Answer(0);

        Assert.Empty(_rig.Opened);
        Assert.Equal(0, _rig.GateAsked);
        Assert.Equal("ok", (string)Assert.Single(_rig.LogEvents("patcher_event"))["params"]!["button"]!);
        Assert.Equal(2, _rig.History()["B"].Value);
        Assert.DoesNotContain("patcher_event_ok", _rig.SettledEventNames());
        // The next run does not offer it again within the hour.
        _rig.Show();
        Assert.Null(_rig.Dialogs.currentAlert);
    }

    /// <summary>
    /// Rejecting the scheme does not cancel the opening; the entry's url is used in its place.
    /// </summary>
    [Theory]
    [InlineData("file:///tmp/x")]   // not an app's link
    [InlineData("javascript:x()")]
    [InlineData("star buddies://open")]
    public void A_check_scheme_that_is_no_plain_app_link_falls_back_to_the_url(string scheme)
    {
        var entry = PopupRig.Entry("B", url: "https://example.com/b");
        entry["condition"] = new JObject { ["run_installed_app"] = true, ["check_scheme"] = scheme };
        // The scheme is listed as installed, so the fallback can only come from the form of the
        // link and not from a missing app.
        _rig.Installed.Add(scheme);
        _rig.Events(entry);
        _rig.Show();
        _rig.Answer(0);

        Assert.Equal(new[] { "https://example.com/b" }, _rig.Opened);
    }

    /// <summary>
    /// Declining at the gate differs from a refused link in that the gate was asked. In both cases
    /// patcher_event is logged and the history written, while patcher_event_ok is held back because
    /// nothing was opened.
    /// </summary>
    [Fact]
    public void A_gate_that_is_not_passed_opens_nothing()
    {
        _rig.GatePasses = false;
        _rig.Events(PopupRig.Entry("B"));
        _rig.Show();
        _rig.Answer(0);

        Assert.Equal(1, _rig.GateAsked);
        Assert.Empty(_rig.Opened);
        Assert.Single(_rig.LogEvents("patcher_event"));
        Assert.DoesNotContain("patcher_event_ok", _rig.SettledEventNames());
        Assert.True(_rig.History().ContainsKey("B"));
    }

    /// <summary>
    /// Null and empty labels are treated alike, and each button is decided by itself.
    /// </summary>
    [Theory]
    [InlineData("", null, "alert_button_cancel", "alert_button_ok")]
    [InlineData(null, "", "alert_button_cancel", "alert_button_ok")]
    [InlineData("Later", "Go", "Later", "Go")]
    public void The_alert_shows_its_labels_or_the_default_ones(string? close, string? ok, string closeShown, string okShown)
    {
        _rig.Events(PopupRig.Entry("B", dialog: PopupRig.Alert("B", ok, close)));
        _rig.Show();

        // Default labels are given as term keys and looked up here, so the test does not depend on
        // the wording of the current language.
        string Label(string text) => text.StartsWith("alert_button_", StringComparison.Ordinal) ? Cometkin.Engine.Terms.Get(text) : text;
        // OK comes first and close second, which is the order behind the indexes passed to Answer.
        Assert.Equal(new[] { Label(okShown), Label(closeShown) }, _rig.Dialogs.currentAlert!.buttons);
    }

    /// <summary>
    /// The back key must have the same effect as the close button: touch returns, "close" is logged
    /// and no link opens.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_alert()
    {
        _rig.Events(PopupRig.Entry("B"));
        _rig.Show();

        _rig.Run.PressKey(Cometkin.Engine.Key.Escape);
        _rig.Run.Frames(2);

        Assert.Null(_rig.Dialogs.currentAlert);
        Assert.True(_rig.CanTouch);
        Assert.Equal("close", (string)Assert.Single(_rig.LogEvents("patcher_event"))["params"]!["button"]!);
        Assert.Empty(_rig.Opened);
    }

    /// <summary>
    /// One row has an unknown type and the other none. Touch must come back although no answer will
    /// ever arrive to release it, or the screen beneath would stay dead.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"video\"}")]
    [InlineData("{\"title\":\"no type\"}")]
    public void A_dialog_of_no_known_type_shows_nothing_and_gives_the_touch_back(string dialog)
    {
        _rig.Events(PopupRig.Entry("B", dialog: JObject.Parse(dialog)));
        _rig.Show();

        Assert.Null(_rig.Dialogs.currentAlert);
        Assert.True(_rig.CanTouch);
        Assert.False(QfEventPopupDraw.IsAnyOpen);
        // With nothing shown there is no answer and so no record, which leaves the entry due for
        // the next run.
        Assert.False(File.Exists(_rig.HistoryPath));
    }
}
