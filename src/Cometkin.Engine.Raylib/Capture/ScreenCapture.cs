using Cometkin.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Capture;

/// <summary>Saves the frame as PNG at a full path (raylib's screenshot call writes into the working folder instead).</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Writes what has been drawn so far this frame; call between BeginFrame and EndFrame. Creates the folder; returns false and logs one line on failure.
    /// </summary>
    public static bool SavePng(string fullPath)
    {
        if (!Path.IsPathFullyQualified(fullPath) || !fullPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            BackendLog.Write("Capture path must be a full path ending in .png: " + fullPath);
            return false;
        }
        try
        {
            string? folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BackendLog.Write("Capture folder could not be made for " + fullPath + ": " + e.Message);
            return false;
        }
        // Draws still queued in raylib's batch are not in the framebuffer yet.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool saved = RL.ExportImage(image, fullPath);
        RL.UnloadImage(image);
        if (!saved) BackendLog.Write("Capture could not be written: " + fullPath);
        return saved;
    }
}
