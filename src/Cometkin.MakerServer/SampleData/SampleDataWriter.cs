/*
 * Generates the sample data folder: it draws each picture in memory, saves it, and builds the JSON
 * lists from the same bytes, so listed sizes and MD5 checksums match the files. Write drives
 * everything from the tables at the top; the drawing methods return PNG bytes and touch no files.
 * A list is saved only after the loop that fills it. Shapes are painted in call order, later ones
 * over earlier ones, so reordering canvas calls changes the picture.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cometkin.MakerServer.Hosting;

namespace Cometkin.MakerServer.SampleData;

/// <summary>
/// Draws the sample pictures and content files and writes the two lists that must know their sizes
/// (the content list and the more-apps list). The version files and house ads are written by hand.
/// </summary>
internal static class SampleDataWriter
{
    public const string ContentListPath = "files/contents/list_cometkin.json";
    public const string MoreAppsListPath = "files/moreapps/list.json";

    /// <summary>The event popup pictures and their OK and close areas (x, y, width, height from the top-left).</summary>
    public static readonly (string Path, int Width, int Height, int[] OkRect, int[] CloseRect)[] Popups =
    [
        ("files/event/welcome_phone.png", 600, 400, [200, 300, 200, 72], [540, 12, 48, 48]),
        ("files/event/welcome_tablet.png", 800, 560, [260, 420, 280, 96], [728, 16, 56, 56]),
    ];

    private static readonly Rgba Sun = Rgba.Hex(0xFFD23F);
    private static readonly Rgba Mint = Rgba.Hex(0x3DDC97);

    /// <summary>
    /// A null Lang leaves out the language condition and the file name suffix. Colour is what gets
    /// drawn, while HtmlColour is only written to the list, and null leaves its "color" entry out.
    /// </summary>
    private sealed record PromotedApp(string Id, string? Lang, uint Colour, string? HtmlColour, string Scheme, string StoreId);

    /// <summary>
    /// An id may repeat with different languages, as oceanpals does, but each id needs one row with
    /// a null or "en" language, or no icon is made for it.
    /// </summary>
    private static readonly PromotedApp[] Apps =
    [
        new("starbuddies", null, 0xFFB347, "#FFB347", "starbuddies://open", "kids.sample.starbuddies"),
        new("oceanpals", "en", 0x3FA9F5, "#3FA9F5FF", "oceanpals://open", "kids.sample.oceanpals"),
        new("oceanpals", "ko", 0x2E86DE, "#2E86DE", "oceanpals://open", "kids.sample.oceanpals"),
        new("dinodash", null, 0x1DCBC2, null, "dinodash://open", "kids.sample.dinodash"),
    ];

    /// <summary>
    /// The id is also the number of stars on the sticker, and id and language together form the
    /// file name, so a repeated pair would overwrite a picture.
    /// </summary>
    private static readonly (int Id, string Lang, uint Colour)[] Contents =
    [
        (1, "EN", 0xFF6F91), (1, "KO", 0xFF9671), (2, "EN", 0x845EC2), (2, "KO", 0x00C9A7),
    ];

    /// <summary>Writes every generated file under the data folder, replacing earlier ones.</summary>
    public static IReadOnlyList<string> Write(string dataFolder)
    {
        var written = new List<string>();
        // Takes a path relative to the data folder, with forward slashes because the same string
        // goes into the URLs, and records it for the returned list.
        void Save(string relative, byte[] bytes)
        {
            var full = Path.Combine(dataFolder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            written.Add(relative);
        }

        var album = new JsonArray();
        foreach (var (id, lang, colour) in Contents)
        {
            var relative = $"files/contents/{id}_{lang}.png";
            var bytes = Sticker(Rgba.Hex(colour), id);
            Save(relative, bytes);
            album.Add(new JsonObject
            {
                ["album_item_id"] = id,
                ["lang"] = lang,
                ["data"] = new JsonObject
                {
                    ["size"] = bytes.Length,
                    ["checksum"] = Convert.ToHexStringLower(MD5.HashData(bytes)),
                    ["url"] = $"{DataFileResult.BaseUrlToken}/{relative}",
                },
            });
        }
        Save(ContentListPath, JsonBytes(new JsonObject { ["data"] = new JsonObject { ["album_list"] = album } }));

        var banners = new JsonArray();
        var links = new JsonArray();
        var icons = new JsonArray();
        foreach (var app in Apps)
        {
            // Gives banner_oceanpals_ko.png for a row with a language and banner_dinodash.png for
            // one without.
            var suffix = app.Lang == null ? "" : "_" + app.Lang;
            var bannerPath = $"files/moreapps/banner_{app.Id}{suffix}.png";
            var banner = Banner(Rgba.Hex(app.Colour), app.Lang == "ko");
            Save(bannerPath, banner);
            var image = FileEntry(bannerPath, banner);
            if (app.HtmlColour != null)
            {
                image["color"] = app.HtmlColour;
            }
            banners.Add(WithCond(new JsonObject { ["id"] = app.Id }, app.Lang, "img_banner", image));
            // Builds a second object with the same id, since a JsonNode can have only one parent
            // and the first already sits in the banner list.
            links.Add(WithCond(new JsonObject { ["id"] = app.Id }, app.Lang, null, null, app));
            // Icon names carry no language, so one row per id writes the icon: oceanpals gets it
            // from its "en" row and the "ko" row is skipped.
            if (app.Lang is null or "en")
            {
                var iconPath = $"files/moreapps/icon_{app.Id}.png";
                var icon = Icon(Rgba.Hex(app.Colour));
                Save(iconPath, icon);
                icons.Add(new JsonObject { ["id"] = app.Id, ["img_icon"] = FileEntry(iconPath, icon) });
            }
        }
        Save(MoreAppsListPath, JsonBytes(new JsonObject { ["banners"] = banners, ["linkinfo"] = links, ["icons"] = icons }));

        foreach (var (path, width, height, ok, close) in Popups)
        {
            // The buttons are drawn from the same rectangles that Popups exposes, so picture and
            // click areas stay in step.
            Save(path, Popup(width, height, ok, close));
        }
        Save("files/ads/house_banner.png", AdPicture(640, 100));
        Save("files/ads/house_interstitial.png", AdPicture(640, 960));
        Save("files/ads/house_video.png", AdPicture(640, 360));
        return written;
    }

    /// <summary>
    /// Changes the entry passed in and returns it, adding only the parts that are not null. Banner
    /// entries pass an image and link entries pass an app.
    /// </summary>
    private static JsonObject WithCond(JsonObject entry, string? lang, string? imageKey, JsonObject? image, PromotedApp? link = null)
    {
        if (lang != null)
        {
            entry["cond"] = new JsonObject { ["lang"] = lang };
        }
        if (imageKey != null)
        {
            entry[imageKey] = image;
        }
        if (link != null)
        {
            entry["urlscheme"] = link.Scheme;
            entry["store_id"] = link.StoreId;
        }
        return entry;
    }

    /// <summary>
    /// The URL starts with a token instead of an address, because the files are written without a
    /// running server whose port could be known.
    /// </summary>
    private static JsonObject FileEntry(string relative, byte[] bytes) => new()
    {
        ["url"] = $"{DataFileResult.BaseUrlToken}/{relative}",
        ["checksum"] = Convert.ToHexStringLower(MD5.HashData(bytes)),
        ["size"] = bytes.Length,
    };

    private static byte[] JsonBytes(JsonObject json) =>
        System.Text.Encoding.UTF8.GetBytes(json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");

    private static byte[] Sticker(Rgba colour, int stars)
    {
        var canvas = new PixelCanvas(256, 256);
        canvas.RoundedRect(8, 8, 240, 240, 48, colour);
        for (var i = 0; i < stars; i++)
        {
            // Centres the row on x = 128: one star sits at 128, two at 83 and 173. Dividing by 2f
            // matters, as integer division would put two stars at 128 and 218.
            canvas.Star(128 + (i - (stars - 1) / 2f) * 90, 128, 56, Sun);
        }
        return canvas.ToPng();
    }

    private static byte[] Banner(Rgba colour, bool alternate)
    {
        var canvas = new PixelCanvas(600, 200);
        canvas.RoundedRect(0, 0, 600, 200, 32, colour);
        canvas.Circle(100, 100, 64, Rgba.White);
        canvas.Star(100, 104, 46, alternate ? Mint : Sun);
        for (var i = 0; i < 3; i++)
        {
            // Three bars standing in for text lines, 340, 260 and 180 wide, at y = 52, 88 and 124.
            canvas.RoundedRect(200, 52 + i * 36, 340 - i * 80, 20, 10, new Rgba(255, 255, 255, 200));
        }
        return canvas.ToPng();
    }

    private static byte[] Icon(Rgba colour)
    {
        var canvas = new PixelCanvas(128, 128);
        canvas.RoundedRect(4, 4, 120, 120, 28, colour);
        canvas.Star(64, 68, 42, Rgba.White);
        return canvas.ToPng();
    }

    private static byte[] Popup(int width, int height, int[] ok, int[] close)
    {
        var canvas = new PixelCanvas(width, height);
        // Scale unit for lengths: 1 for the 400-high phone picture and 1.4 for the 560-high tablet
        // one. Most positions are fractions of the width and height instead.
        float u = height / 400f;
        // A bright card with a lighter sky inside it.
        canvas.RoundedRect(0, 0, width, height, 40 * u, Rgba.Hex(0x5B4FE0));
        canvas.RoundedRect(12 * u, 12 * u, width - 24 * u, height - 24 * u, 30 * u, Rgba.Hex(0x7B8CFF));
        // A ringed planet and a small moon.
        float px = width * 0.14f, py = height * 0.3f;
        // The ring is a slanted strip drawn before the planet, whose disc then hides its middle.
        canvas.Polygon([(px - 78 * u, py + 16 * u), (px + 70 * u, py - 26 * u), (px + 76 * u, py - 14 * u), (px - 72 * u, py + 28 * u)], Rgba.Hex(0xFFE7A8));
        canvas.Circle(px, py, 44 * u, Rgba.Hex(0xFF8FB8));
        canvas.Circle(px - 12 * u, py - 12 * u, 12 * u, Rgba.Hex(0xFFB3CF));
        canvas.Circle(width * 0.86f, height * 0.62f, 22 * u, Rgba.Hex(0xB9F3FF));
        // Twinkles around a row of five big stars.
        var twinkles = new (float X, float Y, float R)[] { (0.30f, 0.12f, 10), (0.62f, 0.10f, 8), (0.80f, 0.30f, 11), (0.08f, 0.62f, 9), (0.40f, 0.60f, 7), (0.70f, 0.72f, 9), (0.18f, 0.86f, 8) };
        foreach (var (x, y, r) in twinkles) canvas.Star(width * x, height * y, r * u, Rgba.White);
        var tints = new[] { Sun, Rgba.Hex(0xFF9ED8), Sun, Rgba.Hex(0x8FE3FF), Sun };
        for (var i = 0; i < 5; i++)
        {
            // Runs from 0.30 to 0.74 of the width, with the second and fourth stars lower (0.46 of
            // the height against 0.40). The loop count must match the length of tints.
            canvas.Star(width * (0.3f + 0.11f * i), height * (0.4f + 0.06f * (i % 2)), height * 0.085f, tints[i]);
        }
        // The OK button: a raised mint pill with a white play arrow.
        canvas.RoundedRect(ok[0], ok[1] + 6 * u, ok[2], ok[3], ok[3] / 2f, Rgba.Hex(0x23A86E));
        // Covers all but the lowest 6 units of the darker pill beneath, which gives the raised
        // look. A corner radius of half the height makes the ends round.
        canvas.RoundedRect(ok[0], ok[1], ok[2], ok[3], ok[3] / 2f, Mint);
        float ax = ok[0] + ok[2] / 2f, ay = ok[1] + ok[3] / 2f, a = ok[3] * 0.26f;
        canvas.Polygon([(ax - a * 0.8f, ay - a), (ax + a * 1.1f, ay), (ax - a * 0.8f, ay + a)], Rgba.White);
        // The close button: a pink circle with a white X.
        float cx = close[0] + close[2] / 2f, cy = close[1] + close[3] / 2f, arm = close[2] * 0.24f, t = close[2] * 0.07f;
        // For the phone rectangle [540, 12, 48, 48] the centre is (564, 36) and the radius 24; the
        // pink disc of radius 21 on top leaves a white ring 3 wide.
        canvas.Circle(cx, cy, close[2] / 2f, Rgba.White);
        canvas.Circle(cx, cy, close[2] / 2f - 3 * u, Rgba.Hex(0xFF5C8A));
        // Each stroke of the X is a thin quadrilateral along a diagonal, its corners pushed out by
        // t at right angles to the stroke.
        canvas.Polygon([(cx - arm - t, cy - arm + t), (cx - arm + t, cy - arm - t), (cx + arm + t, cy + arm - t), (cx + arm - t, cy + arm + t)], Rgba.White);
        canvas.Polygon([(cx + arm - t, cy - arm - t), (cx + arm + t, cy - arm + t), (cx - arm + t, cy + arm + t), (cx - arm - t, cy + arm - t)], Rgba.White);
        return canvas.ToPng();
    }

    // A house ad: a violet card with twinkling stars, a smiling round friend and a round "play" badge.
    private static byte[] AdPicture(int width, int height)
    {
        var canvas = new PixelCanvas(width, height);
        // The shorter side sets the scale, so shapes fit each format: 100 for the banner, 640 for
        // the interstitial and 360 for the video picture.
        float s = Math.Min(width, height);
        bool tall = height > width;
        canvas.RoundedRect(0, 0, width, height, s / 6f, Rgba.Hex(0x2A1B55));
        canvas.RoundedRect(s * 0.04f, s * 0.04f, width - s * 0.08f, height - s * 0.08f, s / 7f, Rgba.Hex(0x6C5CE7));
        canvas.RoundedRect(s * 0.04f, s * 0.04f, width - s * 0.08f, (height - s * 0.08f) * 0.45f, s / 7f, Rgba.Hex(0x8271F0));
        // Seeded from the size, so a rerun on the same runtime repeats the same stars and each
        // format gets its own pattern. Adding or reordering NextDouble calls moves the stars.
        var random = new Random(width * 31 + height);
        for (var i = 0; i < 14; i++)
        {
            canvas.Star(width * (0.06f + 0.88f * (float)random.NextDouble()), height * (0.08f + 0.84f * (float)random.NextDouble()),
                s * (0.035f + 0.035f * (float)random.NextDouble()), i % 3 == 0 ? Rgba.Hex(0xFFF6E0) : Sun);
        }

        // Three layouts: centred when tall, far left (x = 128) in the 100-high banner, and x =
        // 230.4 in the 360-high picture.
        float fx = tall ? width * 0.5f : width * (height < 150 ? 0.2f : 0.36f);
        float fy = tall ? height * 0.42f : height * 0.5f;
        float r = s * (tall ? 0.3f : 0.34f);
        Friend(canvas, fx, fy, r);

        // The badge goes below the friend in the tall layout and to its right in the wide ones,
        // which keeps the two apart.
        float bx = tall ? width * 0.5f : width * (height < 150 ? 0.82f : 0.74f);
        float by = tall ? height * 0.8f : height * 0.5f;
        float br = s * (tall ? 0.13f : 0.22f);
        canvas.Circle(bx, by, br * 1.12f, Rgba.Hex(0x2A1B55));
        canvas.Circle(bx, by, br, Sun);
        canvas.Polygon([(bx - br * 0.3f, by - br * 0.45f), (bx - br * 0.3f, by + br * 0.45f), (bx + br * 0.5f, by)], Rgba.Hex(0xFFFFFF));
        return canvas.ToPng();
    }

    /// <summary>
    /// Everything scales with r around the centre (x, y). The star comes first so that the head
    /// covers its lower part.
    /// </summary>
    private static void Friend(PixelCanvas canvas, float x, float y, float r)
    {
        var ink = Rgba.Hex(0x2A1B55);
        canvas.Star(x, y - r * 1.05f, r * 0.32f, Sun);
        canvas.Circle(x, y, r * 1.07f, ink);
        canvas.Circle(x, y, r, Mint);
        canvas.Circle(x - r * 0.5f, y - r * 0.5f, r * 0.2f, Rgba.Hex(0x7BEFC0));
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Circle(x + side * r * 0.36f, y - r * 0.12f, r * 0.17f, ink);
            // The shift of 0.05 r is not multiplied by side, so both eyes have their glint on the
            // left, as if lit from one direction.
            canvas.Circle(x + side * r * 0.36f - r * 0.05f, y - r * 0.17f, r * 0.06f, Rgba.Hex(0xFFFFFF));
            canvas.Circle(x + side * r * 0.6f, y + r * 0.2f, r * 0.13f, Rgba.Hex(0xFF8FB1));
        }
        // The smile: a dark disc with the body colour laid over its upper part.
        canvas.Circle(x, y + r * 0.22f, r * 0.26f, ink);
        // The dark disc reaches down to y + 0.48 r and this one to y + 0.37 r, leaving a crescent
        // 0.11 r thick at its lowest point.
        canvas.Circle(x, y + r * 0.1f, r * 0.27f, Mint);
    }
}
