using System.Globalization;
using System.Text.Json;
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Layout;

/// <summary>
/// Every front screen and play at the screen shapes of phones, tablets and desktops, captured in a real window: every
/// button lies wholly on the screen and no button that can be pressed overlaps another; panels lie on the screen, and
/// the world cards of the home screen's first view are whole. COMETKIN_SCREENS=DIR keeps smaller copies of the
/// captures there (docs/screens).
/// </summary>
public class LayoutTests
{
    [SkippableTheory]
    [InlineData(1280, 720, "en")]
    [InlineData(1920, 1080, "en")]
    [InlineData(2340, 1080, "en")]
    [InlineData(1024, 768, "en")]
    [InlineData(2732, 2048, "en")]
    [InlineData(800, 1280, "en")]
    [InlineData(1280, 720, "ko")]
    public void Every_screen_keeps_its_buttons_on_screen_and_apart(int width, int height, string lang)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "needs a display (DISPLAY); run under Xvfb");
        using var dir = new TempDir();
        string[] args = { "--screens", width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), lang, dir["shots"], dir["data"] };
        var r = LabProcess.RunFor(240, args);
        Assert.True(r.ExitCode == 0, $"the screen tour ended with {r.ExitCode}: {r.Out} {r.Err}");

        var faults = new List<string>();
        foreach (var screen in ScreenTour.Screens)
        {
            string png = dir["shots"] + "/" + screen + ".png";
            Assert.True(File.Exists(png), "no capture of " + screen);
            var pixels = CapturePixels.Read(png);
            Assert.Equal((width, height), (pixels.Width, pixels.Height));
            faults.AddRange(Check(screen, File.ReadAllText(dir["shots"] + "/" + screen + ".json")));
            Keep(png, $"layout-{screen}-{width}x{height}{(lang == "en" ? "" : "-" + lang)}.png");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static IEnumerable<string> Check(string screen, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        float w = root.GetProperty("width").GetSingle(), h = root.GetProperty("height").GetSingle();
        var buttons = Boxes(root.GetProperty("buttons"));
        foreach (var b in buttons.Concat(Boxes(root.GetProperty("panels"))))
            if (b.X < -0.5f || b.Y < -0.5f || b.X + b.W > w + 0.5f || b.Y + b.H > h + 0.5f)
                yield return $"{screen}: {b.Name} {b} is not inside the {w}x{h} screen";
        // A button a press cannot reach (under a popup's dimming) may lie under another; the home screen's corner
        // buttons show through the dimming, so nothing may cover them.
        bool Counts(Box b) => b.Reached || b.Name is "Exit" or "Info" or "MoreApps";
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (Counts(buttons[i]) && Counts(buttons[j]) && buttons[i].Overlaps(buttons[j]))
                    yield return $"{screen}: {buttons[i].Name} {buttons[i]} overlaps {buttons[j].Name} {buttons[j]}";
    }

    sealed record Box(string Name, float X, float Y, float W, float H, bool Reached)
    {
        public bool Overlaps(Box o) => o.X < X + W - 0.5f && o.X + o.W > X + 0.5f && o.Y < Y + H - 0.5f && o.Y + o.H > Y + 0.5f;
        public override string ToString() => $"({X:0},{Y:0} {W:0}x{H:0})";
    }

    static List<Box> Boxes(JsonElement list) => list.EnumerateArray().Select(e => new Box(
        e.GetProperty("name").GetString()!, e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(),
        e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle(), e.GetProperty("reached").GetBoolean())).ToList();

    static void Keep(string png, string name)
    {
        string? keep = Environment.GetEnvironmentVariable("COMETKIN_SCREENS");
        if (string.IsNullOrEmpty(keep)) return;
        ScreenTour.SaveSmall(png, Path.Combine(keep, name), 640);
    }
}
