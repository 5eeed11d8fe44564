using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Input;

/// <summary>
/// Mouse button edges in the order they happened, from the GLFW hook. Without the hook, edges come from
/// comparing raylib's button state between frames, which loses a press and release inside one frame.
/// </summary>
internal sealed class MouseEdgeRecorder
{
    public MouseEdgeRecorder(bool hookGlfw)
    {
        if (!hookGlfw) return;
        if (!GlfwMouseHook.TryInstall(out string reason))
            BackendLog.Write("Mouse clicks shorter than a frame will be missed: " + reason + ".");
    }

    public bool KeepsSubFrameEdges => GlfwMouseHook.Installed;

    /// <summary>Appends each edge (true press, false release) of the button since the last frame, oldest first.</summary>
    public void Drain(MouseButton button, Queue<bool> edges)
    {
        if (GlfwMouseHook.Installed)
        {
            GlfwMouseHook.Drain((int)button, edges);
            return;
        }
        if (RL.IsMouseButtonPressed(button)) edges.Enqueue(true);
        if (RL.IsMouseButtonReleased(button)) edges.Enqueue(false);
    }

    /// <summary>Forgets the recorded edges; call after every button was drained for the frame.</summary>
    public void EndFrame() => GlfwMouseHook.Clear();
}
