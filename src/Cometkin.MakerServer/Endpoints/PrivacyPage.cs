/*
 * Holds the privacy texts as one JSON object keyed by language code and draws a complete HTML page
 * from them. PrivacyEndpoints calls Load, then Choose to settle the language, then Render with
 * that result. Languages limits what may be asked for, while the texts decide which of those are
 * served: a code without an object of its own is neither chosen by request nor linked in the menu.
 * Values from the texts pass through E before they enter the markup; Comet, Style, Colours and the
 * language codes are constants and go in as they are.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Cometkin.MakerServer.Endpoints;

/// <summary>The privacy page's texts by language, and the page drawn from them (every text HTML-encoded).</summary>
internal sealed class PrivacyPage
{
    /// <summary>
    /// The order here is the order of the links in the page's language menu.
    /// </summary>
    public static readonly string[] Languages = ["en", "ko", "ja", "zh", "ru", "fr"];

    /// <summary>
    /// Accent colours that Render hands to the sections in turn.
    /// </summary>
    private static readonly string[] Colours = ["#FF8A5B", "#5BC0EB", "#9BC53D", "#FDE74C", "#C879FF", "#FF5C8A", "#3DDC97"];

    private readonly JsonObject _texts;

    private PrivacyPage(JsonObject texts) => _texts = texts;

    /// <summary>
    /// Throws InvalidDataException when the root is an array, a plain value or null, and
    /// JsonException when the text is not JSON at all.
    /// </summary>
    public static PrivacyPage Load(string file) =>
        new(JsonNode.Parse(File.ReadAllText(file, Encoding.UTF8)) as JsonObject
            ?? throw new InvalidDataException($"'{file}' is not a JSON object"));

    /// <summary>The asked language when it is one of the six, else the first known one of Accept-Language, else English.</summary>
    public string Choose(string? asked, string? acceptLanguage)
    {
        // The match is case-sensitive: "ko" is taken, but "KO" falls through to the header.
        if (IsServed(asked)) return asked!;
        foreach (var part in (acceptLanguage ?? "").Split(','))
        {
            // For "fr-CA;q=0.8" this drops the weight, giving "fr-CA", and the next line keeps
            // "fr". Weights play no part, so the order of the header decides. An empty header
            // yields one empty tag, which is not served.
            var tag = part.Split(';')[0].Trim();
            var primary = tag.Split('-')[0].ToLowerInvariant();
            if (IsServed(primary)) return primary;
        }
        return "en";
    }

    /// <summary>
    /// Checking the list first keeps other top-level keys of the texts from being taken as
    /// languages.
    /// </summary>
    private bool IsServed(string? language) => language != null && Array.IndexOf(Languages, language) >= 0 && _texts[language] is JsonObject;

    public string Render(string language)
    {
        // The texts must hold an object for this language, as IsServed checks for the codes it
        // accepts.
        var t = (JsonObject)_texts[language]!;
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"").Append(E(language)).Append("\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Append("<title>").Append(E(Text(t, "app"))).Append(" – ").Append(E(Text(t, "title"))).Append("</title>\n")
            .Append("<style>").Append(Style).Append("</style>\n</head>\n<body>\n");
        html.Append("<header><div class=\"sky\">").Append(Comet).Append("<div><p class=\"app\">").Append(E(Text(t, "app")))
            .Append("</p><h1>").Append(E(Text(t, "title"))).Append("</h1></div></div>\n<nav aria-label=\"")
            .Append(E(Text(t, "switch"))).Append("\">");
        foreach (var code in Languages)
        {
            // Skipped languages get no link, so each link leads to a language that Choose accepts.
            // The links hold only a query, so they reload the page's own path.
            if (_texts[code] is not JsonObject other) continue;
            var name = E(Text(other, "name"));
            if (code == language) html.Append("<span class=\"lang on\" aria-current=\"page\">").Append(name).Append("</span>");
            else html.Append("<a class=\"lang\" hreflang=\"").Append(code).Append("\" href=\"?lang=").Append(code).Append("\">").Append(name).Append("</a>");
        }
        html.Append("</nav></header>\n<main>\n<p class=\"intro\">").Append(E(Text(t, "intro"))).Append("</p>\n");
        int i = 0;
        // A missing or null "sections" draws none, but a value of another type makes AsArray
        // throw; the same goes for "items" below.
        foreach (var section in t["sections"]?.AsArray() ?? [])
        {
            if (section is not JsonObject s) continue;
            // The counter moves only for sections that are drawn, so skipped entries use up no
            // colour. With seven colours, the eighth section has i = 7, and 7 % 7 = 0 gives the
            // first colour again. Style reads --accent for the section's border and list markers.
            html.Append("<section style=\"--accent:").Append(Colours[i++ % Colours.Length]).Append("\"><h2>")
                .Append(E(Text(s, "heading"))).Append("</h2><ul>");
            foreach (var item in s["items"]?.AsArray() ?? []) html.Append("<li>").Append(E(item?.ToString() ?? "")).Append("</li>");
            html.Append("</ul></section>\n");
        }
        html.Append("<p class=\"updated\">").Append(E(Text(t, "updated"))).Append("</p>\n</main>\n</body>\n</html>\n");
        return html.ToString();
    }

    /// <summary>
    /// A missing or null key gives an empty string, so an incomplete translation still renders,
    /// with gaps. Numbers and other values come out as their JSON text.
    /// </summary>
    private static string Text(JsonObject o, string key) => o[key]?.ToString() ?? "";

    // Only the characters that mean something in HTML; the page is UTF-8, so every letter stays as it is.
    private static string E(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;")
        .Replace("\"", "&quot;").Replace("'", "&#39;");

    /// <summary>
    /// Inline SVG is part of the markup, so the page needs no image request. It is hidden from
    /// screen readers as decoration.
    /// </summary>
    private const string Comet =
        "<svg class=\"comet\" viewBox=\"0 0 120 80\" aria-hidden=\"true\">" +
        "<path d=\"M8 62 Q50 50 78 34\" stroke=\"#FFE08A\" stroke-width=\"10\" stroke-linecap=\"round\" fill=\"none\" opacity=\".7\"/>" +
        "<path d=\"M14 44 Q52 40 78 34\" stroke=\"#FFB3C7\" stroke-width=\"7\" stroke-linecap=\"round\" fill=\"none\" opacity=\".7\"/>" +
        "<circle cx=\"86\" cy=\"30\" r=\"20\" fill=\"#FFD23F\"/><circle cx=\"80\" cy=\"27\" r=\"3\" fill=\"#3B2A5C\"/>" +
        "<circle cx=\"92\" cy=\"27\" r=\"3\" fill=\"#3B2A5C\"/><path d=\"M79 35 Q86 41 93 35\" stroke=\"#3B2A5C\" stroke-width=\"2.5\" fill=\"none\" stroke-linecap=\"round\"/>" +
        "<circle cx=\"74\" cy=\"34\" r=\"3\" fill=\"#FF9EB5\"/><circle cx=\"98\" cy=\"34\" r=\"3\" fill=\"#FF9EB5\"/></svg>";

    /// <summary>
    /// Goes into a style element, which the Content-Security-Policy set in PrivacyEndpoints allows
    /// through 'unsafe-inline'. That policy blocks web fonts and outside stylesheets, so the font
    /// list can name only fonts installed on the reader's device.
    /// </summary>
    private const string Style =
        "*{box-sizing:border-box}" +
        "body{margin:0;background:#FFF8EC;color:#2E2447;font:18px/1.6 'Nunito','Segoe UI','Noto Sans','Noto Sans CJK KR','Noto Sans CJK JP','Noto Sans CJK SC',sans-serif}" +
        "header{background:linear-gradient(135deg,#3B2A8C,#6A4BD8 55%,#FF7FA8);color:#fff;padding:28px 20px 20px;border-radius:0 0 36px 36px}" +
        ".sky{display:flex;align-items:center;gap:16px;max-width:820px;margin:0 auto}" +
        ".comet{width:120px;height:80px;flex:none}" +
        ".app{margin:0;font-weight:800;letter-spacing:.04em;opacity:.9}" +
        "h1{margin:0;font-size:34px;line-height:1.2}" +
        "nav{max-width:820px;margin:18px auto 0;display:flex;flex-wrap:wrap;gap:8px}" +
        ".lang{display:inline-block;padding:4px 14px;border-radius:999px;background:rgba(255,255,255,.18);color:#fff;text-decoration:none;font-weight:700}" +
        ".lang.on{background:#FFD23F;color:#2E2447}" +
        "main{max-width:820px;margin:0 auto;padding:20px}" +
        ".intro{font-size:20px;background:#fff;border-radius:24px;padding:18px 22px;box-shadow:0 4px 0 #F0E2C8}" +
        "section{background:#fff;border-radius:24px;padding:6px 22px 12px;margin:18px 0;border-left:12px solid var(--accent);box-shadow:0 4px 0 #F0E2C8}" +
        "h2{font-size:23px;margin:14px 0 6px}" +
        "ul{margin:0;padding-left:22px}li{margin:6px 0}li::marker{color:var(--accent);font-size:1.2em}" +
        ".updated{color:#7A6E91;text-align:center;margin:24px 0 8px}";
}
