namespace Cometkin.ContentGen.Sound;

/// <summary>Note numbers (MIDI, 60 = middle C) to frequencies.</summary>
public static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The major pentatonic degrees above a root, for melodies that never clash.</summary>
    public static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };

    public static int Penta(int root, int step)
    {
        int oct = (int)Math.Floor(step / 5.0);
        int idx = step - oct * 5;
        return root + oct * 12 + Pentatonic[idx];
    }
}
