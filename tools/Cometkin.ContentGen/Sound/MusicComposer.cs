/*
 * Composes two looping tracks, each from a tempo, a bar count, a root note, a four-chord
 * progression and a seed. Loop lays chord, bass, brush noise and, when bouncy, plucks into each
 * bar, then places a melody taken from one random phrase over them. Save filters the finished
 * track before writing the WAV and adding its manifest entry. Fixed seeds make the phrase
 * repeatable from run to run.
 */
using Cometkin.ContentGen.Output;

namespace Cometkin.ContentGen.Sound;

/// <summary>The two background music loops: chords, bass, bells and a soft brush, rendered around a seamless cycle.</summary>
public sealed class MusicComposer
{
    public void Make(ContentWriter w)
    {
        // 100 bpm, 12 bars = 28.8 s (13230 samples per beat exactly)
        Save(w, "Sounds/BGM/bgm_main", Loop(100, 12, 60, new[] { 0, 9, 5, 7 }, 41, false), "Main-screen music: gentle bells over soft chords, 100 bpm");
        // 120 bpm, 16 bars = 32 s (11025 samples per beat exactly)
        Save(w, "Sounds/BGM/bgm_play", Loop(120, 16, 62, new[] { 0, 5, 9, 7 }, 42, true), "Play music: bouncy plucks, bells and bass, 120 bpm");
    }

    private static void Save(ContentWriter w, string path, Track t, string desc)
    {
        t.LowPass(4500);
        WavWriter.Write(w.FullPath(path + ".wav"), t.Samples, Track.Rate, 0.63);
        w.AddEntry(new ManifestEntry(path, "music", $"{t.Seconds:0.0} s", desc + " (seamless loop, 22050 Hz mono)"));
    }

    private static Track Loop(int bpm, int bars, int root, int[] progression, int seed, bool bouncy)
    {
        double beat = 60.0 / bpm;
        var t = new Track(bars * 4 * beat, loop: true);
        var rng = new Random(seed);
        // a two-bar phrase, repeated with a small change every other time
        var phrase = new int[16];
        int step = 5;
        for (int i = 0; i < phrase.Length; i++)
        {
            // The upper bound of Next is exclusive, so the step moves by -2 to 2 and is then held
            // within 2 to 9. One slot in four on average becomes a rest (-1), but the walk still
            // moves on beneath it.
            step = Math.Clamp(step + rng.Next(-2, 3), 2, 9);
            phrase[i] = rng.Next(4) == 0 ? -1 : step;
        }
        for (int bar = 0; bar < bars; bar++)
        {
            int chordRoot = root + progression[bar % progression.Length];
            // The chord nine semitones above the root is the sixth degree of the major scale,
            // whose triad is minor. It gets a third of 3 semitones; offsets 0, 5 and 7 get 4.
            bool minor = progression[bar % progression.Length] == 9;
            int third = minor ? 3 : 4;
            double b0 = bar * 4 * beat;
            // Root, third and fifth an octave down, since -5 is -12 + 7: chord root 60 with a
            // major third gives 48, 52 and 55.
            foreach (var n in new[] { chordRoot - 12, chordRoot - 12 + third, chordRoot - 5 })
                t.Note(Voice.Pad, b0, 4 * beat * 0.95, Pitch.Hz(n), 1);
            t.Note(Voice.Bass, b0, beat * 1.5, Pitch.Hz(chordRoot - 24), 1);
            t.Note(Voice.Bass, b0 + 2 * beat, beat * 1.2, Pitch.Hz(chordRoot - 17), 0.8);
            if (bouncy)
            {
                int[] arp = { 0, third, 7, 12, 7, third, 0, 7 };
                for (int e = 0; e < 8; e++) t.Note(Voice.Pluck, b0 + e * beat / 2, beat * 0.3, Pitch.Hz(chordRoot + arp[e]), 0.55);
            }
            // The last argument gives each beat its own noise seed. With 16 bars bar * 4 + q stops
            // at 63, below the 100 that separates the two tracks.
            for (int q = 0; q < 4; q++) t.Noise(b0 + q * beat, beat * 0.25, q % 2 == 1 ? 0.05 : 0.03, 0.15, seed * 100 + bar * 4 + q);
            // melody: bars 0-1 phrase, 2-3 answer, rests in the last bar of each 4
            if (bar % 4 == 3 && !bouncy) continue;
            for (int i = 0; i < 8; i++)
            {
                // Even bars read slots 0 to 7 and odd bars 8 to 15.
                int idx = (bar % 2) * 8 + i;
                int deg = phrase[idx];
                if (deg < 0) continue;
                // The answer ends one scale degree lower: over root 60, degree 5 is note 72 and
                // degree 4 is 69. Rests were skipped above, so -1 is not shifted.
                if (bar % 4 >= 2 && i >= 6) deg -= 1;
                int note = Pitch.Penta(root, deg);
                t.Note(Voice.Bell, b0 + i * beat / 2, beat * 0.4, Pitch.Hz(note), bouncy ? 0.5 : 0.6);
            }
        }
        return t;
    }
}
