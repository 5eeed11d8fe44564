/*
 * Checks the rules that decide whether an event popup may show: period, history, language,
 * country, installed app, expose count and the wait after the first open. Most tests pass an entry
 * to the fixture's Shows; the plain entry passes every rule at the fixture's moment, so a changed
 * result comes from what the test altered. The other two build the checker themselves, to ask it
 * twice at different times or to look at its parsed conditions.
 */
using Cometkin.Tests.Support;
using Quillfen.Util;
using Quillfen.Util.EventPopup;

namespace Quillfen.Util.Tests.EventPopup;

[Collection(UtilStatics.Collection)]
public sealed class QfEventPopupConditionCheckerTests : EventPopupFixture
{
    /// <summary>
    /// The rule is start &lt;= now &lt; end: the first second of January shows, the first second of
    /// February does not.
    /// </summary>
    [Theory]
    [InlineData("2024-01-15 10:00:00", true)]
    [InlineData("2024-01-01 00:00:00", true)]
    [InlineData("2023-12-31 23:59:59", false)]
    [InlineData("2024-01-31 23:59:59", true)]
    [InlineData("2024-02-01 00:00:00", false)]
    public void The_period_includes_its_start_and_excludes_its_end(string now, bool shows)
    {
        Assert.Equal(shows, Shows(Entry(), DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// An unreadable date becomes the earliest moment, with opposite effects: as a start
    /// ("someday") it has long passed and the entry shows, as an end ("2024-02-01", not in the
    /// expected form) it has passed too and the entry is hidden. Dates and ids written as numbers
    /// are accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"event_id\":\"e1\",\"end_date\":\"20240201000000\"}", false)]
    [InlineData("{\"event_id\":\"e1\",\"start_date\":\"20240101000000\"}", false)]
    [InlineData("{\"event_id\":\"e1\",\"start_date\":\"20240101000000\",\"end_date\":\"2024-02-01\"}", false)]
    [InlineData("{\"event_id\":\"e1\",\"start_date\":\"someday\",\"end_date\":\"20240201000000\"}", true)]
    [InlineData("{\"event_id\":\"e1\",\"start_date\":20240101000000,\"end_date\":20240201000000}", true)]
    [InlineData("{\"event_id\":7,\"start_date\":\"20240101000000\",\"end_date\":\"20240201000000\"}", true)]
    public void Missing_dates_hide_the_entry_and_unreadable_ones_count_as_the_earliest_moment(string json, bool shows)
    {
        Assert.Equal(shows, Shows(Newtonsoft.Json.Linq.JObject.Parse(json)));
    }

    [Theory]
    [InlineData("2024-01-15 11:59:59", false)]
    [InlineData("2024-01-15 12:00:00", true)]
    public void A_history_record_moves_the_start_to_its_next_time(string now, bool shows)
    {
        // The record's next time replaces the entry's start of January 1, so 11:59:59 is hidden
        // although the entry's own period covers it. The expose value of 2 keeps the count rule
        // from interfering.
        WriteRecord("e1", "20240115120000", 2);

        Assert.Equal(shows, Shows(Entry("\"expose\":{\"type\":\"times\",\"value\":3}"), DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// "english" and "en_US" both match as "en", but case counts, so "EN" does not. An empty list
    /// admits no language, while a missing one sets no limit. One entry that is too short discards
    /// the whole list, which is why "e" next to "ko" still shows on an English device.
    /// </summary>
    [Theory]
    [InlineData("\"language\":[\"ko\",\"en\"]", true)]
    [InlineData("\"language\":[\"english\"]", true)]
    [InlineData("\"language\":[\"en_US\"]", true)]
    [InlineData("\"language\":[\"EN\"]", false)]
    [InlineData("\"language\":[\"ko\"]", false)]
    [InlineData("\"language\":[]", false)]
    [InlineData("", true)]
    [InlineData("\"language\":[\"e\",\"ko\"]", true)]
    [InlineData("\"language\":\"ko\"", true)]
    public void Language_compares_the_first_two_characters_and_a_broken_list_sets_no_limit(string extra, bool shows)
    {
        Assert.Equal(shows, Shows(Entry(extra)));
    }

    [Fact]
    public void A_broken_language_list_is_logged()
    {
        // The result is ignored; the call is made for what it logs.
        Shows(Entry("\"language\":[\"e\"]"));

        Assert.True(T.Log.Contains("\"e\" is shorter than two characters"));
    }

    /// <summary>
    /// When an allowed list is present it alone decides, so US shows although it is also
    /// restricted. Unlike a broken language list, an allowed country given as plain text hides the
    /// entry, even for that country.
    /// </summary>
    [Theory]
    [InlineData("\"allowed_country\":[\"KR\"],\"restricted_country\":[\"JP\"]", "US", false)]
    [InlineData("\"allowed_country\":[\"KR\",\"US\"],\"restricted_country\":[\"US\"]", "US", true)]
    [InlineData("\"restricted_country\":[\"US\"]", "US", false)]
    [InlineData("\"restricted_country\":[\"JP\"]", "US", true)]
    [InlineData("\"allowed_country\":[\"kr\"]", "KR", false)]
    [InlineData("\"allowed_country\":\"KR\"", "KR", false)]
    [InlineData("", "KR", true)]
    public void Country_lists_match_exactly_and_an_allowed_list_wins(string condition, string country, bool shows)
    {
        // This answer takes the place of the device country "US" set by the fixture, which the KR
        // rows need.
        QfPlatformHooks.CountryCodeQuery = () => country;

        Assert.Equal(shows, Shows(Entry($"\"condition\":{{{condition}}}")));
    }

    /// <summary>
    /// The value that requires the app is spelled "intalled". "installed" matches neither known
    /// value, so it sets no condition and the entry shows either way.
    /// </summary>
    [Theory]
    [InlineData("intalled", false, false)]
    [InlineData("intalled", true, true)]
    [InlineData("not", true, false)]
    [InlineData("not", false, true)]
    [InlineData("installed", false, true)]
    [InlineData("installed", true, true)]
    public void Installed_app_condition(string installed, bool appPresent, bool shows)
    {
        if (appPresent) InstalledApps.Add("friend://open");

        Assert.Equal(shows, Shows(Entry($"\"condition\":{{\"installed\":\"{installed}\",\"check_scheme\":\"friend://open\"}}")));
        // The scheme is asked exactly once per check, even when the value sets no condition.
        Assert.Equal(new[] { "friend://open" }, AskedSchemes);
    }

    [Fact]
    public void The_installed_app_is_asked_even_when_an_earlier_check_failed_and_not_without_a_scheme()
    {
        // In 2030 the period is over, which already hides the entry; the recorded question proves
        // that the app check runs regardless.
        Assert.False(Shows(Entry("\"condition\":{\"installed\":\"not\",\"check_scheme\":\"friend://open\"}"), new DateTime(2030, 1, 1)));
        Assert.Single(AskedSchemes);

        // The moment is passed again because the clock still stands in 2030. Without a scheme
        // nothing is asked, so the count stays at one and the condition does not hide the entry.
        Assert.True(Shows(Entry("\"condition\":{\"installed\":\"not\"}"), Jan15));
        Assert.Single(AskedSchemes);
    }

    /// <summary>
    /// Once a record exists, its expose value counts and not the entry's 3: at 0 the types "times"
    /// and "until_ok" hide the entry, while the other types ignore the number.
    /// </summary>
    [Theory]
    [InlineData("times", 0, false)]
    [InlineData("times", 1, true)]
    [InlineData("until_ok", 0, false)]
    [InlineData("until_ok", 1, true)]
    [InlineData("period", 0, true)]
    [InlineData("weekly", 0, true)]
    public void Expose_counts_only_for_times_and_until_ok(string type, int exposeValue, bool shows)
    {
        // The next time lies before the fixture's January 15, so the moved start cannot be what
        // hides the entry.
        WriteRecord("e1", "20240110000000", exposeValue);

        Assert.Equal(shows, Shows(Entry($"\"expose\":{{\"type\":\"{type}\",\"value\":3}}")));
    }

    [Fact]
    public void Without_history_every_expose_test_passes()
    {
        // With no record there is no count to test, so even a configured value of 0 shows.
        Assert.True(Shows(Entry("\"expose\":{\"type\":\"times\",\"value\":0}")));
        Assert.True(Shows(Entry()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\"expose\":{\"value\":3}")]
    [InlineData("\"expose\":\"times\"")]
    public void An_event_with_history_but_no_expose_type_cannot_be_evaluated(string extra)
    {
        // The record is what makes the expose type necessary; the same entry without history
        // shows. The failure is an exception, not a hidden popup.
        WriteRecord("e1", "20240110000000", 1);

        Assert.Throws<InvalidOperationException>(() => Shows(Entry(extra)));
    }

    [Fact]
    public void An_entry_without_event_id_cannot_be_evaluated()
    {
        var entry = Entry();
        entry.Remove("event_id");

        Assert.Throws<InvalidOperationException>(() => Shows(entry));
    }

    [Theory]
    [InlineData("2024-01-10 10:59:59", false)]
    [InlineData("2024-01-10 11:00:00", true)]
    public void No_popup_within_two_hours_of_the_first_open(string now, bool shows)
    {
        // Opened at 09:00, so the wait ends at 11:00:00, and that second already shows.
        T.Host.Prefs.SetString("isFirstOpenAppTime", "20240110090000");

        Assert.Equal(shows, Shows(Entry(), DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Test_mode_and_an_unreadable_first_open_time_lift_the_wait()
    {
        // Only 30 minutes before the fixture's 10:00, so the wait applies until test mode lifts
        // it.
        T.Host.Prefs.SetString("isFirstOpenAppTime", "20240115093000");
        Assert.False(Shows(Entry()));

        QfPlatformHooks.TestModeQuery = () => true;
        Assert.True(Shows(Entry()));

        QfPlatformHooks.TestModeQuery = () => false;
        // Text that cannot be read as a time counts as no wait, not as a reason to hide.
        T.Host.Prefs.SetString("isFirstOpenAppTime", "yesterday");
        Assert.True(Shows(Entry()));
    }

    [Fact]
    public void The_first_open_wait_uses_the_clock_at_the_check_not_the_user_data()
    {
        T.Host.Prefs.SetString("isFirstOpenAppTime", "20240115090000");
        var user = new QfEventPopupUserData();
        // Built once at 10:00 and asked twice: the changed answer can only come from reading the
        // clock inside IsValidShow. Opened at 09:00, the wait still holds at 10:59 and is over at
        // 11:00.
        var checker = new QfEventPopupConditionChecker(new QfEventPopupInfo(Entry()), user);

        T.SetNow(new DateTime(2024, 1, 15, 10, 59, 0));
        Assert.False(checker.IsValidShow());
        T.SetNow(new DateTime(2024, 1, 15, 11, 0, 0));
        Assert.True(checker.IsValidShow());
    }

    [Fact]
    public void A_condition_that_is_not_an_object_is_logged_and_ignored()
    {
        var checker = new QfEventPopupConditionChecker(new QfEventPopupInfo(Entry("\"condition\":[\"KR\"]")), new QfEventPopupUserData());

        // The array is dropped as a whole, so its "KR" does not limit the US device and the entry
        // shows.
        Assert.Null(checker.joEventPopupConditions);
        Assert.True(checker.IsValidShow());
        Assert.True(T.Log.Contains("\"condition\" is a Array, not an object"));
    }
}
