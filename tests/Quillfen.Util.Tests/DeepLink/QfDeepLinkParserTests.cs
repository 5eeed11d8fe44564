/*
 * Checks how a deep link becomes an action name and a query map, whether it comes as text, as a
 * delivered dynamic link or as the launch link. The constructor connects the receiver to the
 * service, so a delivery is held in static state until the next parser takes it. The tests then
 * read the parser's members, the receiver's flag and the host's logs. Since this state is static,
 * the class shares an xUnit collection, whose classes do not run in parallel with each other.
 */
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Quillfen.Util.Tests.DeepLink;

[Collection(UtilStatics.Collection)]
public sealed class QfDeepLinkParserTests : IDisposable
{
    private readonly GameTestHost _t;

    public QfDeepLinkParserTests()
    {
        _t = new GameTestHost();
        QfDynamicLinksService.DynamicLinkReceived += QfDynamicLinkReciver.OnDynamicLinkRecived;
    }

    public void Dispose()
    {
        _t.Dispose();
    }

    /// <summary>
    /// Joins the pairs in the order the map yields them, so an expected text checks order as well
    /// as content; an empty map gives "".
    /// </summary>
    private static string Map(QfDeepLinkParser p) =>
        string.Join("&", p.diQuerys.Select(kv => kv.Key + "=" + kv.Value));

    /// <summary>
    /// Reading stops at the first bad piece and keeps the pairs before it: in "a=1&amp;&amp;b=2"
    /// the empty middle piece has no "=", so b is not reached. A percent sign also ends a piece, so
    /// "t=x%20y" gives t=x and then the bad piece "20y". A link with an unusable query ("home?a")
    /// is still valid with an empty map, while one with no query text is not.
    /// </summary>
    [Theory]
    [InlineData("cometkin://home?a=1&b=2", true, "a=1&b=2", "home")]
    [InlineData("cometkin://home?a=1&a=2", true, "a=1", "home")]
    [InlineData("cometkin://home?t=x%20y", true, "t=x", "home")]
    [InlineData("cometkin://home?a=1&&b=2", true, "a=1", "home")]
    [InlineData("cometkin://home?a", true, "", "home")]
    [InlineData("cometkin://home?a=1=2", true, "a=1", "home")]
    [InlineData("cometkin://home??a=1", true, "a=1", "home")]
    [InlineData("cometkin://home?=1", true, "=1", "home")]
    [InlineData("cometkin://Home/Inner/?a=1#part", true, "a=1", "home")]
    [InlineData("cometkin://home", false, "", null)]
    [InlineData("cometkin://home?", false, "", null)]
    [InlineData("", false, "", null)]
    [InlineData(null, false, "", null)]
    [InlineData("not a link?a=1", false, "", null)]
    [InlineData("/home/user?a=1", false, "", null)]
    [InlineData("home?a=1", false, "", null)]
    public void Links_split_their_query_defensively(string? url, bool valid, string map, string? action)
    {
        var parser = new QfDeepLinkParser(url);

        Assert.Equal(valid, parser.IsVaildAction());
        Assert.Equal(map, Map(parser));
        Assert.Equal(action, parser.GetActionName());
        Assert.False(parser.isRecivedDynamicLink);
    }

    [Theory]
    [InlineData("cometkin://home?a=1&a=2", "The link's query key \"a\" occurs twice; reading stopped.")]
    [InlineData("cometkin://home?t=x%20y", "The link's query piece \"20y\" has no \"=\"; reading stopped.")]
    [InlineData("not a link?a=1", "The link \"not a link?a=1\" is not an absolute URI; it is ignored.")]
    public void Reading_errors_are_logged(string url, string line)
    {
        // The parser is discarded because reading and logging both happen in its constructor.
        _ = new QfDeepLinkParser(url);

        Assert.True(_t.Log.Contains(line), string.Join("\n", _t.Log.Lines));
    }

    [Fact]
    public void A_dynamic_link_is_taken_by_one_parser_and_acts_on_its_path()
    {
        // Both sources are filled so that the test shows their order: the dynamic link wins, and
        // the launch link is used once it is gone.
        QfLaunchLink.Url = "cometkin://home?from=launch";
        QfDynamicLinksService.Deliver("https://cometkin.page.link/event/?id=7");
        Assert.True(QfDynamicLinkReciver.IsRecivedDynamicLink());
        Assert.True(_t.Log.Contains("https://cometkin.page.link/event/?id=7"));

        // Construction takes the waiting link and clears the flag, so the order of these two lines
        // decides which parser gets "event" and which falls back to "home".
        var first = new QfDeepLinkParser();
        var second = new QfDeepLinkParser();

        Assert.True(first.isRecivedDynamicLink);
        // For this https link the action is the path without its slashes; for a link in the app's
        // scheme it is the host.
        Assert.Equal("event", first.GetActionName());
        Assert.Equal("id=7", Map(first));
        Assert.False(QfDynamicLinkReciver.IsRecivedDynamicLink());
        Assert.False(second.isRecivedDynamicLink);
        Assert.Equal("home", second.GetActionName());
        Assert.Equal("from=launch", Map(second));
    }

    [Fact]
    public void A_parser_given_a_url_also_clears_the_dynamic_link()
    {
        QfDynamicLinksService.Deliver("https://cometkin.page.link/event/?id=7");

        var parser = new QfDeepLinkParser("cometkin://home?a=1");

        Assert.False(parser.isRecivedDynamicLink);
        Assert.False(QfDynamicLinkReciver.IsRecivedDynamicLink());
        // Only the flag is cleared. The stored text stays, so it cannot tell whether a link is
        // still waiting.
        Assert.Equal("https://cometkin.page.link/event/?id=7", QfDynamicLinkReciver.GetDynamicURLString());
    }

    [Fact]
    public void A_delivery_without_link_text_fails_with_its_message()
    {
        // Deliver catches the receiver's exception and logs its message; the direct call below
        // shows the same exception reaching the caller.
        QfDynamicLinksService.Deliver(null);

        Assert.False(QfDynamicLinkReciver.IsRecivedDynamicLink());
        Assert.True(_t.Log.Contains("Dynamic link is null"));
        var e = Assert.Throws<InvalidOperationException>(() => QfDynamicLinkReciver.OnDynamicLinkRecived(null, new QfDynamicLinkEventArgs(null)));
        Assert.Equal("Dynamic link is null", e.Message);
    }

    [Fact]
    public void An_empty_delivery_keeps_the_link_still_waiting_for_a_parser()
    {
        QfDynamicLinksService.Deliver("https://cometkin.page.link/event/?id=7");
        // The receiver throws on the missing text before it touches the stored link or the flag,
        // so the first delivery survives.
        QfDynamicLinksService.Deliver(null);

        Assert.True(QfDynamicLinkReciver.IsRecivedDynamicLink());
        var parser = new QfDeepLinkParser();
        Assert.True(parser.IsVaildAction());
        Assert.Equal("event", parser.GetActionName());
        Assert.Equal("7", parser.diQuerys["id"]);
    }

    [Fact]
    public void No_launch_link_and_no_dynamic_link_is_not_valid()
    {
        var parser = new QfDeepLinkParser();

        Assert.False(parser.IsVaildAction());
        Assert.Null(parser.deepLinkURI);
        // Without a link this must return quietly: no exception and no line in the developer log.
        parser.Action();
        Assert.Empty(_t.DevLog.Lines);
    }

    [Fact]
    public void The_launch_link_comes_from_the_program_arguments_unless_a_bridge_answers_it()
    {
        QfLaunchLink.SetFromArguments(new[] { "--headless", "--deeplink", "cometkin://home?a=1" });
        Assert.Equal("cometkin://home?a=1", QfLaunchLink.Url);
        Assert.Equal("a=1", Map(new QfDeepLinkParser()));

        // The bridge's answer goes before QfLaunchLink.Url, which still holds the "home" link
        // here.
        QfPlatformHooks.DeeplinkUrlQuery = () => "cometkin://shop?b=2";
        var parser = new QfDeepLinkParser();
        Assert.Equal("shop", parser.GetActionName());

        parser.Action();
        Assert.True(_t.DevLog.Contains("\"shop\""));
        // Marking the parser invalid hides the action name even though the link was read.
        parser.SetVaildState(false);
        Assert.Null(parser.GetActionName());
    }

    [Fact]
    public void A_bare_argument_in_the_app_scheme_is_the_launch_link()
    {
        // The https argument is passed over for its scheme, and the last "--deeplink" has no value
        // after it; it must neither throw nor replace the link already found.
        QfLaunchLink.SetFromArguments(new[] { "--seed", "3", "cometkin://home?a=1", "https://elsewhere/?b=2", "--deeplink" });

        Assert.Equal("cometkin://home?a=1", QfLaunchLink.Url);
    }

    [Fact]
    public void A_very_long_bad_link_is_logged_shortened()
    {
        // The text has no scheme, so it is rejected and quoted in one log line, which must stay
        // under 300 characters despite 100,000 characters of input.
        _ = new QfDeepLinkParser(new string('x', 100_000) + "?a=1");

        var line = Assert.Single(_t.Log.Lines).Text;
        Assert.True(line.Length < 300, line.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_failing_handler_does_not_keep_the_link_from_the_others()
    {
        var seen = new List<string?>();
        QfDynamicLinksService.ClearHandlers();
        // The failing handler is subscribed first on purpose: a plain event call would stop at its
        // exception, so Deliver has to call the handlers one by one and log what each throws.
        QfDynamicLinksService.DynamicLinkReceived += (_, _) => throw new InvalidOperationException("first fails");
        QfDynamicLinksService.DynamicLinkReceived += (_, a) => seen.Add(a.Url);

        QfDynamicLinksService.Deliver("cometkin://home?a=1");

        Assert.Equal(new[] { "cometkin://home?a=1" }, seen);
        Assert.True(_t.Log.Contains("first fails"));
    }
}
