namespace Cometkin.EndToEnd.Drawing;

/// <summary>What the drawing lab adds to its base scene.</summary>
[Flags]
internal enum LabParts
{
    None = 0,
    Blur = 1,
    Dialogs = 2,
    Notification = 4,
    Video = 8,
    /// <summary>Only three large overlapping glows and a small one on the plain background.</summary>
    Glows = 16,
    /// <summary>Three thousand small sprites more (flipped, sliced, turned nine-slices, under turning parents): a world drawn in parts.</summary>
    Crowd = 32,
}
