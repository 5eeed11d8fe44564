using System.Globalization;

namespace Cometkin.Engine;

/// <summary>
/// Mixes what the <see cref="AudioSystem"/> plays, with each voice's volume, pitch and pan, into 16-bit stereo at
/// <see cref="SampleRate"/> Hz, optionally written to a WAV file: a sound device's output, heard without one. Call
/// <see cref="Capture"/> after every frame (the voices are then this frame's) with the frame's game time; each call
/// renders what sounds until the next frame. <see cref="Report"/> measures the mix: peak, loudness, clipping.
/// </summary>
public sealed class AudioMixdown : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Length of the measuring blocks, in seconds.</summary>
    public const float BlockSeconds = 0.1f;

    private const int BlockSamples = (int)(SampleRate * BlockSeconds);

    private readonly FileStream? _file;
    private readonly Dictionary<AudioClip, WavSamples?> _clips = new();
    private readonly Action<string>? _warn;
    private float[] _mix = new float[2 * 1024];
    private byte[] _pcm = new byte[4 * 1024];
    private double _due;
    private long _frames;
    private long _clipped;
    private double _sumSquares;
    private float _peak;
    private readonly List<(float Peak, double SumSquares)> _blocks = new();
    private float _blockPeak;
    private double _blockSquares;
    private int _blockFill;
    private bool _finished;

    /// <param name="path">The WAV file to write, or null to measure only.</param>
    /// <param name="warn">Told once per clip whose samples cannot be read (it then stays silent in the mix).</param>
    public AudioMixdown(string? path, Action<string>? warn = null)
    {
        Path = path;
        _warn = warn;
        if (path == null) return;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        _file.Write(Header(0));
    }

    public string? Path { get; }

    /// <summary>Seconds mixed so far.</summary>
    public double Seconds => _frames / (double)SampleRate;

    /// <summary>Renders the audio of one frame of <paramref name="dt"/> seconds of game time from the voices as they are now.</summary>
    public void Capture(AudioSystem audio, float dt)
    {
        if (_finished || !(dt > 0f)) return;
        _due += dt * (double)SampleRate;
        int n = (int)_due;
        _due -= n;
        if (n <= 0) return;
        if (_mix.Length < 2 * n) _mix = new float[2 * n];
        Array.Clear(_mix, 0, 2 * n);
        var voices = audio.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.state != VoiceState.Playing || v.stoppedThisFrame || !(v.volume > 0f)) continue;
            var samples = SamplesOf(v.clip);
            if (samples != null) AddVoice(samples, v, n);
        }
        Emit(n);
    }

    private void AddVoice(WavSamples s, AudioVoice v, int n)
    {
        int ch = s.Channels, frames = s.Frames;
        if (frames == 0) return;
        double step = Math.Max(0f, v.pitch) * s.Rate / (double)SampleRate;
        double pos = v.time * (double)s.Rate;
        float pan = float.IsFinite(v.pan) ? Math.Clamp(v.pan, -1f, 1f) : 0f;
        float gl = v.volume * MathF.Min(1f, 1f - pan), gr = v.volume * MathF.Min(1f, 1f + pan);
        var d = s.Data;
        for (int k = 0; k < n; k++, pos += step)
        {
            if (pos >= frames)
            {
                if (!v.loop) break;
                pos %= frames;
            }
            int a = (int)pos;
            int b = a + 1 < frames ? a + 1 : (v.loop ? 0 : a);
            float f = (float)(pos - a);
            float l = d[a * ch] + (d[b * ch] - d[a * ch]) * f;
            float r = ch == 1 ? l : d[a * ch + 1] + (d[b * ch + 1] - d[a * ch + 1]) * f;
            _mix[2 * k] += l * gl;
            _mix[2 * k + 1] += r * gr;
        }
    }

    private void Emit(int n)
    {
        if (_file != null && _pcm.Length < 4 * n) _pcm = new byte[4 * n];
        for (int i = 0; i < 2 * n; i++)
        {
            float x = _mix[i];
            float a = MathF.Abs(x);
            if (a > _peak) _peak = a;
            if (a > _blockPeak) _blockPeak = a;
            _sumSquares += x * (double)x;
            _blockSquares += x * (double)x;
            if (a > 1f) _clipped++;
            if (_file != null)
            {
                int q = (int)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f);
                _pcm[2 * i] = (byte)q;
                _pcm[2 * i + 1] = (byte)(q >> 8);
            }
            if ((i & 1) == 1 && ++_blockFill == BlockSamples) CloseBlock();
        }
        _frames += n;
        _file?.Write(_pcm, 0, 4 * n);
    }

    private void CloseBlock()
    {
        _blocks.Add((_blockPeak, _blockSquares));
        _blockPeak = 0f;
        _blockSquares = 0;
        _blockFill = 0;
    }

    private WavSamples? SamplesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known)) return known;
        WavSamples? s = null;
        string error = "made in code, no file";
        if (!string.IsNullOrEmpty(clip.FilePath)) s = WavSamples.TryRead(clip.FilePath, out error);
        if (s == null) _warn?.Invoke($"Audio mixdown: clip '{clip.name}' is silent in the mix ({error}).");
        _clips[clip] = s;
        return s;
    }

    /// <summary>The measures of the mix so far.</summary>
    public MixReport Report()
    {
        var blocks = new List<(float, double)>(_blocks);
        if (_blockFill > 0) blocks.Add((_blockPeak, _blockSquares));
        return new MixReport(Path, Seconds, _peak, _frames == 0 ? 0 : Math.Sqrt(_sumSquares / (2.0 * _frames)), _clipped, blocks);
    }

    /// <summary>Completes the WAV file (its sizes) and returns the report; later captures are ignored.</summary>
    public MixReport Finish()
    {
        if (!_finished && _file != null)
        {
            _file.Position = 0;
            _file.Write(Header(_frames * 4));
            _file.Flush();
        }
        _finished = true;
        return Report();
    }

    private static byte[] Header(long dataBytes)
    {
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        var h = new byte[44];
        void U32(int at, uint v) { h[at] = (byte)v; h[at + 1] = (byte)(v >> 8); h[at + 2] = (byte)(v >> 16); h[at + 3] = (byte)(v >> 24); }
        void U16(int at, int v) { h[at] = (byte)v; h[at + 1] = (byte)(v >> 8); }
        U32(0, 0x46464952); U32(4, 36 + data); U32(8, 0x45564157);
        U32(12, 0x20746D66); U32(16, 16); U16(20, 1); U16(22, 2); U32(24, SampleRate); U32(28, SampleRate * 4); U16(32, 4); U16(34, 16);
        U32(36, 0x61746164); U32(40, data);
        return h;
    }

    public void Dispose()
    {
        Finish();
        _file?.Dispose();
    }

    internal static string Db(double linear) =>
        linear <= 0 ? "silent" : (20 * Math.Log10(linear)).ToString("0.0", CultureInfo.InvariantCulture) + " dBFS";
}
