/*
 * Covers the small pieces the popup evaluation is built on: the wrapper around one JSON entry, the
 * parser for the version file's event list, the snapshot of user data, and the fourteen-digit date
 * text. Missing or malformed input mostly gives null or a default value instead of an exception,
 * and the tests pin down which. Device, clock and log come from the inherited fixture and must be
 * set before the object under test is created.
 */
using Cometkin.Tests.Support;
using Newtonsoft.Json.Linq;
using Quillfen.Util;
using Quillfen.Util.EventPopup;

namespace Quillfen.Util.Tests.EventPopup;

[Collection(UtilStatics.Collection)]
public sealed class QfEventPopupInfoTests : EventPopupFixture
{
    [Fact]
    public void An_entry_exposes_its_four_parts_or_null()
    {
        var info = new QfEventPopupInfo(Entry("\"condition\":{\"installed\":\"not\"},\"dialog\":{\"type\":\"alert\"},\"language\":[\"en\"],\"url\":\"https://example.com\""));

        Assert.Equal("not", (string?)info.jtEventPopupCondition!["installed"]);
        Assert.Equal("alert", (string?)info.jtEventPopupDialog!["type"]);
        Assert.Equal(JTokenType.Array, info.jtEventPopupLanguage!.Type);
        Assert.Null(info.jtEventPopupExpose);
        Assert.Equal("https://example.com", (string?)info.GetToken("url"));
        Assert.Null(info.GetToken("nothing"));
        Assert.False(info.TryGetToken("nothing", out _));
    }

    /// <summary>
    /// Construction and lookups tolerate a null entry and only log it. Evaluating it is different:
    /// IsValidShow throws, so callers have to sort out null entries first.
    /// </summary>
    [Fact]
    public void A_null_entry_is_logged_and_every_lookup_gives_nothing()
    {
        var info = new QfEventPopupInfo(null);

        Assert.True(T.Log.Contains("joOrigin is null"));
        Assert.Null(info.joEventPopupOrigin);
        Assert.Null(info.jtEventPopupDialog);
        Assert.Null(info.GetToken("event_id"));
        Assert.False(info.TryGetToken("event_id", out _));
        Assert.True(T.Log.Contains("\"event_id\" cannot be read"));
        Assert.Throws<InvalidOperationException>(() => new QfEventPopupConditionChecker(info, new QfEventPopupUserData()).IsValidShow());
    }

    /// <summary>
    /// The number 5 becomes null at index 1 instead of being left out, so every index still matches
    /// the version file. Callers must expect null elements, and a null array when the input is
    /// missing or is no array.
    /// </summary>
    [Fact]
    public void The_version_file_event_list_keeps_its_order_and_places_of_non_objects()
    {
        var version = JObject.Parse("{\"event\":[{\"event_id\":\"a\"}, 5, {\"event_id\":\"b\"}]}");

        var entries = QfEventPopupInfo.ParseEventList(version["event"]);

        Assert.Equal(3, entries!.Length);
        Assert.Equal("a", (string?)entries[0]!["event_id"]);
        Assert.Null(entries[1]);
        Assert.Equal("b", (string?)entries[2]!["event_id"]);
        Assert.Null(QfEventPopupInfo.ParseEventList(null));
        Assert.Null(QfEventPopupInfo.ParseEventList(new JObject()));
    }

    /// <summary>
    /// The clock moves to 2030 after construction, yet the object still gives the earlier time. All
    /// checks made with one object thus see the same moment.
    /// </summary>
    [Fact]
    public void User_data_takes_the_clock_country_and_device_language_once()
    {
        T.Host.Device.systemLanguage = Cometkin.Engine.SystemLanguage.Korean;
        QfPlatformHooks.CountryCodeQuery = () => "KR";

        var user = new QfEventPopupUserData();
        T.SetNow(new DateTime(2030, 1, 1));

        Assert.Equal(Jan15, user.presentDateTime);
        Assert.Equal("KR", user.countryCode);
        Assert.Equal("ko", user.languageCode);
    }

    /// <summary>
    /// CountryCodeQuery is left unset here, unlike in the test above, so the value has to come from
    /// the device.
    /// </summary>
    [Fact]
    public void Without_a_native_layer_the_country_is_the_engine_device_country()
    {
        T.Host.Device.country = "JP";

        Assert.Equal("JP", new QfEventPopupUserData().countryCode);
    }

    /// <summary>
    /// Only fourteen digits that form a real date are accepted. Thirteen digits, 30 February,
    /// another layout and an empty text all give 1 January of year 1, the default DateTime, and
    /// nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData("20240115103000", 2024, 1, 15, 10, 30, 0)]
    [InlineData("20241231235959", 2024, 12, 31, 23, 59, 59)]
    [InlineData("2024011510300", 1, 1, 1, 0, 0, 0)]
    [InlineData("20240230000000", 1, 1, 1, 0, 0, 0)]
    [InlineData("2024-01-15 10:30", 1, 1, 1, 0, 0, 0)]
    [InlineData("", 1, 1, 1, 0, 0, 0)]
    public void Date_texts_are_read_exactly(string text, int y, int mo, int d, int h, int mi, int s)
    {
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), QfEventPopupDate.Parse(text));
    }

    [Fact]
    public void Date_texts_are_written_in_the_invariant_fourteen_digit_form()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // Thai culture uses the Buddhist calendar, in which 2024 is 2567, so formatting by the
        // current culture would give a wrong year. The finally block restores the old culture for
        // whatever runs next on this thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("th-TH");
        try
        {
            Assert.Equal("20240105070809", QfEventPopupDate.ToText(new DateTime(2024, 1, 5, 7, 8, 9)));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
