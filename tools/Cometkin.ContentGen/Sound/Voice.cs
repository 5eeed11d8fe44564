/*
 * Defines the instruments that Track.Note plays: it calls Wave with a phase counted in cycles,
 * then scales the result by the envelope and Level. Vibrato is a fraction of the frequency, so
 * 0.015 sways the pitch 1.5% either way.
 */
namespace Cometkin.ContentGen.Sound;

/// <summary>An instrument: a waveform, an envelope, a level and an optional pitch glide and vibrato.</summary>
public sealed record Voice(Func<double, double> Wave, Envelope Envelope, double Level, double Vibrato = 0, double VibratoRate = 5.5)
{
    public static readonly Voice Bell = new(Oscillator.Bell, Envelope.Bell, 0.5);
    public static readonly Voice Pluck = new(Oscillator.Triangle, Envelope.Pluck, 0.35);
    /// <summary>
    /// The second sine runs 0.4% sharp, so at 250 Hz the pair beats about once a second.
    /// </summary>
    public static readonly Voice Pad = new(p => Oscillator.Sine(p) * 0.6 + Oscillator.Sine(p * 1.004) * 0.4, Envelope.Pad, 0.16);
    public static readonly Voice Bass = new(p => Oscillator.Sine(p) * 0.8 + Oscillator.Triangle(p) * 0.2, new Envelope(0.01, 0.35, 0.4, 0.1), 0.42);
    public static readonly Voice Chirp = new(Oscillator.Sine, Envelope.Soft, 0.6, 0.015, 7);
    public static readonly Voice Sing = new(Oscillator.Voice, new Envelope(0.025, 0.2, 0.7, 0.08), 0.55, 0.025, 6);
    public static readonly Voice Hum = new(Oscillator.SoftSquare, Envelope.Soft, 0.35, 0.01, 5);
}
