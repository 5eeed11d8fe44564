/*
 * Plays committed input through the real program in the play scene and judges each run by what it
 * leaves behind: the trace, the console output and, for sound, a WAV file. Both Run overloads
 * launch with the same seed, world and window size, and insist on exit code 0 before the trace is
 * read. Tests that need a file before or after the launch own the TempDir and pass it in; the
 * others use the short overload.
 */
using System.Globalization;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Headless;

/// <summary>Committed play replays run by the program headless (seed 7, world 01), read back from the trace.</summary>
public class HeadlessPlayReplayTests
{
    /// <summary>
    /// The TempDir is disposed on return, so only the trace entries are left to the caller.
    /// </summary>
    static List<System.Text.Json.JsonElement> Run(string replay, double seconds, params string[] more)
    {
        using var dir = new TempDir();
        return Run(dir, replay, seconds, out _, more);
    }

    /// <summary>
    /// The seconds are game time passed to --quit-after, while the 180 s limit bounds the process
    /// itself. The log joins standard output and standard error, so a search finds a line in
    /// either.
    /// </summary>
    static List<System.Text.Json.JsonElement> Run(TempDir dir, string replay, double seconds, out string log, params string[] more)
    {
        var args = new List<string>
        {
            "--headless", "--scene", "Space", "--world", "01", "--seed", "7", "--size", "1280x720",
            "--quit-after", seconds.ToString(CultureInfo.InvariantCulture), "--replay", Replays.Committed(replay),
            "--trace", dir["trace.jsonl"], "--data-dir", dir["data"],
        };
        args.AddRange(more);
        var r = DesktopProcess.Run(args, withoutDisplay: true, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Err);
        log = r.Out + r.Err;
        return TraceFile.Read(dir["trace.jsonl"]);
    }

    static double T(System.Text.Json.JsonElement e) => e.GetProperty("t").GetDouble();

    /// <summary>
    /// Index 4 is the fifth greeting, so the fever must start after five friends were greeted.
    /// Finger 0 may go down and up only twice in the run, which rules out a hold broken into many
    /// presses.
    /// </summary>
    [Fact]
    public void One_continuous_hold_of_a_minute_greets_five_and_starts_the_fever()
    {
        var trace = Run("space-hold-one-minute.jsonl", 66);
        var greetings = trace.Of("greeting");
        Assert.True(greetings.Count >= 5, "greetings: " + string.Join(", ", greetings.ConvertAll(g => g.GetProperty("friend").GetString())));
        var fever = Assert.Single(trace.Of("fever_start"));
        Assert.True(T(greetings[4]) < T(fever));
        // One press and one release of the finger in the whole minute.
        Assert.Equal(new[] { "began", "ended", "began", "ended" }, trace.PhasesOf(0));
    }

    /// <summary>
    /// A greeting alone would not show which device steered. The input entries must therefore hold
    /// none with a finger and at least one of the kind named in the row.
    /// </summary>
    [Theory]
    [InlineData("space-keys-only.jsonl", "key")]
    [InlineData("space-gamepad-only.jsonl", "stick")]
    public void Keys_alone_or_the_gamepad_alone_reach_a_greeting(string replay, string kind)
    {
        var trace = Run(replay, 41);
        Assert.NotEmpty(trace.Of("greeting"));
        var input = trace.Of("input");
        Assert.DoesNotContain(input, e => e.TryGetProperty("finger", out _));
        Assert.Contains(input, e => e.TryGetProperty(kind, out _));
    }

    [Fact]
    public void The_audio_mixdown_writes_the_run_as_a_wav_and_reports_a_calm_start_and_no_clipping()
    {
        using var dir = new TempDir();
        var wav = dir["mix.wav"];
        var trace = Run(dir, "space-hold-one-minute.jsonl", 40, out var log, "--audio-out", wav);

        // Single fails when the report is missing and also when it is printed twice.
        var line = log.Split('\n').Single(l => l.Contains("Audio mixdown: " + wav));
        Assert.Matches(@"40\.0 s, peak -\d+\.\d dBFS, loudness -\d+\.\d dBFS RMS \(loudest 0\.4 s -\d+\.\d dBFS\), 0 samples clipped\.", line);
        var figures = trace.Of("audio_mix");
        Assert.Equal(2, figures.Count);
        Assert.True(figures[0].GetProperty("peak_dbfs").GetDouble() < -1, line);

        var mix = Cometkin.Engine.WavSamples.TryRead(wav, out var error);
        Assert.True(mix != null, error);
        // Frames divided by rate gives seconds: at 48000 frames a second, 40 s would be 1,920,000
        // frames, and the range allows 4,800 either way.
        Assert.InRange(mix!.Frames / (double)mix.Rate, 39.9, 40.1);
        // The play start: music, the hello and the friends' idle loops entering.
        float start = mix.Data.Take(3 * mix.Rate * mix.Channels).Max(MathF.Abs);
        // Together the two checks keep the loudest sample of the first three seconds between 0.1
        // (-20 dBFS) and about 0.89 (-1 dBFS): audible, but short of full scale.
        Assert.True(20 * Math.Log10(start) < -1, $"play start peak {20 * Math.Log10(start):0.0} dBFS");
        Assert.True(start > 0.1f, "the play start is silent");
    }

    // The grown-ups' sound settings as a launch finds them in the data folder: muted, the whole mix is silence;
    // the music turned down, the mix is quieter than at full volume.
    [Theory]
    [InlineData("{\"int\":{\"setting_mute\":1},\"float\":{},\"string\":{}}", true)]
    [InlineData("{\"int\":{},\"float\":{\"setting_music_volume\":0,\"setting_effects_volume\":0},\"string\":{}}", true)]
    [InlineData("{\"int\":{\"setting_mute\":0},\"float\":{},\"string\":{}}", false)]
    public void The_stored_sound_settings_reach_the_audio_mixdown(string prefs, bool silent)
    {
        using var dir = new TempDir();
        // The settings must be in place before the launch, in the same "data" folder that Run
        // passes as --data-dir.
        Directory.CreateDirectory(dir["data"]);
        File.WriteAllText(Path.Combine(dir["data"], "prefs.json"), prefs);
        var wav = dir["mix.wav"];
        var trace = Run(dir, "space-hold-one-minute.jsonl", 6, out var log, "--audio-out", wav);

        var mix = Cometkin.Engine.WavSamples.TryRead(wav, out var error);
        Assert.True(mix != null, error);
        float peak = mix!.Data.Max(MathF.Abs);
        if (silent)
        {
            // Compared with exactly zero: one faint sample anywhere in the file fails a silent
            // row. The logarithm of zero has no finite value, so the trace is expected to give
            // -200 for silence.
            Assert.True(peak == 0f, $"a silent mix has a peak of {peak}: {log}");
            Assert.Equal(-200, trace.Of("audio_mix")[0].GetProperty("peak_dbfs").GetDouble(), 1);
        }
        else Assert.True(peak > 0.05f, $"the unmuted mix is silent: {log}");
    }
}
