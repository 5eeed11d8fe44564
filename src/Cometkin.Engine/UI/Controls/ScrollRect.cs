/*
 * Moves content by changing its anchoredPosition, from drags, from glide or spring motion, or from
 * a normalized position. OnBeginDrag saves the start values from which OnDrag computes each move.
 * LateUpdate measures speed during a drag, uses that speed once _dragging is false, and reports
 * changes through onValueChanged. Bounds and Offset work out the limits in screen space, and
 * ParentScale converts between screen units and those of the content's parent.
 */
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A scroll view: dragging inside it moves <see cref="content"/> within <see cref="viewport"/> (its own rectangle
/// when not set) along the enabled axes. Released, the content glides on (<see cref="inertia"/>, slowing by
/// <see cref="decelerationRate"/> per second) and, with <see cref="MovementType.Elastic"/>, springs back from past
/// an end over about <see cref="elasticity"/> seconds. Motion runs on unscaled time, so it works while the game
/// clock is stopped. <see cref="normalizedPosition"/> is 0 at the left/bottom end and 1 at the right/top end.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;

    [NotCloned] public UIEvent<Vector2> onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// What the last LateUpdate saw; used for the drag speed and to detect changes.
    /// </summary>
    private Vector2 _prevPosition;
    private Rect _prevContent, _prevView;
    private bool _hasPrev;

    /// <summary>Content speed in its parent's units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the gliding motion.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    private RectTransform View => viewport ?? UIObjects.RectOf(this);

    public void OnPointerDown(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Leaves _dragging false, so the OnDrag calls that follow do nothing.
        if (content == null || !isActiveAndEnabled) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _pointerStart = ToContentParent(eventData.spacePosition);
        _contentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null) return;
        // Measured from the drag start rather than the last event, so resistance does not build up
        // from move to move.
        var delta = ToContentParent(eventData.spacePosition) - _pointerStart;
        var position = _contentStart + delta;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        var offset = Offset(position - content.anchoredPosition);
        // Clamps fully first; Elastic then gives back a resisted part of the overshoot.
        // Unrestricted has a zero offset and keeps the raw position.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewSizeInContentParent();
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContent(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected internal override void OnDisable()
    {
        // Ends the drag too, so later OnDrag calls are ignored until a new OnBeginDrag.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Host.Time.unscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        // Also runs at zero speed when content lies outside the limits, for example after a
        // resize.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                float off = axis == 0 ? offset.X : offset.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    // Springs towards the limit, p + off; the floor keeps the smoothing time above
                    // zero.
                    p = Mathf.SmoothDamp(p, p + off, ref v, MathF.Max(elasticity, 0.0001f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    // The power of dt makes the slowdown independent of frame rate: at 0.135, a
                    // speed of 100 falls to 13.5 after one second.
                    v *= MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { _velocity.X = v; position.X = p; } else { _velocity.Y = v; position.Y = p; }
            }
            // A glide can pass the end within one frame, so Clamped corrects the new position
            // before it is written.
            if (movementType == MovementType.Clamped) position += Offset(position - content.anchoredPosition);
            SetContent(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            // Needs _prevPosition from the previous pass, so it must come before the snapshot
            // below. The blend weight is dt * 10, at most 1: a 0.02 s frame takes a fifth of the
            // fresh speed.
            var fresh = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        var cr = content.screenRect;
        var vr = View.screenRect;
        var pos = content.anchoredPosition;
        // The first pass only stores a baseline. Values are stored before the event is raised, so
        // content moved by a listener is noticed in the next LateUpdate. Resizing the content or
        // view reports too.
        if (!_hasPrev || cr != _prevContent || vr != _prevView || pos != _prevPosition)
        {
            bool report = _hasPrev;
            _hasPrev = true;
            _prevContent = cr;
            _prevView = vr;
            _prevPosition = pos;
            if (report) onValueChanged.Invoke(normalizedPosition);
        }
    }

    private void SetContent(Vector2 position)
    {
        if (content == null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        // Drops NaN and infinite positions, which would otherwise spread into later frames.
        if (position.IsFinite()) content.anchoredPosition = position;
    }

    // Content and view bounds in screen space; content smaller than the view is widened about its pivot.
    private void Bounds(out Rect view, out Rect contentBounds)
    {
        view = View.screenRect;
        var c = content!.screenRect;
        var piv = content.pivot;
        float x0 = c.xMin, x1 = c.xMax, y0 = c.yMin, y1 = c.yMax;
        // With a view 200 wide, content 120 wide and pivot 0.5, d is 80 and each side grows by 40;
        // the content then just fills the view and has no scroll range.
        if (c.width < view.width) { float d = view.width - c.width; x0 -= d * piv.X; x1 += d * (1 - piv.X); }
        if (c.height < view.height) { float d = view.height - c.height; y0 -= d * piv.Y; y1 += d * (1 - piv.Y); }
        contentBounds = Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>How far (content-parent units) the content must move to sit inside the view after moving by delta.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (content == null || movementType == MovementType.Unrestricted) return Vector2.Zero;
        Bounds(out var view, out var c);
        var s = ParentScale();
        // The delta goes to screen units and the result comes back: at scale 2, a gap of 10 on
        // screen returns 5 units. The 0.001 margins ignore rounding noise that would keep the
        // spring running.
        float dx = delta.X * s.X, dy = delta.Y * s.Y;
        Vector2 off = Vector2.Zero;
        if (horizontal)
        {
            float min = c.xMin + dx, max = c.xMax + dx;
            if (min > view.xMin + 0.001f) off.X = view.xMin - min;
            else if (max < view.xMax - 0.001f) off.X = view.xMax - max;
        }
        if (vertical)
        {
            float min = c.yMin + dy, max = c.yMax + dy;
            if (max < view.yMax - 0.001f) off.Y = view.yMax - max;
            else if (min > view.yMin + 0.001f) off.Y = view.yMin - min;
        }
        return new Vector2(s.X == 0 ? 0 : off.X / s.X, s.Y == 0 ? 0 : off.Y / s.Y);
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        Bounds(out var view, out var c);
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        float vMin = axis == 0 ? view.xMin : view.yMin, vSize = axis == 0 ? view.width : view.height;
        float hidden = cSize - vSize;
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1f : 0f;
        // Content 1000 and view 200 hide 800; with the view's low edge 200 above the content's,
        // the result is 0.25. Elastic overstretch gives values below 0 or above 1.
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null || !float.IsFinite(value)) return;
        Bounds(out var view, out var c);
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        float vMin = axis == 0 ? view.xMin : view.yMin, vSize = axis == 0 ? view.width : view.height;
        float hidden = cSize - vSize;
        // Inverts GetNormalized; value is not clamped, and the horizontal and vertical flags are
        // not consulted.
        float wantMin = vMin - value * hidden;
        float shift = wantMin - cMin;
        var s = ParentScale();
        float k = axis == 0 ? s.X : s.Y;
        if (k == 0 || MathF.Abs(shift) < 0.0001f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += shift / k; else p.Y += shift / k;
        content.anchoredPosition = p;
        // Otherwise LateUpdate would glide away from the position just set.
        _velocity = Vector2.Zero;
    }

    private Vector2 ParentScale()
    {
        var parent = content?.transform.parent?.sceneObject.GetComponent<RectTransform>();
        return parent?.pixelScale ?? Vector2.One;
    }

    /// <summary>
    /// Scales without moving the origin, so results are meant to be subtracted from each other, as
    /// OnDrag does.
    /// </summary>
    private Vector2 ToContentParent(Vector2 spacePoint)
    {
        var s = ParentScale();
        return new Vector2(s.X == 0 ? 0 : spacePoint.X / s.X, s.Y == 0 ? 0 : spacePoint.Y / s.Y);
    }

    private Vector2 ViewSizeInContentParent()
    {
        var v = View.screenRect;
        var s = ParentScale();
        return new Vector2(s.X == 0 ? 1 : v.width / s.X, s.Y == 0 ? 1 : v.height / s.Y);
    }

    /// <summary>
    /// The result approaches viewSize as the pull grows: 50 past the end of a 200 view gives about
    /// 24.2, with the sign of the overshoot.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        // The event field is marked NotCloned, so it is taken over here.
        onValueChanged = ((ScrollRect)source).onValueChanged.Copy();
    }
}
