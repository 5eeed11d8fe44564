using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Touches, keys and the gamepad stick from a script or a replay. Events apply in time order once the game clock reaches them;
/// a finger changes phase at most once per frame, so a press and release given for one frame still give
/// Began in one frame and Ended in the next. A finger held between events stays put and is Stationary.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _queue = new();
    private int _next;
    private readonly Finger[] _fingers = new Finger[32];
    private readonly HashSet<int> _changedThisFrame = new();

    private struct Finger
    {
        public bool down;
        public bool began;
        public bool moved;
        public bool ending;
        public bool cancel;
        public Vector2 position;
        public Vector2 last;
    }

    /// <summary>Adds timed events (they are kept sorted by time, stable for equal times).</summary>
    public void Enqueue(InputEvent e)
    {
        int i = _queue.Count;
        while (i > _next && _queue[i - 1].Time > e.Time) i--;
        _queue.Insert(i, e);
    }

    public void EnqueueAll(IEnumerable<InputEvent> events)
    {
        foreach (var e in events) Enqueue(e);
    }

    /// <summary>Events not yet applied.</summary>
    public int Pending => _queue.Count - _next;

    /// <summary>True while any finger is down.</summary>
    public bool AnyFingerDown
    {
        get
        {
            foreach (var f in _fingers) if (f.down) return true;
            return false;
        }
    }

    // Immediate forms, applied at the next frame.
    public void Down(int finger, Vector2 screen) => Enqueue(InputEvent.FingerAt(float.NegativeInfinity, finger, TouchPhase.Began, screen));
    public void Move(int finger, Vector2 screen) => Enqueue(InputEvent.FingerAt(float.NegativeInfinity, finger, TouchPhase.Moved, screen));
    public void Up(int finger) => Enqueue(InputEvent.FingerAt(float.NegativeInfinity, finger, TouchPhase.Ended, default));
    public void Cancel(int finger) => Enqueue(InputEvent.FingerAt(float.NegativeInfinity, finger, TouchPhase.Canceled, default));
    public void Press(Key key) => Enqueue(InputEvent.KeyAt(float.NegativeInfinity, key, true));
    public void Release(Key key) => Enqueue(InputEvent.KeyAt(float.NegativeInfinity, key, false));
    public void Stick(Vector2 value) => Enqueue(InputEvent.StickAt(float.NegativeInfinity, value));

    public void Poll(InputState input, float time)
    {
        // Fingers that ended last frame are gone now.
        for (int i = 0; i < _fingers.Length; i++)
        {
            ref var f = ref _fingers[i];
            if (f.ending) { f = default; }
            f.began = false;
            f.moved = false;
            f.last = f.position;
        }
        _changedThisFrame.Clear();
        while (_next < _queue.Count && _queue[_next].Time <= time)
        {
            var e = _queue[_next];
            if (e.IsStick)
            {
                input.SetLeftStick(e.Position);
                _next++;
                continue;
            }
            if (e.IsKey)
            {
                input.SetKey(e.Key, e.KeyDown);
                _next++;
                continue;
            }
            if ((uint)e.Finger >= _fingers.Length) { _next++; continue; }
            if (!Apply(e)) break; // that finger already changed phase this frame: the rest waits a frame
            _next++;
        }
        if (_next > 256 && _next == _queue.Count) { _queue.Clear(); _next = 0; }

        for (int i = 0; i < _fingers.Length; i++)
        {
            ref var f = ref _fingers[i];
            if (!f.down && !f.ending) continue;
            TouchPhase phase = f.ending ? (f.cancel ? TouchPhase.Canceled : TouchPhase.Ended)
                : f.began ? TouchPhase.Began
                : f.moved ? TouchPhase.Moved
                : TouchPhase.Stationary;
            input.AddTouch(new Touch(i, phase, f.position, f.began ? Vector2.Zero : f.position - f.last));
        }
    }

    private bool Apply(InputEvent e)
    {
        ref var f = ref _fingers[e.Finger];
        bool phaseChange = e.Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled;
        if (phaseChange && _changedThisFrame.Contains(e.Finger)) return false;
        switch (e.Phase)
        {
            case TouchPhase.Began:
                if (f.down) return true; // already down: a repeated press is ignored
                f = default;
                f.down = true;
                f.began = true;
                f.position = e.Position;
                f.last = e.Position;
                break;
            case TouchPhase.Moved:
                if (!f.down || f.ending) return true;
                if (f.position != e.Position && !f.began) f.moved = true;
                f.position = e.Position;
                break;
            case TouchPhase.Stationary:
                return true;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (!f.down) return true;
                f.down = false;
                f.ending = true;
                f.cancel = e.Phase == TouchPhase.Canceled;
                break;
        }
        if (phaseChange) _changedThisFrame.Add(e.Finger);
        return true;
    }
}
