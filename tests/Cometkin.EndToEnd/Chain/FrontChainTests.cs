/*
 * Plays one long replay through the real program and then checks the whole run from what it left
 * behind. The trace gives the scenes, requests, sounds, touches, spawns and key events with their
 * times, while the consent card, found by its colour, comes from the periodic captures. Each check
 * picks out one event, and a table at the end compares neighbouring times to prove the order.
 * Small helpers read times, find the nth load of a scene, time a held finger and classify the
 * captures.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Cometkin.EndToEnd.Drawing;
using Cometkin.EndToEnd.Support;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Chain;

/// <summary>The whole app chain in a real window, driven by a replay: launch to quit through every front screen and a short flight.</summary>
public class FrontChainTests
{
    // The consent card's cream (the popup panel's fill).
    const double CreamR = 0xFF, CreamG = 0xF6, CreamB = 0xE0;

    [SkippableFact]
    public void LaunchConsentWorldThreePlayBackAndQuit()
    {
        Skip.If(!DesktopProcess.HasDisplay, "no DISPLAY");
        using var dir = new TempDir();

        var r = DesktopProcess.Run(new[]
        {
            "--replay", ChainFiles.Path("front-chain.jsonl"), "--trace", dir["trace.jsonl"], "--capture", dir["cap"],
            "--capture-every", "0.5", "--quit-after", "40", "--data-dir", dir["data"], "--size", "1280x720",
            "--lang", "en", "--country", "US", "--seed", "7",
        }, timeoutSeconds: 120);

        Assert.True(r.ExitCode == 0, r.Err);
        var trace = TraceFile.Read(dir["trace.jsonl"]);

        var scenes = trace.Of("scene_loaded").ConvertAll(e => e.GetProperty("scene").GetString());
        // The list must match exactly. The second MainScene is the return from play, so later
        // checks tell the two apart by their index.
        Assert.Equal(new[] { "IntroScene", "TitleScene", "MainScene", "Space", "MainScene" }, scenes);

        // The game quit by itself (two back presses), long before --quit-after.
        var quit = Assert.Single(trace.Of("quit"));
        Assert.True(T(quit) < 35f, $"quit at {T(quit)}");
        Assert.Contains("앱 종료", r.Out + r.Err);

        // Escape is pressed twice on the main screen but only one toast may appear: the first
        // press shows it and the second quits.
        var toast = Assert.Single(trace.Of("toast"));
        Assert.Equal(ChainFiles.Term("exit_program", "en"), toast.GetProperty("text").GetString());

        var title = SceneAt(trace, "TitleScene", 0);
        var main = SceneAt(trace, "MainScene", 0);
        var space = SceneAt(trace, "Space", 0);
        var mainAgain = SceneAt(trace, "MainScene", 1);

        var gets = trace.Of("http").FindAll(e => e.GetProperty("method").GetString() == "GET" && T(e) <= T(main));
        // JsonElement is a struct, so a Find without a match returns a default element and not
        // null. The ValueKind checks here and further down are what detect a missing event.
        var version = gets.Find(e => Url(e).Contains("/version/cometkin_"));
        var list = gets.Find(e => Url(e).EndsWith("/list_cometkin.json", StringComparison.Ordinal));
        Assert.True(version.ValueKind == JsonValueKind.Object, "no GET of the version file before MainScene");
        Assert.True(list.ValueKind == JsonValueKind.Object, "no GET of the content list before MainScene");
        Assert.Equal(200, version.GetProperty("status").GetInt32());
        Assert.Equal(200, list.GetProperty("status").GetInt32());

        // Exactly one consent popup: the cream card is on screen in one unbroken stretch of captures, between the
        // end of the intro video and the title scene, and never again.
        var captures = Captures(dir["cap"]);
        var consent = captures.FindAll(c => c.Consent);
        Assert.NotEmpty(consent);
        int first = captures.IndexOf(consent[0]);
        // Takes as many captures in a row as there are consent captures, from the first one on.
        // With flags no, yes, yes, no, yes there are three, but the range holds yes, yes, no, so
        // the lists differ and a second appearance is caught.
        Assert.Equal(consent, captures.GetRange(first, consent.Count));
        Assert.All(consent, c => Assert.InRange(c.Time, 3f, T(title)));

        // The chosen world is 03: its greeting sound plays when it is pressed, and play starts in its world.
        var choice = trace.Of("sound").Find(e => e.GetProperty("clip").GetString() == "tobo_hello_03" && T(e) < T(space));
        Assert.True(choice.ValueKind == JsonValueKind.Object, "world 03 was not chosen on the main screen");
        var drag = trace.PhasesOf(0);
        Assert.True(drag.Count >= 10, "too few finger events: " + string.Join(",", drag));

        // In play: the tap on the front view sets the side view off, the spawner fills the world, a held finger steers.
        var touches = trace.Of("touch").FindAll(e => T(e) > T(space) && T(e) < T(mainAgain));
        Assert.Contains(touches, e => e.GetProperty("object").GetString() == "ch_tobo_unit_03_side(Clone)");
        var spawn = trace.Of("spawn").Find(e => T(e) > T(space));
        Assert.True(spawn.ValueKind == JsonValueKind.Object, "nothing spawned after the tap");
        var held = HeldFinger(trace, T(space), T(mainAgain));
        Assert.True(held.Ended - held.Began >= 2.5f, $"finger held {held.Ended - held.Began} s");

        // Only releases are taken, so each press counts once. Finger events have no "key"
        // property, hence TryGetProperty. The three are one in play, which leads back to the main
        // screen, and the two that quit.
        var escapes = trace.Of("input").FindAll(e => e.TryGetProperty("key", out var k) && k.GetString() == "Escape" && !e.GetProperty("down").GetBoolean());
        Assert.Equal(3, escapes.Count);

        // Every step in its order.
        var steps = new (string Name, float T)[]
        {
            ("IntroScene", T(SceneAt(trace, "IntroScene", 0))),
            ("consent shown", consent[0].Time),
            ("TitleScene", T(title)),
            ("GET version", T(version)),
            ("GET list", T(list)),
            ("MainScene", T(main)),
            ("world 03", T(choice)),
            ("Space", T(space)),
            ("spawn", T(spawn)),
            ("held", held.Began),
            ("released", held.Ended),
            ("Escape in play", T(escapes[0])),
            ("MainScene again", T(mainAgain)),
            ("Escape 1", T(escapes[1])),
            ("toast", T(toast)),
            ("Escape 2", T(escapes[2])),
            ("quit", T(quit)),
        };
        // Equal times pass, since two steps can fall in the same frame. The consent time is that
        // of the first capture showing the card, so it can lag the real appearance by about the
        // 0.5 s capture interval.
        for (int i = 1; i < steps.Length; i++)
            Assert.True(steps[i - 1].T <= steps[i].T, $"{steps[i - 1].Name} at {steps[i - 1].T} came after {steps[i].Name} at {steps[i].T}");
        Assert.True(T(escapes[2]) - T(escapes[1]) < 2f, "the two back presses were more than 2 s apart");
    }

    static float T(JsonElement e) => e.GetProperty("t").GetSingle();

    static string Url(JsonElement e) => e.GetProperty("url").GetString()!;

    /// <summary>
    /// nth counts from 0, and too few loads throw an out-of-range exception. The exact scene list
    /// checked at the start of the test guarantees the indexes used there.
    /// </summary>
    static JsonElement SceneAt(List<JsonElement> trace, string scene, int nth) =>
        trace.Of("scene_loaded").FindAll(e => e.GetProperty("scene").GetString() == scene)[nth];

    // The longest press of finger 0 between two times.
    static (float Began, float Ended) HeldFinger(List<JsonElement> trace, float from, float to)
    {
        (float, float) best = (0f, 0f);
        // -1 means that no press is being timed. If the window holds no press, best stays (0, 0),
        // a length of 0 that fails the caller's 2.5 s check.
        float began = -1f;
        foreach (var e in trace.Of("input"))
        {
            // Key events carry no finger and are skipped, as are other fingers and events outside
            // the window; both ends of the window are included.
            if (!e.TryGetProperty("finger", out var f) || f.GetInt32() != 0 || T(e) < from || T(e) > to) continue;
            var phase = e.GetProperty("phase").GetString();
            // A press that begins at 12.0 and has its next event at 15.0 gives (12.0, 15.0), a
            // length of 3.0 s. It replaces best only when it is longer.
            if (phase == "began") began = T(e);
            else if (began >= 0f && T(e) - began > best.Item2 - best.Item1)
            {
                best = (began, T(e));
                began = -1f;
            }
        }
        return best;
    }

    /// <summary>
    /// Being a record it compares by value, which the comparison of the two capture lists relies
    /// on.
    /// </summary>
    sealed record Capture(string Path, float Time, bool Consent);

    static List<Capture> Captures(string folder)
    {
        var list = new List<Capture>();
        foreach (var path in Directory.GetFiles(folder, "frame-*.png"))
        {
            var m = Regex.Match(System.IO.Path.GetFileName(path), @"-t(\d+\.\d+)\.png$");
            Assert.True(m.Success, path);
            var pixels = CapturePixels.Read(path);
            int cream = pixels.CountNear(CreamR, CreamG, CreamB, 6);
            // At 1280x720 the limit is 921600 / 4 / 8 = 28800 samples, so small cream-coloured
            // details on other screens do not count as the card.
            bool consent = cream > pixels.Width * pixels.Height / 4 / 8; // over an eighth of the sampled pixels
            list.Add(new Capture(path, float.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), consent));
        }
        // Directory.GetFiles promises no order, and the check for one unbroken stretch only makes
        // sense on captures sorted by time.
        list.Sort((a, b) => a.Time.CompareTo(b.Time));
        return list;
    }
}
