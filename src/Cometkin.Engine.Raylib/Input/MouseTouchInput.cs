using System.Numerics;
using Cometkin.Engine.Raylib.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cometkin.Engine.Raylib.Input;

/// <summary>
/// Turns the mouse into finger 0, a right click into a pinned finger 1 (released by the next right click), and
/// real touch points into fingers 2 and up. Every press yields Began and every release Ended, one phase per
/// finger per frame: a click that pressed and released inside one frame gives Began, then Ended next frame.
/// Also keeps pressed/released edges of the app's keys. Call <see cref="Update"/> once per frame after EndFrame.
/// </summary>
public sealed class MouseTouchInput
{
    public const int MouseFinger = 0;
    public const int PinnedFinger = 1;
    public const int FirstTouchFinger = 2;
    const int MaxTouches = 10;
    const int MaxQueuedEdges = 16;

    // In the order of BackendKey.
    static readonly KeyboardKey[] keyCodes =
    {
        KeyboardKey.Escape, KeyboardKey.A, KeyboardKey.B, KeyboardKey.F11, KeyboardKey.F12, KeyboardKey.Enter, KeyboardKey.Space,
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.D, KeyboardKey.W, KeyboardKey.S,
    };

    readonly MouseEdgeRecorder recorder;
    readonly Queue<bool> leftEdges = new(MaxQueuedEdges);
    readonly Queue<bool> rightEdges = new(MaxQueuedEdges);
    readonly Queue<bool> f12Edges = new(MaxQueuedEdges);
    readonly bool[] keyPressed = new bool[keyCodes.Length];
    readonly bool[] keyReleased = new bool[keyCodes.Length];
    readonly bool[] keyReleasePending = new bool[keyCodes.Length];
    readonly int[] touchIds = new int[MaxTouches];
    readonly bool[] touchLive = new bool[MaxTouches];
    readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    readonly bool[] touchSeen = new bool[MaxTouches];

    bool mouseDown;
    Vector2 mousePosition;
    bool pinned;
    Vector2 pinPosition;
    bool pinBegan;

    /// <param name="hookGlfw">Read button edges from GLFW directly (keeps clicks shorter than a frame). Needs an open window.</param>
    public MouseTouchInput(bool hookGlfw = true)
    {
        recorder = new MouseEdgeRecorder(hookGlfw);
        if (hookGlfw && !GlfwKeyFilter.TryInstall(out string reason))
            BackendLog.Write("F12 will also make raylib write screenshotNNN.png into the working folder: " + reason + ".");
    }

    /// <summary>True when button edges come from GLFW rather than frame-to-frame state.</summary>
    public bool KeepsSubFrameClicks => recorder.KeepsSubFrameEdges;

    /// <summary>Clears <paramref name="fingers"/> and fills it with this frame's fingers; allocates nothing.</summary>
    public void Update(List<FingerSample> fingers)
    {
        fingers.Clear();
        Vector2 now = RL.GetMousePosition();
        recorder.Drain(MouseButton.Left, leftEdges);
        recorder.Drain(MouseButton.Right, rightEdges);
        recorder.EndFrame();
        Trim(leftEdges);
        Trim(rightEdges);
        bool touching = UpdateTouches(fingers);
        UpdateMouse(fingers, now, touching);
        UpdatePin(fingers);
        UpdateKeys();
    }

    void UpdateMouse(List<FingerSample> fingers, Vector2 now, bool touching)
    {
        while (leftEdges.Count > 0)
        {
            bool press = leftEdges.Dequeue();
            if (press == mouseDown) continue;
            mouseDown = press;
            if (press) mousePosition = now;
            fingers.Add(new FingerSample(MouseFinger, press ? FingerPhase.Began : FingerPhase.Ended, now.X, now.Y));
            return;
        }
        // A missed edge (window lost focus mid-press) is mended from the button state.
        bool heldNow = RL.IsMouseButtonDown(MouseButton.Left);
        if (mouseDown && !heldNow && !touching)
        {
            mouseDown = false;
            fingers.Add(new FingerSample(MouseFinger, FingerPhase.Ended, now.X, now.Y));
            return;
        }
        if (!mouseDown) return;
        FingerPhase phase = now != mousePosition ? FingerPhase.Moved : FingerPhase.Stationary;
        mousePosition = now;
        fingers.Add(new FingerSample(MouseFinger, phase, now.X, now.Y));
    }

    void UpdatePin(List<FingerSample> fingers)
    {
        while (rightEdges.Count > 0)
        {
            bool press = rightEdges.Dequeue();
            if (!press) continue;
            pinned = !pinned;
            if (pinned)
            {
                pinPosition = RL.GetMousePosition();
                pinBegan = true;
                fingers.Add(new FingerSample(PinnedFinger, FingerPhase.Began, pinPosition.X, pinPosition.Y));
                return;
            }
            fingers.Add(new FingerSample(PinnedFinger, FingerPhase.Ended, pinPosition.X, pinPosition.Y));
            return;
        }
        if (pinned && pinBegan) fingers.Add(new FingerSample(PinnedFinger, FingerPhase.Stationary, pinPosition.X, pinPosition.Y));
    }

    // Desktop raylib mirrors the left mouse button as touch point 0; such a point is the mouse, not a finger.
    bool UpdateTouches(List<FingerSample> fingers)
    {
        int count = Math.Min(RL.GetTouchPointCount(), MaxTouches);
        bool mirrored = count == 1 && RL.IsMouseButtonDown(MouseButton.Left) && RL.GetTouchPosition(0) == RL.GetMousePosition();
        if (mirrored) count = 0;
        Array.Clear(touchSeen);
        for (int i = 0; i < count; i++)
        {
            int id = RL.GetTouchPointId(i);
            Vector2 at = RL.GetTouchPosition(i);
            int slot = SlotOf(id);
            if (slot < 0)
            {
                slot = FreeSlot();
                if (slot < 0) continue;
                touchLive[slot] = true;
                touchIds[slot] = id;
                touchPositions[slot] = at;
                touchSeen[slot] = true;
                fingers.Add(new FingerSample(FirstTouchFinger + slot, FingerPhase.Began, at.X, at.Y));
                continue;
            }
            touchSeen[slot] = true;
            FingerPhase phase = at != touchPositions[slot] ? FingerPhase.Moved : FingerPhase.Stationary;
            touchPositions[slot] = at;
            fingers.Add(new FingerSample(FirstTouchFinger + slot, phase, at.X, at.Y));
        }
        for (int slot = 0; slot < MaxTouches; slot++)
        {
            if (!touchLive[slot] || touchSeen[slot]) continue;
            touchLive[slot] = false;
            fingers.Add(new FingerSample(FirstTouchFinger + slot, FingerPhase.Ended, touchPositions[slot].X, touchPositions[slot].Y));
        }
        return count > 0;
    }

    int SlotOf(int id)
    {
        for (int s = 0; s < MaxTouches; s++)
        {
            if (touchLive[s] && touchIds[s] == id) return s;
        }
        return -1;
    }

    int FreeSlot()
    {
        for (int s = 0; s < MaxTouches; s++)
        {
            if (!touchLive[s]) return s;
        }
        return -1;
    }

    void UpdateKeys()
    {
        for (int k = 0; k < keyCodes.Length; k++)
        {
            keyPressed[k] = false;
            keyReleased[k] = keyReleasePending[k];
            keyReleasePending[k] = false;
        }
        // raylib queues key presses as they arrive, so a tap shorter than a frame is still in this queue.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            int k = IndexOf((KeyboardKey)key);
            if (k < 0) continue;
            keyPressed[k] = true;
            // A tap released within the frame shows neither down nor released: report the release next frame.
            if (!RL.IsKeyDown(keyCodes[k]) && !RL.IsKeyReleased(keyCodes[k])) keyReleasePending[k] = true;
        }
        for (int k = 0; k < keyCodes.Length; k++)
        {
            if (RL.IsKeyReleased(keyCodes[k]))
            {
                if (keyPressed[k]) keyReleasePending[k] = true;
                else keyReleased[k] = true;
            }
        }
        if (GlfwKeyFilter.Installed) UpdateFilteredF12();
    }

    // raylib never sees F12 while the filter is on; its edges come from the filter.
    void UpdateFilteredF12()
    {
        int k = (int)BackendKey.F12;
        GlfwKeyFilter.Drain(f12Edges);
        while (f12Edges.Count > 0)
        {
            if (f12Edges.Dequeue()) keyPressed[k] = true;
            else if (keyPressed[k]) keyReleasePending[k] = true;
            else keyReleased[k] = true;
        }
    }

    static int IndexOf(KeyboardKey key)
    {
        for (int k = 0; k < keyCodes.Length; k++)
        {
            if (keyCodes[k] == key) return k;
        }
        return -1;
    }

    static void Trim(Queue<bool> edges)
    {
        while (edges.Count > MaxQueuedEdges) edges.Dequeue();
    }

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(BackendKey key) => keyPressed[(int)key];

    /// <summary>True in the frame the key came up (the frame after the press for a tap shorter than a frame).</summary>
    public bool WasReleased(BackendKey key) => keyReleased[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool IsDown(BackendKey key) =>
        key == BackendKey.F12 && GlfwKeyFilter.Installed ? GlfwKeyFilter.F12Held : RL.IsKeyDown(keyCodes[(int)key]);

}
