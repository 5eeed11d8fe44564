/*
 * Runs the program in a real window for 13 seconds with a replay that only gives the consent, then
 * checks which event popup is on screen at the end. Prepared preferences and, for the alert cases,
 * an event history decide which popup is due. The trace shows whether the picture was downloaded
 * or an alert raised, and the colours of the last usable capture confirm that it was drawn. That
 * capture is finally handed to PlayRun.Keep under the case's file name.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Cometkin.EndToEnd.Drawing;
using Cometkin.EndToEnd.Play;
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Chain;

/// <summary>
/// The event popup of the first arrival at the main screen, in a real window after the real start-up patch: the
/// picture popup, or (with the picture's event used up) the alert, in English and Korean.
/// </summary>
public class EventPopupCaptureTests
{
    // The picture's sky and the alert's panel.
    const double SkyR = 0x7B, SkyG = 0x8C, SkyB = 0xFF;

    [SkippableTheory]
    [InlineData("en", false, "event-image-en.png", "")]
    [InlineData("ko", false, "event-image-ko.png", "")]
    [InlineData("en", true, "event-alert-en.png", "Star Buddies")]
    [InlineData("ko", true, "event-alert-ko.png", "별친구들")]
    public void The_first_arrival_shows_the_event_popup(string language, bool pictureUsedUp, string screen, string alertTitle)
    {
        Skip.If(!DesktopProcess.HasDisplay, "no DISPLAY");
        using var dir = new TempDir();
        // Opened long ago (no first-hours wait); the consent is asked as on every launch.
        var data = dir["data"];
        Directory.CreateDirectory(Path.Combine(data, "my_app_data"));
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"int\":{\"isFirstOpenApp\":1},\"float\":{},\"string\":{\"isFirstOpenAppTime\":\"20250101000000\"}}");
        // With this entry for welcome_stars in the history, the run must raise the alert and never
        // request the picture, as the assertions below check.
        if (pictureUsedUp)
            File.WriteAllText(Path.Combine(data, "my_app_data", "event_history.json"),
                "{\"event_history\":[{\"event_id\":\"welcome_stars\",\"next_time\":\"20250101000000\",\"expose_value\":0}]}");

        var r = DesktopProcess.Run(new[]
        {
            "--replay", ChainFiles.Path("consent-only.jsonl"), "--trace", dir["trace.jsonl"], "--capture", dir["cap"],
            "--capture-every", "1", "--quit-after", "13", "--data-dir", data, "--size", "1280x720",
            "--lang", language, "--country", "US", "--seed", "7",
        }, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Err);

        var trace = TraceFile.Read(dir["trace.jsonl"]);
        Assert.Contains(trace.Of("scene_loaded"), e => e.GetProperty("scene").GetString() == "MainScene");
        var picture = trace.Of("http").FindAll(e => e.GetProperty("url").GetString()!.EndsWith("/files/event/welcome_phone.png", StringComparison.Ordinal));
        var alerts = trace.Of("alert").ConvertAll(e => e.GetProperty("title").GetString());

        var last = LastCapture(dir["cap"]);
        var pixels = CapturePixels.Read(last);
        if (pictureUsedUp)
        {
            Assert.Empty(picture);
            Assert.Equal(new[] { alertTitle }, alerts);
            // CountNear works on a sample of a quarter of the pixels, hence the division by 4. At
            // 1280x720 the white panel needs more than 921600 / 4 / 30 = 7680 samples.
            Assert.True(pixels.CountNear(255, 255, 255, 4) > pixels.Width * pixels.Height / 4 / 30, "no alert panel on the screen");
        }
        else
        {
            Assert.Equal(200, Assert.Single(picture).GetProperty("status").GetInt32());
            Assert.Empty(alerts);
            // The picture must fill more of the screen than the alert: over 921600 / 4 / 12 =
            // 19200 samples in its sky colour.
            Assert.True(pixels.CountNear(SkyR, SkyG, SkyB, 8) > pixels.Width * pixels.Height / 4 / 12, "no event picture on the screen");
        }
        PlayRun.Keep(last, screen);
    }

    // The latest periodic capture before the run ends.
    static string LastCapture(string folder)
    {
        string? best = null;
        double bestT = -1;
        foreach (var path in Directory.GetFiles(folder, "frame-*.png"))
        {
            // The capture time is the last part of the file name: a name ending in "-t12.0.png"
            // gives 12.0. A name without it leaves the group empty, and the parse throws.
            var m = Regex.Match(Path.GetFileName(path), @"-t(\d+\.\d+)\.png$");
            var t = double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Captures after 12.5 s are passed over because the run ends at 13 s.
            if (t <= 12.5 && t > bestT) (best, bestT) = (path, t);
        }
        // Without a usable capture bestT is still -1 and this fails, so best is not null at the
        // return. The lower bound of 10 s keeps an early picture from being judged before the
        // popup is due.
        Assert.True(bestT >= 10, $"the last capture is at {bestT} s");
        return best!;
    }
}
