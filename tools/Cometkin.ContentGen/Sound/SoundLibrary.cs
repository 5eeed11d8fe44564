/*
 * Synthesizes the sound effects from code and writes each one as a WAV file with a manifest entry.
 * Make is the entry point: it stores the writer, then calls a small recipe method per sound, which
 * mixes notes and noise into a new Track. Save finishes that Track by filtering, fading, writing
 * and recording it. Pitches are MIDI note numbers turned into Hz by Pitch, and times are in
 * seconds.
 */
using Cometkin.ContentGen.Art;
using Cometkin.ContentGen.Output;

namespace Cometkin.ContentGen.Sound;

/// <summary>Every sound effect: button clicks, taps per object kind, stars, fever, greetings, friends.</summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// Set at the start of Make and read by Save, which therefore must not run before it.
    /// </summary>
    private ContentWriter? writer;

    public void Make(ContentWriter w)
    {
        writer = w;
        Save("Sounds/btn", Pop(72, 0.12), "Button press: soft round pop");
        Save("MoreApps/Sounds/Click", Pop(76, 0.1), "More-apps click: light pop");
        Save("KidsLock/Sounds/button", Pop(67, 0.12), "Parental gate pad button: low soft pop");
        Save("Sounds/se_ch_tobo_move", Swoosh(0.55, 60, 84, 11), "Tobo sets off / moves: rising whoosh with a chirp");
        Save("Sounds/star", Arp(new[] { 79, 84, 88 }, 0.07, Voice.Bell, 0.5), "Fever sparkle star: bright three-note twinkle");
        Save("Sounds/fever2", Fanfare(), "Fever sound of the player character: happy rising fanfare");
        Save("Sounds/star_on", Arp(new[] { 76, 81, 84, 88 }, 0.08, Voice.Bell, 0.6), "A fever star lights up: four-note chime");
        Save("Sounds/fever_start", FeverStart(), "Fever starts: bell glissando and cheer chord");
        // Arp's length follows from its arguments: 4 * 0.45 + 1.4 + 0.3 = 3.5 s here.
        Save("Sounds/rest_chime", Arp(new[] { 72, 67, 64, 60 }, 0.45, Voice.Bell, 1.4), "Rest reminder: four slow, soft falling bell notes");
        Save("Sounds/fever_bgm_sting", Arp(new[] { 72, 76, 79, 84, 88, 91 }, 0.06, Voice.Pluck, 0.4), "Fever banner sting: quick sparkling run");

        Save("Sounds/Tap/tap_planet", Boing(55, 67, 0.35), "Tap a planet: soft boing upward");
        Save("Sounds/Tap/tap_planet_dark", Boing(48, 55, 0.5), "Tap the dark planet: low sleepy boing and yawn");
        Save("Sounds/Tap/tap_rocket", Swoosh(1.1, 48, 79, 21), "Tap a rocket: launch whoosh rising");
        Save("Sounds/Tap/tap_tv", Arp(new[] { 72, 79, 76, 84 }, 0.11, Voice.Hum, 0.25), "Tap the TV: little boop-beep tune");
        Save("Sounds/Tap/tap_asteroid", Crumble(), "Tap / break an asteroid: soft crumble with a pop");
        Save("Sounds/Tap/tap_comet", Swoosh(0.6, 84, 72, 31), "Tap a comet: falling swish");
        Save("Sounds/Tap/tap_spaceoddy", Boing(60, 72, 0.3, true), "Tap the floating astronaut: bouncy giggle boing");
        Save("Sounds/Tap/tap_star", Arp(new[] { 84, 88 }, 0.06, Voice.Bell, 0.4), "Tap a small star: twinkle");
        Save("Sounds/Tap/tap_satellite", Arp(new[] { 81, 81, 88 }, 0.1, Voice.Hum, 0.08), "Tap the satellite: beep-beep-boop");
        Save("Sounds/Tap/tap_ufo", Wobble(), "Tap the UFO: wobbling warble");
        Save("Sounds/Tap/tap_gift", Arp(new[] { 67, 72, 76, 79 }, 0.06, Voice.Pluck, 0.3), "Tap the gift box: pop-open arpeggio");
        Save("Sounds/Tap/tap_env", Arp(new[] { 72, 79 }, 0.12, Voice.Bell, 0.6), "Tap an environment piece: two-note chime");
        Save("Sounds/Tap/tap_crystal", Arp(new[] { 88, 91, 96 }, 0.05, Voice.Bell, 0.8), "Tap the crystals: glassy chime");

        // Counts worlds in list order, raising each greeting two semitones (64, 66, 68...) and
        // varying its seed, so reordering the worlds changes their voices.
        int w0 = 0;
        foreach (var world in CharacterPainter.Worlds)
        {
            string name = CharacterPainter.WorldNames[world];
            Save($"Sounds/Tobo/tobo_hello_{world}", Greeting(64 + w0 * 2, 1000 + w0), $"Tobo's greeting in the {name} world (\"hi-hi!\" chirp)");
            w0++;
        }
        Save("Sounds/Tobo/tobo_fever", Cheer(64), "Tobo cheers during the fever dance");

        // The position in Kinds sets both the two-digit number in the file name and the pitch, so
        // inserting a kind renames and retunes those after it.
        for (int i = 0; i < FriendPainter.Kinds.Length; i++)
        {
            string b = $"Sounds/Friend/friend_{i + 1:00}_{FriendPainter.Kinds[i]}";
            // Steps of 5 within 12 give 60, 65, 70, 63 and so on; 5 and 12 share no factor, so
            // twelve friends pass before a root repeats.
            int root = 60 + (i * 5) % 12;
            Save(b + "_idle", IdleHum(root, i), $"Friend {i + 1:00} ({FriendPainter.Kinds[i]}): short idle hum, loopable");
            Save(b + "_hello", Greeting(root + 7, 2000 + i), $"Friend {i + 1:00}: hello chirp");
            Save(b + "_fever", Cheer(root + 2), $"Friend {i + 1:00}: fever cheer");
        }
    }

    /// <summary>
    /// Takes the path without extension and changes the Track's samples in place, so each Track
    /// should be built for one call.
    /// </summary>
    private void Save(string path, Track t, string desc)
    {
        // Filtering comes before the fade: the filter carries its state from sample to sample and
        // would smear a finished fade, while this order leaves a one-shot's last sample at exactly
        // zero. FadeEnd skips loops, whose end must meet their start.
        t.LowPass(5200);
        t.FadeEnd();
        // loops are heard over and over, so they sit lower than one-shots
        WavWriter.Write(writer!.FullPath(path + ".wav"), t.Samples, Track.Rate, WavWriter.PeakTarget, t.Loop ? 0.12 : 0.2);
        // The WAV is written directly to disk rather than through a writer method that records it,
        // so the entry has to be added here.
        writer.AddEntry(new ManifestEntry(path, "sound", $"{t.Seconds:0.00} s", desc + (t.Loop ? " (seamless loop)" : "")));
    }

    /// <summary>
    /// A quick upward glide of ten semitones around the note, with a faint bell an octave above:
    /// note 72 slides from 67 to 77.
    /// </summary>
    private static Track Pop(int note, double len)
    {
        var t = new Track(len + 0.12);
        t.Note(Voice.Chirp, 0, len * 0.5, Pitch.Hz(note - 5), 1, Pitch.Hz(note + 5));
        t.Note(Voice.Bell, 0.01, 0.05, Pitch.Hz(note + 12), 0.3);
        return t;
    }

    /// <summary>
    /// The chirp covers 30% to 90% of the noise, so the hiss is heard first. A target below the
    /// start makes it fall, as for the comet (84 to 72). The fixed seed makes the noise repeatable.
    /// </summary>
    private static Track Swoosh(double len, int from, int to, int seed)
    {
        var t = new Track(len + 0.3);
        t.Noise(0, len, 0.6, 0.05, seed);
        t.Note(Voice.Chirp, len * 0.3, len * 0.6, Pitch.Hz(from), 0.7, Pitch.Hz(to));
        return t;
    }

    /// <summary>
    /// Each note is held beyond the next one's start, so they overlap: step 0.07 and ring 0.5 hold
    /// each for 0.22 s.
    /// </summary>
    private static Track Arp(int[] notes, double step, Voice v, double ring)
    {
        var t = new Track(notes.Length * step + ring + 0.3);
        for (int i = 0; i < notes.Length; i++) t.Note(v, i * step, step + ring * 0.3, Pitch.Hz(notes[i]), 0.8);
        return t;
    }

    private static Track Fanfare()
    {
        var t = new Track(1.6);
        int[] m = { 67, 72, 76, 79, 84 };
        for (int i = 0; i < m.Length; i++) t.Note(Voice.Bell, i * 0.09, 0.2, Pitch.Hz(m[i]), 0.9);
        // The chord and bass enter at 0.45 s, one 0.09 s step after the fifth bell note.
        foreach (var n in new[] { 72, 76, 79 }) t.Note(Voice.Pad, 0.45, 0.7, Pitch.Hz(n), 2.2);
        t.Note(Voice.Bass, 0.45, 0.6, Pitch.Hz(48), 1);
        return t;
    }

    private static Track FeverStart()
    {
        var t = new Track(2.0);
        // Ten pentatonic steps climb nearly two octaves, from 72 to 93; step 7 is 72 + 12 + 4 =
        // 88. The last starts at 0.45 s, just ahead of the chord.
        for (int i = 0; i < 10; i++) t.Note(Voice.Bell, i * 0.05, 0.1, Pitch.Hz(Pitch.Penta(72, i)), 0.6);
        foreach (var n in new[] { 72, 76, 79, 84 }) t.Note(Voice.Pad, 0.55, 0.8, Pitch.Hz(n), 2.0);
        foreach (var n in new[] { 79, 84, 88 }) t.Note(Voice.Pluck, 0.55, 0.3, Pitch.Hz(n), 0.8);
        t.Note(Voice.Bass, 0.55, 0.7, Pitch.Hz(48), 1);
        return t;
    }

    private static Track Boing(int from, int to, double len, bool giggle = false)
    {
        var t = new Track(len + 0.4);
        t.Note(Voice.Chirp, 0, len * 0.5, Pitch.Hz(from), 1, Pitch.Hz(to));
        // The second chirp starts as the first one's hold ends and sinks three semitones, which
        // gives the bounce.
        t.Note(Voice.Chirp, len * 0.5, len * 0.4, Pitch.Hz(to), 0.6, Pitch.Hz(to - 3));
        // Three short chirps follow the bounce, each a semitone lower: with a target of 72 they
        // glide 76 to 79, 75 to 78 and 74 to 77.
        if (giggle) for (int i = 0; i < 3; i++) t.Note(Voice.Chirp, len + i * 0.08, 0.05, Pitch.Hz(to + 4 - i), 0.4, Pitch.Hz(to + 7 - i));
        return t;
    }

    private static Track Crumble()
    {
        var t = new Track(0.7);
        // Overlapping bursts get quieter (0.7, 0.58, 0.46, 0.34), and each has its own seed so
        // they don't repeat the same noise.
        for (int i = 0; i < 4; i++) t.Noise(i * 0.06, 0.18, 0.7 - i * 0.12, 0.08, 50 + i);
        t.Note(Voice.Chirp, 0, 0.08, Pitch.Hz(60), 0.7, Pitch.Hz(48));
        t.Note(Voice.Bell, 0.2, 0.1, Pitch.Hz(79), 0.35);
        return t;
    }

    private static Track Wobble()
    {
        var t = new Track(0.9);
        // The with expression makes a changed copy, so the shared Chirp voice keeps its settings
        // for other sounds. The pitch swings by up to 6% nine times a second.
        var v = Voice.Chirp with { Vibrato = 0.06, VibratoRate = 9 };
        t.Note(v, 0, 0.6, Pitch.Hz(70), 0.8, Pitch.Hz(77));
        return t;
    }

    /// <summary>A two-syllable "hi-hi!" in a sine voice with a rise on the second syllable.</summary>
    private static Track Greeting(int note, int seed)
    {
        var t = new Track(0.85);
        // The seed only picks one of three vibrato depths: 1000 % 3 = 1 gives 0.025.
        var v = Voice.Sing with { Vibrato = 0.02 + (seed % 3) * 0.005 };
        t.Note(v, 0.0, 0.14, Pitch.Hz(note), 0.9, Pitch.Hz(note + 4));
        t.Note(v, 0.22, 0.24, Pitch.Hz(note + 2), 1.0, Pitch.Hz(note + 9));
        t.Note(Voice.Bell, 0.22, 0.1, Pitch.Hz(note + 24), 0.12);
        return t;
    }

    /// <summary>
    /// Three rising glides climb to an octave above the note, where a major chord of bells joins
    /// the last: note 64 ends on 76 with bells at 76, 80 and 83.
    /// </summary>
    private static Track Cheer(int note)
    {
        var t = new Track(1.1);
        var v = Voice.Sing with { Vibrato = 0.03 };
        t.Note(v, 0, 0.12, Pitch.Hz(note), 0.8, Pitch.Hz(note + 5));
        t.Note(v, 0.16, 0.12, Pitch.Hz(note + 4), 0.8, Pitch.Hz(note + 7));
        t.Note(v, 0.32, 0.35, Pitch.Hz(note + 7), 1.0, Pitch.Hz(note + 12));
        foreach (var n in new[] { note + 12, note + 16, note + 19 }) t.Note(Voice.Bell, 0.32, 0.2, Pitch.Hz(n), 0.2);
        return t;
    }

    /// <summary>A one-second hum whose notes wrap so it loops without a click.</summary>
    private static Track IdleHum(int root, int i)
    {
        // Loop mode wraps any tail running past 1.2 s back to the start, and also makes Save skip
        // the fade and use the lower level.
        var t = new Track(1.2, loop: true);
        var v = Voice.Hum with { Level = 0.25 };
        t.Note(v, 0.0, 0.3, Pitch.Hz(root), 1, Pitch.Hz(root + 2));
        // The friend's index shifts this middle note to 4, 5 or 6 semitones above the root, so
        // neighbouring friends hum different intervals.
        t.Note(v, 0.4, 0.3, Pitch.Hz(root + 4 + i % 3), 0.8);
        t.Note(Voice.Bell, 0.8, 0.1, Pitch.Hz(root + 12), 0.3);
        return t;
    }
}
