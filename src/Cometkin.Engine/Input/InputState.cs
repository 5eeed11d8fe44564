using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// The touches and keys of the current frame. A backend or a script fills it at the start of each frame through
/// <see cref="IInputSource"/>; game code only reads it.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new(20);
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private Vector2 _leftStick;
    private bool _leftStickChanged;

    public int touchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The touches of this frame, in finger order as the source gave them.</summary>
    public IReadOnlyList<Touch> touches => _touches;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>
    /// The gamepad's left stick: x to the right, y up, each −1..1 (zero at rest). It keeps its value until the source
    /// sets another, like a held key.
    /// </summary>
    public Vector2 leftStick => _leftStick;

    /// <summary>True in a frame whose source moved the left stick.</summary>
    public bool leftStickChanged => _leftStickChanged;

    /// <summary>Position of finger 0 while it is down (for tools); null otherwise.</summary>
    public Vector2? PrimaryPosition
    {
        get
        {
            foreach (var t in _touches) if (t.fingerId == 0) return t.position;
            return null;
        }
    }

    internal void BeginFrame()
    {
        _touches.Clear();
        _down.Clear();
        _up.Clear();
        _leftStickChanged = false;
    }

    /// <summary>Adds a touch for this frame (used by input sources).</summary>
    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>Sets the left stick (used by input sources); each axis is clamped to −1..1, non-finite values count as 0.</summary>
    public void SetLeftStick(Vector2 value)
    {
        static float Axis(float v) => float.IsFinite(v) ? System.Math.Clamp(v, -1f, 1f) : 0f;
        var v = new Vector2(Axis(value.X), Axis(value.Y));
        if (v == _leftStick) return;
        _leftStick = v;
        _leftStickChanged = true;
    }

    /// <summary>Records a key going down or up in this frame (used by input sources).</summary>
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (_held.Add(key)) _down.Add(key);
        }
        else if (_held.Remove(key)) _up.Add(key);
    }
}
