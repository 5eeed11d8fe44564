using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Input;

/// <summary>
/// Mouse button edges in the order they happened, through raylib's automation-event recorder. Falls back to
/// comparing button state between frames (which loses a press and release inside one frame) when off.
/// </summary>
internal sealed unsafe class MouseEdgeRecorder : IDisposable
{
    // raylib's AutomationEventType values.
    const uint MouseButtonUp = 5;
    const uint MouseButtonDown = 6;

    AutomationEventList* list;

    public MouseEdgeRecorder(bool useAutomationEvents)
    {
        if (!useAutomationEvents) return;
        list = (AutomationEventList*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)sizeof(AutomationEventList));
        *list = RL.LoadAutomationEventList((sbyte*)null);
        RL.SetAutomationEventList(list);
        RL.StartAutomationEventRecording();
    }

    public bool UsesAutomationEvents => list != null;

    /// <summary>
    /// Appends each edge (true press, false release) of <paramref name="button"/> since the last call, oldest first.
    /// Call once per frame after raylib polled input (after EndDrawing).
    /// </summary>
    public void Drain(MouseButton button, Queue<bool> edges)
    {
        if (list == null)
        {
            if (RL.IsMouseButtonPressed(button)) edges.Enqueue(true);
            if (RL.IsMouseButtonReleased(button)) edges.Enqueue(false);
            return;
        }
        for (uint i = 0; i < list->Count; i++)
        {
            AutomationEvent e = list->Events[i];
            if (e.Params[0] != (int)button) continue;
            if (e.Type == MouseButtonDown) edges.Enqueue(true);
            else if (e.Type == MouseButtonUp) edges.Enqueue(false);
        }
    }

    /// <summary>Forgets the recorded events; call after every button was drained for the frame.</summary>
    public void EndFrame()
    {
        if (list != null) list->Count = 0;
    }

    public void Dispose()
    {
        if (list == null) return;
        RL.StopAutomationEventRecording();
        RL.UnloadAutomationEventList(*list);
        System.Runtime.InteropServices.NativeMemory.Free(list);
        list = null;
    }
}
