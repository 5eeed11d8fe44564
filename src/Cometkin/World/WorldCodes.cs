/// <summary>The six character worlds' codes, in the main screen's order; the one list every part of the game reads.</summary>
public static class WorldCodes
{
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[] { "de", "01", "02", "03", "04", "05" });

    /// <summary>The start scenes that take a world: play ("Space", "QA") and the motion lab.</summary>
    public static IReadOnlyList<string> Scenes { get; } = Array.AsReadOnly(new[] { "Space", "QA", "MotionLab" });

    public static bool IsWorld(string? code) => code != null && All.Contains(code);
}
