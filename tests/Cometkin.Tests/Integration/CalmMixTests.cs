/*
 * Runs real play without a sound device and measures the mixed output for loudness and clipping.
 * Space launches the game with tracing on, Mixed advances it frame by frame while feeding the
 * mixdown, and Finish turns what was captured into a report. The tests compare that report with
 * the trace, which tells when sounds and the fever began.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util.EngineEditor;

namespace Cometkin.Tests.Integration;

/// <summary>What play sounds like, mixed as a sound device would (seed 7, world 01): calm at the start and at the fever.</summary>
[Collection(Play.PlayStatics.Collection)]
public sealed class CalmMixTests
{
    /// <summary>
    /// Runs the given time as a rounded number of frames and captures after each one, so the mix
    /// has no gaps. The until condition is checked before each frame and ends the run early.
    /// </summary>
    private static void Mixed(GameTestHost t, AudioMixdown mix, float seconds, Func<bool>? until = null)
    {
        var audio = t.Host.GetSystem<AudioSystem>()!;
        int frames = (int)MathF.Round(seconds / t.Run.FrameTime);
        for (int i = 0; i < frames && !(until?.Invoke() ?? false); i++)
        {
            t.Run.Frame();
            mix.Capture(audio, t.Host.Time.deltaTime);
        }
    }

    private static GameTestHost Space()
    {
        var t = new GameTestHost(seed: 7);
        // Capture is switched on before the launch so that the sounds of the very first frames are
        // in the trace too.
        t.Host.Trace.Capture = true;
        QfSettingAppInfomation.Settings.UseServer("http://127.0.0.1:9");
        CometkinGame.Install(t.Host);
        PlayLaunch.StartSpace(t.Host, "01");
        return t;
    }

    [Fact]
    public void Play_starts_with_one_voice_at_a_time_idle_loops_below_the_hello_and_headroom_left()
    {
        using var t = Space();
        using var mix = new AudioMixdown(null);
        Mixed(t, mix, 3f);

        // Sounds enter one after another: the music and the hello, then each friend's idle loop in its own frame.
        var starts = t.Host.Trace.Of(TraceEvents.Sound).Select(r => (r.Frame, Clip: r["clip"] ?? "")).ToList();
        Assert.True(starts.Count >= 4, string.Join(", ", starts));
        // Two sounds may share a frame, as the music and the hello do; three or more count as
        // crowded.
        var crowded = starts.GroupBy(s => s.Frame).Where(g => g.Count() > 2).Select(g => string.Join("+", g.Select(s => s.Clip)));
        Assert.Empty(crowded);
        var idles = starts.Where(s => s.Clip.EndsWith("_idle")).ToList();
        Assert.NotEmpty(idles);
        // Equal counts mean that no two idle loops started in the same frame.
        Assert.Equal(idles.Count, idles.Select(s => s.Frame).Distinct().Count());
        Assert.All(SceneObject.FindObjectsOfType<SoundTrigger>().Where(s => s.audioSource != null), s => Assert.True(s.audioSource!.volume < 0.5f));

        var r = mix.Finish();
        Assert.True(r.PeakDb < -1, r.ToString());
        Assert.Equal(0, r.ClippedSamples);
    }

    [Fact]
    public void A_minute_of_flight_through_five_greetings_and_the_fever_never_clips()
    {
        using var t = Space();
        using var mix = new AudioMixdown(null);
        Mixed(t, mix, 3f);
        var front = GameManager.instance!.firstTobo!;
        t.Run.TouchDown(0, Camera.main!.WorldToScreenPoint(front.transform.position).XY());
        Mixed(t, mix, 0.2f);
        t.Run.TouchUp(0);
        Mixed(t, mix, 1.8f);
        // This second touch is never released, so the steering hold lasts through the rest of the
        // flight. Its y is 720 - 250 = 470.
        t.Run.TouchDown(0, new Vector2(1100f, 720f - 250f));
        // Sixty seconds is the upper limit; the run stops as soon as the fever has ended, and two
        // more seconds capture what follows it.
        Mixed(t, mix, 60f, () => t.Host.Trace.Of("fever_end").Count > 0);
        Mixed(t, mix, 2f);

        Assert.NotEmpty(t.Host.Trace.Of("fever_end"));
        var r = mix.Finish();
        Assert.True(r.PeakDb < -1 && r.ClippedSamples == 0, r.ToString());
        var fever = t.Host.Trace.Of("fever_start")[0].Time;
        // The four seconds after the fever starts are measured separately, so a failure there
        // names the fever as the loud part.
        Assert.True(r.PeakDbBetween(fever, fever + 4) < -1, "fever peak " + r.PeakDbBetween(fever, fever + 4));
    }
}
