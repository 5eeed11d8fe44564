/*
 * Plays a generated square tone through the real audio system and checks the level, length and
 * file that the mixdown makes of it. Each test starts speakers and then steps the host, handing
 * the AudioSystem to the mixdown after every frame. A square wave sits at its full amplitude all
 * the time, so expected peaks follow from the tone's 0.5 and the volumes alone.
 */
namespace Cometkin.Engine.Tests.Audio;

/// <summary>The mixdown renders what the audio system plays, with its volumes, into a WAV and measures it.</summary>
public sealed class AudioMixdownTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly string _tone;

    public AudioMixdownTests()
    {
        // A half-scale square tone, 0.5 s of 22050 Hz mono 16-bit.
        _tone = Path.Combine(_t.DataPath, "tone.wav");
        WriteTone(_tone, 0.5f, 11025);
        _t.Scene(_ => { });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Length, channel count and rate are stated here by hand and must agree with what the
    /// constructor has WriteTone put in the file: 11025 frames at 22050 Hz are 0.5 s.
    /// </summary>
    private AudioClip Tone() => new("tone", _tone, 0.5f, 1, 22050);

    private AudioSource Speaker(float volume, bool loop = false, bool mute = false)
    {
        var src = new SceneObject("speaker").AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = Tone();
        src.volume = volume;
        src.loop = loop;
        src.mute = mute;
        return src;
    }

    /// <summary>
    /// Steps the host and captures after each frame, so the mixdown sees the voices as that frame
    /// left them and covers the same stretch of game time.
    /// </summary>
    private MixReport Mix(float seconds, string? path = null)
    {
        using var mix = new AudioMixdown(path);
        var audio = _t.Host.GetSystem<AudioSystem>()!;
        // The small margin keeps rounding in the summed frame times from adding one frame too
        // many.
        for (float t = 0; t < seconds - 1e-4f; t += _t.Run.FrameTime)
        {
            _t.Run.Frame();
            mix.Capture(audio, _t.Host.Time.deltaTime);
        }
        return mix.Finish();
    }

    /// <summary>
    /// The expected peak is 20 * log10(0.5 * sum of volumes). For 1, 0.8 and 0.6 that is 0.5 * 2.4
    /// = 1.2, or 1.58 dB above full scale. The last number only says whether samples clip, not how
    /// many.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f }, false, -6.02, 0)]
    [InlineData(new[] { 0.5f }, false, -12.04, 0)]
    [InlineData(new[] { 0.5f, 0.5f }, false, -6.02, 0)] // two voices add up
    [InlineData(new[] { 1f, 0.8f, 0.6f }, false, 1.58, 1)] // beyond full scale: clipped in the file
    [InlineData(new[] { 1f }, true, double.NegativeInfinity, 0)] // muted
    public void Voices_are_mixed_at_their_volumes(float[] volumes, bool mute, double peakDb, int clips)
    {
        foreach (var v in volumes) Speaker(v, mute: mute).Play();
        var r = Mix(0.4f);
        // Silence has no finite decibel value to round, so the linear peak is compared instead.
        if (double.IsNegativeInfinity(peakDb)) Assert.Equal(0f, r.Peak);
        else Assert.Equal(peakDb, r.PeakDb, 1);
        Assert.Equal(clips > 0, r.ClippedSamples > 0);
    }

    [Fact]
    public void A_clip_sounds_for_its_length_a_loop_goes_on_and_the_file_holds_the_mix()
    {
        var path = Path.Combine(_t.DataPath, "out", "mix.wav");
        Speaker(1f).Play();
        var looping = Speaker(0.25f, loop: true);
        looping.Play();
        var r = Mix(1.5f, path);

        Assert.Equal(1.5, r.Seconds, 2);
        // Both voices sound here: 0.5 * (1 + 0.25) = 0.625, about -4.1 dB. The window keeps clear
        // of the tone's end at 0.5 s.
        Assert.Equal(-6.02 + 20 * Math.Log10(1.25), r.PeakDbBetween(0.1, 0.4), 1);
        Assert.Equal(-18.06, r.PeakDbBetween(0.7, 1.4), 1); // only the quiet loop after the tone ended
        Assert.StartsWith("Audio mixdown: " + path + ", 1.5 s, peak -4.1 dBFS, loudness", r.ToString());

        var file = WavSamples.TryRead(path, out var error);
        Assert.True(file != null, error);
        Assert.Equal((2, AudioMixdown.SampleRate), (file!.Channels, file.Rate));
        Assert.InRange(file.Frames, 1.5 * AudioMixdown.SampleRate - 1, 1.5 * AudioMixdown.SampleRate + 1);
        // Samples of the two channels are interleaved, so 2 * 4410 values are the first 4410
        // frames, with both voices at 0.625. Past 44100 frames only the loop is left, at 0.5 *
        // 0.25 = 0.125.
        Assert.Equal(0.625f, file.Data.Take(2 * 4410).Max(), 2);
        Assert.Equal(0.125f, file.Data.Skip(2 * 44100).Max(), 2);
    }

    [Fact]
    public void A_clip_without_readable_samples_is_silent_and_said_once()
    {
        var warnings = new List<string>();
        File.WriteAllText(Path.Combine(_t.DataPath, "broken.wav"), "not a wave");
        var src = new SceneObject("speaker").AddComponent<AudioSource>();
        src.playOnAwake = false;
        // The clip claims 1 s, so its voice plays through all ten captures although its file
        // yields no samples; one warning must cover them all.
        src.clip = new AudioClip("broken", Path.Combine(_t.DataPath, "broken.wav"), 1f, 1, 22050);
        src.Play();
        using var mix = new AudioMixdown(null, warnings.Add);
        for (int i = 0; i < 10; i++)
        {
            _t.Run.Frame();
            mix.Capture(_t.Host.GetSystem<AudioSystem>()!, _t.Host.Time.deltaTime);
        }
        Assert.Equal(0f, mix.Report().Peak);
        Assert.Equal("Audio mixdown: clip 'broken' is silent in the mix (not a RIFF WAVE file).", Assert.Single(warnings));
    }

    /// <summary>
    /// Writes a mono 16-bit square wave that changes sign every 25 frames, which at 22050 Hz is 441
    /// Hz. Amplitude 0.5 becomes 16384; it must stay below 1, because 32768 does not fit a short.
    /// </summary>
    private static void WriteTone(string path, float amplitude, int frames)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        short q = (short)(amplitude * 32768);
        for (int i = 0; i < frames; i++) w.Write((i / 25) % 2 == 0 ? q : (short)-q);
    }
}
