/*
 * Keeps the enabled canvases in a list and serves them twice a frame. EarlyUpdate steps the
 * dialogs, lays out the canvases and turns touches into handler calls; BeforeRender lays them out
 * again and fills the draw list. Both, like Raycast, call SortCanvases first, because the loops
 * and RaycastSorted read the _order list it rebuilds. HitWalk and Draw visit a canvas in the same
 * order, so the last graphic hit is the one drawn on top. Presses live across frames in _pointers,
 * indexed by finger id, while _consumed and _over hold for one frame.
 */
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Lays out, draws and feeds the pointer to the UI. Early in each frame (after first-frame steps, before collider
/// presses) it runs alert callbacks and gives every touch to the UI: the topmost raycast target under a new touch
/// (overlay canvases by sorting order, then hierarchy order: last drawn is topmost; world canvases below them)
/// finds, up its parents, the handlers for press, release, click and drag. A press where no raycast target lies
/// does nothing. While an alert is open only the alert gets touches.
/// <para>The UI does not hide touches from the game: <see cref="Input"/> still lists every touch, and the play
/// scene's own touch reading sees them all. Code that must not react under UI asks <see cref="IsTouchConsumed"/>
/// or <see cref="IsPointerOverUI"/>. A full-screen image with raycastTarget stops UI controls beneath it, and
/// play underneath is held back by the game's own touch-ban flag.</para>
/// Before drawing it runs layout groups, shows control states and rebuilds <see cref="DrawList"/> (no allocation
/// once grown).
/// </summary>
public sealed class UISystem : EngineSystem
{
    /// <summary>
    /// Holds nested canvases too; SortCanvases filters them out.
    /// </summary>
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Root canvases by rising sorting order: read forwards to draw back to front, backwards to
    /// find the topmost hit.
    /// </summary>
    private readonly List<Canvas> _order = new();
    /// <summary>
    /// Entries are created on a finger's first touch and reused by later presses. EnsureFinger
    /// grows this array and the two flag arrays together, so one index fits all three.
    /// </summary>
    private PointerEventData?[] _pointers = new PointerEventData?[16];
    private bool[] _consumed = new bool[16];
    private bool[] _over = new bool[16];
    /// <summary>
    /// Rises with each added canvas, so one that is removed and added again sorts above others of
    /// equal sorting order.
    /// </summary>
    private int _serial;
    /// <summary>
    /// Results of HitWalk, which overwrites both on each match; RaycastSorted clears them before
    /// walking a canvas.
    /// </summary>
    private Graphic? _hit;
    private Canvas? _hitCanvas;

    public UISystem() { }

    /// <summary>The alerts and toasts.</summary>
    public NativeDialogs Dialogs { get; private set; } = null!;

    /// <summary>This frame's drawing, back to front.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>Measures text as drawn; the backend sets its own, headless runs estimate.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Pixels a finger must move from its press before a drag begins.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>
    /// Screen pixels to world units for world-space canvases; null (the default) maps through the main camera, and
    /// with no main camera world canvases take no touches.
    /// </summary>
    public Func<Vector2, Vector2>? ScreenToWorld { get; set; }

    /// <summary>Enabled root and nested canvases (for tools).</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>
    /// Dialogs is null until this runs, because it is built from Host.
    /// </summary>
    protected internal override void OnAttached() => Dialogs = new NativeDialogs(Host);

    /// <summary>True when this frame's touch of <paramref name="fingerId"/> began on the UI (or an alert is open).</summary>
    public bool IsTouchConsumed(int fingerId) => (uint)fingerId < (uint)_consumed.Length && _consumed[fingerId];

    /// <summary>True when <paramref name="fingerId"/> is down this frame over a UI raycast target (or an alert is open).</summary>
    public bool IsPointerOverUI(int fingerId) => (uint)fingerId < (uint)_over.Length && _over[fingerId];

    /// <summary>The topmost raycast target at a screen point, or null; alerts are not included.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        // The order is rebuilt because canvases may have changed since the last sort; no layout
        // pass runs here.
        SortCanvases();
        return RaycastSorted(screen, out _);
    }

    internal void AddCanvas(Canvas c)
    {
        // A repeated add keeps the first serial, and so the canvas's place among equals.
        if (_canvases.Contains(c)) return;
        c.enableSerial = ++_serial;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    protected internal override void ComponentDestroyed(Component c)
    {
        if (c is Canvas canvas) _canvases.Remove(canvas);
    }

    protected internal override void EarlyUpdate()
    {
        // Comes before the sort, so canvases that an alert callback enables or disables count in
        // this frame's order.
        Dialogs.EarlyStep(Host.Time.unscaledDeltaTime);
        SortCanvases();
        // Layouts run before the touches so that hits are tested against the rectangles they
        // place.
        for (int i = 0; i < _order.Count; i++) RunLayouts(_order[i].transform);
        // The flags describe this frame alone; HandleTouch sets _consumed again for each frame a
        // captured press goes on.
        Array.Clear(_consumed);
        Array.Clear(_over);

        var input = Host.Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            // The id is used as an array index, so a negative one has no slot.
            if (touch.fingerId < 0) continue;
            EnsureFinger(touch.fingerId);
            // Tested per touch, so if a handler of one touch opens an alert, the remaining touches
            // of this frame already go to the alert.
            if (Dialogs.IsAlertOpen)
            {
                _consumed[touch.fingerId] = true;
                _over[touch.fingerId] = true;
                var open = _pointers[touch.fingerId];
                // A press caught by an opening alert ends with Up, and EndDrag if it was dragging,
                // but no click. It is then inactive, so the rest of that touch does nothing once
                // the alert closes.
                if (open != null && open.active) Release(open, click: false);
                Dialogs.HandleTouch(touch, TextMeasurer);
                continue;
            }
            HandleTouch(touch);
        }
    }

    protected internal override void BeforeRender()
    {
        SortCanvases();
        var list = DrawList;
        list.Clear();
        list.screenWidth = Host.Device.screenWidth;
        list.screenHeight = Host.Device.screenHeight;
        // Pass 0 draws world canvases and pass 1 overlays, so an overlay with sorting order -5
        // still lies above a world canvas with 100.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _order.Count; i++)
            {
                var c = _order[i];
                bool world = c.renderMode == RenderMode.WorldSpace;
                if (world != (pass == 0)) continue;
                c.rectTransform.Resolve();
                // Repeated so that changes made since EarlyUpdate are laid out before they are
                // drawn.
                RunLayouts(c.transform);
                Draw(c.transform, c, world ? UIDrawLayer.WorldCanvas : UIDrawLayer.Canvas, 1f, false, default);
            }
        }
        // Emitted last, which puts alerts and toasts above all canvases.
        Dialogs.Emit(list, TextMeasurer);
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        for (int i = 0; i < _pointers.Length; i++)
        {
            var p = _pointers[i];
            // A null target counts as gone, so a press on nothing is dropped too. If either target
            // survives the unload, the press goes on. No Up or EndDrag is sent.
            if (p != null && p.active && (p.pointerPress?.IsDestroyed ?? true) && (p.pointerDrag?.IsDestroyed ?? true)) Reset(p);
        }
    }

    // --- pointer -----------------------------------------------------------------------------------------

    private void EnsureFinger(int id)
    {
        if (id < _pointers.Length) return;
        // Doubling keeps resizes rare: with 16 slots, finger 16 gives 32, while finger 40 gives
        // 41.
        int n = Math.Max(id + 1, _pointers.Length * 2);
        Array.Resize(ref _pointers, n);
        Array.Resize(ref _consumed, n);
        Array.Resize(ref _over, n);
    }

    /// <summary>
    /// Began captures the targets in the finger's record; later phases send to those targets, not
    /// to whatever lies under the finger by then.
    /// </summary>
    private void HandleTouch(in Touch touch)
    {
        int id = touch.fingerId;
        // Runs in each phase: _over needs the graphic under the finger now, and a click compares
        // it with the press.
        var hit = RaycastSorted(touch.position, out var hitCanvas);
        if (hit != null) _over[id] = true;
        var p = _pointers[id] ??= new PointerEventData(id);

        if (touch.phase == TouchPhase.Began)
        {
            // A second Began for a finger still down is ignored, so the first press keeps its
            // targets until it is released.
            if (p.active) return;
            Reset(p);
            // Set even when nothing is hit. The canvas and targets then stay null, so sliding onto
            // a button from empty space neither consumes the touch nor clicks.
            p.active = true;
            p.position = touch.position;
            p.pressPosition = touch.position;
            p.delta = Vector2.Zero;
            p.eligibleForClick = true;
            if (hit == null || hitCanvas == null) return;
            _consumed[id] = true;
            p.canvas = hitCanvas;
            p.spacePosition = ToSpace(hitCanvas, touch.position);
            p.pressSpacePosition = p.spacePosition;
            var start = hit.sceneObject;
            var stop = hitCanvas.transform;
            // Each search is separate, so the targets may differ: for a button inside a draggable
            // parent, press and click go to the button and drags to the parent.
            var down = FindHandler<IPointerDownHandler>(start, stop);
            var click = FindHandler<IPointerClickHandler>(start, stop);
            var drag = FindHandler<IDragHandler>(start, stop);
            // Without a press handler the click target stands in, so that it still gets Up on
            // release.
            p.pointerPress = down ?? click;
            p.clickTarget = click;
            p.pointerDrag = drag;
            if (drag != null)
            {
                var scroll = drag.GetComponent<ScrollRect>();
                // A touch halts a scroll in motion at once, before the drag threshold is reached.
                scroll?.StopMovement();
            }
            if (down != null) Send(down, p, Kind.Down);
            return;
        }

        // No press is on record, for instance after an alert ended it; the finger is ignored until
        // its next Began.
        if (!p.active) return;
        // The touch belongs to the canvas it was pressed on, even after it slides off.
        if (p.canvas != null) _consumed[id] = true;
        // Must be taken before position is overwritten.
        p.delta = touch.position - p.position;
        p.position = touch.position;
        if (p.canvas != null) p.spacePosition = ToSpace(p.canvas, touch.position);

        if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            // Measured from the press point, not added up along the way: from (100, 100) to (106,
            // 108) is 10 pixels, which starts a drag at the default threshold.
            if (p.pointerDrag != null && !p.dragging && Vector2.Distance(p.position, p.pressPosition) >= dragThreshold)
            {
                p.dragging = true;
                // Once a drag begins the press cannot click, even if the finger returns to its
                // target.
                p.eligibleForClick = false;
                // A separate press target is let go now and cleared, so Release does not send it a
                // second Up. When one object takes both, it keeps the press until the finger
                // lifts.
                if (p.pointerPress != null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
                {
                    Send(p.pointerPress, p, Kind.Up);
                    p.pointerPress = null;
                }
                Send(p.pointerDrag, p, Kind.BeginDrag);
            }
            // The frame that begins a drag also sends Drag if the finger moved.
            if (p.dragging && p.pointerDrag != null && touch.phase == TouchPhase.Moved) Send(p.pointerDrag, p, Kind.Drag);
            return;
        }

        // Movement that arrives with the lift is passed on, so the target has the final position
        // before EndDrag.
        if (touch.phase == TouchPhase.Ended && p.dragging && p.pointerDrag != null && p.delta != Vector2.Zero) Send(p.pointerDrag, p, Kind.Drag);
        // The finger must lift over a graphic whose handler search ends at the object found at
        // press; another child of the same button will do. Phases other than Ended release without
        // a click.
        bool clicks = touch.phase == TouchPhase.Ended && hit != null && hitCanvas != null
                      && p.clickTarget != null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit.sceneObject, hitCanvas.transform), p.clickTarget);
        Release(p, clicks);
    }

    /// <summary>
    /// Sends Up, then Click, then EndDrag, and resets last so that handlers still see the press's
    /// state.
    /// </summary>
    private void Release(PointerEventData p, bool click)
    {
        var press = p.pointerPress;
        if (press != null) Send(press, p, Kind.Up);
        if (click && p.eligibleForClick && p.clickTarget != null) Send(p.clickTarget, p, Kind.Click);
        if (p.dragging && p.pointerDrag != null) Send(p.pointerDrag, p, Kind.EndDrag);
        Reset(p);
    }

    /// <summary>
    /// Positions are left as they are, since the next Began writes them; the references are dropped
    /// so that the record does not hold on to objects.
    /// </summary>
    private static void Reset(PointerEventData p)
    {
        p.active = false;
        p.dragging = false;
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.pointerDrag = null;
        p.clickTarget = null;
        p.canvas = null;
    }

    private Vector2 ToSpace(Canvas c, Vector2 screen)
    {
        if (c.renderMode != RenderMode.WorldSpace) return screen;
        // With no way to map the point, screen pixels are passed on unchanged.
        return TryToWorld(screen, out var world) ? world : screen;
    }

    /// <summary>
    /// ScreenToWorld takes precedence over the camera. False means there is neither, and world is
    /// then not usable.
    /// </summary>
    private bool TryToWorld(Vector2 screen, out Vector2 world)
    {
        if (ScreenToWorld != null)
        {
            world = ScreenToWorld(screen);
            return true;
        }
        var camera = Camera.FindMain(Host);
        world = camera != null ? camera.ScreenToWorldPoint(new Vector3(screen, 0f)).XY() : default;
        return camera != null;
    }

    private enum Kind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    private void Send(SceneObject target, PointerEventData p, Kind kind)
    {
        // The target was found at press time and may since have been destroyed or switched off;
        // the event is then dropped.
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            // Caught per component, so a throwing handler stops neither its siblings nor the Reset
            // that ends a release.
            try
            {
                switch (kind)
                {
                    case Kind.Down: (c as IPointerDownHandler)?.OnPointerDown(p); break;
                    case Kind.Up: (c as IPointerUpHandler)?.OnPointerUp(p); break;
                    case Kind.Click: (c as IPointerClickHandler)?.OnPointerClick(p); break;
                    case Kind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(p); break;
                    case Kind.Drag: (c as IDragHandler)?.OnDrag(p); break;
                    case Kind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(p); break;
                }
            }
            catch (Exception e) { Host.Log.Exception(e, "a UI pointer handler"); }
        }
    }

    /// <summary>
    /// Returns the nearest object, from start upwards, with an active component of type T, or null.
    /// </summary>
    private static SceneObject? FindHandler<T>(SceneObject start, Transform stop) where T : class
    {
        for (var t = start.transform; t != null; t = t.parent)
        {
            var list = t.sceneObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].isActiveAndEnabled) return t.sceneObject;
            // Tested after the components, so the canvas's own object can be a handler but nothing
            // above it can.
            if (ReferenceEquals(t, stop)) break;
        }
        return null;
    }

    // --- raycast -----------------------------------------------------------------------------------------

    private Graphic? RaycastSorted(Vector2 screen, out Canvas? canvas)
    {
        // The reverse of drawing: overlays first, then world canvases, so the first canvas with a
        // hit is the topmost.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = _order.Count - 1; i >= 0; i--)
            {
                var c = _order[i];
                bool world = c.renderMode == RenderMode.WorldSpace;
                if (world != (pass == 1)) continue;
                var point = screen;
                if (world && !TryToWorld(screen, out point)) continue;
                var raycaster = c.sceneObject.GetComponent<GraphicRaycaster>();
                // A canvas without a raycaster still takes touches; a disabled raycaster opts it
                // out.
                if (raycaster != null && !raycaster.enabled) continue;
                _hit = null;
                _hitCanvas = null;
                HitWalk(c.transform, c, point, false, default);
                if (_hit != null)
                {
                    canvas = _hitCanvas;
                    return _hit;
                }
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>
    /// clipped and clip are passed by value, so a mask affects its own object and descendants but
    /// not its siblings.
    /// </summary>
    private void HitWalk(Transform t, Canvas canvas, Vector2 point, bool clipped, Rect clip)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Such a group takes its object and the whole subtree out of hit testing.
            if (c is CanvasGroup g && g.enabled && !g.blocksRaycasts) return;
        }
        // Masks are gathered before any graphic is tested, so the order of components on the
        // object does not matter.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is RectMask2D m && m.enabled)
            {
                var r = UIObjects.RectOf(m).screenRect;
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
            }
        }
        if (!clipped || clip.Contains(point))
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Graphic gr && gr.raycastTarget && gr.isActiveAndEnabled && gr.rectTransform.screenRect.Contains(point))
                {
                    // No early exit: later components, later siblings and children overwrite
                    // earlier hits, as they are drawn over them.
                    _hit = gr;
                    _hitCanvas = canvas;
                }
            }
        }
        for (int i = 0; i < t.childCount; i++) HitWalk(t.GetChild(i), canvas, point, clipped, clip);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Rectangles that do not meet give zero size, not a negative one: x ranges 0 to 10 and 20
        // to 30 give 20 to 20.
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // --- ordering and layout -----------------------------------------------------------------------------

    private void SortCanvases()
    {
        _order.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // Nested canvases are left out because the walks reach them through their root's
            // children.
            if (c.IsDestroyed || !c.isActiveAndEnabled || !c.isRootCanvas) continue;
            int j = _order.Count;
            _order.Add(c);
            // Insertion sort in place: sorting orders 5, 0, 5 with serials 1, 2, 3 end as 0, 5
            // (serial 1), 5 (serial 3).
            while (j > 0 && Before(c, _order[j - 1]))
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enableSerial < b.enableSerial);

    private static void RunLayouts(Transform t)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        var list = obj.components;
        // A parent's groups run before its children's, so a nested group starts from the rectangle
        // its parent has given it.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutGroup g && g.isActiveAndEnabled) g.SetLayoutNow();
        for (int i = 0; i < t.childCount; i++) RunLayouts(t.GetChild(i));
    }

    // --- drawing -----------------------------------------------------------------------------------------

    private void Draw(Transform t, Canvas canvas, UIDrawLayer layer, float alpha, bool clipped, Rect clip)
    {
        var obj = t.sceneObject;
        if (!obj.activeInHierarchy) return;
        var list = obj.components;
        // Alpha, clip and control states are settled here before the second loop emits graphics,
        // whatever the component order.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Nested groups multiply: 0.5 inside 0.5 draws at 0.25.
            if (c is CanvasGroup g && g.enabled) alpha *= Mathf.Clamp01(g.alpha);
            else if (c is RectMask2D m && m.enabled)
            {
                var r = UIObjects.RectOf(m).screenRect;
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
            }
            else if (c is Selectable s && s.isActiveAndEnabled)
            {
                // The group is synced first so that ApplyState works from the result.
                if (s is Toggle toggle) toggle.SyncGroup();
                s.ApplyState();
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            // hiddenByToggle affects drawing alone; HitWalk does not look at it.
            if (list[i] is Graphic gr && gr.isActiveAndEnabled && !gr.hiddenByToggle) Emit(gr, canvas, layer, alpha, clipped, clip);
        }
        for (int i = 0; i < t.childCount; i++) Draw(t.GetChild(i), canvas, layer, alpha, clipped, clip);
    }

    private void Emit(Graphic g, Canvas canvas, UIDrawLayer layer, float alpha, bool clipped, Rect clip)
    {
        var color = g.drawColor;
        color.a *= alpha;
        // Written as a negation so that NaN is skipped too. HitWalk ignores alpha, so a fully
        // transparent graphic still catches touches.
        if (!(color.a > 0f)) return;
        var rt = g.rectTransform;
        var rect = rt.screenRect;
        if (clipped && !clip.Overlaps(rect)) return;
        var scale = rt.pixelScale;
        if (g is Image img)
        {
            var sprite = img.activeSprite;
            // Added after the early exits, so no unfilled item is left in the list.
            ref var item = ref DrawList.Add();
            item.layer = layer;
            item.color = color;
            item.sortingOrder = canvas.sortingOrder;
            item.clipped = clipped;
            item.clip = clip;
            item.source = g;
            if (sprite == null)
            {
                item.kind = UIDrawKind.Rect;
                item.rect = rect;
                return;
            }
            item.kind = UIDrawKind.Image;
            item.sprite = sprite;
            item.imageType = img.type;
            // NaN or infinity counts as full; 1.4 is clamped to 1.
            item.fillAmount = Mathf.Clamp01(float.IsFinite(img.fillAmount) ? img.fillAmount : 1f);
            item.spriteScale = MathF.Abs(scale.X);
            item.rect = img.preserveAspect && img.type == ImageType.Simple ? Fit(rect, sprite) : rect;
        }
        else if (g is Text text)
        {
            var s = text.displayText;
            if (s.Length == 0) return;
            ref var item = ref DrawList.Add();
            item.kind = UIDrawKind.Text;
            item.layer = layer;
            item.color = color;
            item.rect = rect;
            item.text = s;
            item.fontSize = text.fontSize * MathF.Abs(scale.Y);
            item.alignment = text.alignment;
            item.wrap = text.wrap;
            item.sortingOrder = canvas.sortingOrder;
            item.clipped = clipped;
            item.clip = clip;
            item.source = g;
        }
    }

    /// <summary>
    /// Gives the largest centred rectangle with the sprite's aspect: a square sprite in 200 by 100
    /// becomes 100 by 100, moved 50 along x.
    /// </summary>
    private static Rect Fit(Rect r, Sprite s)
    {
        float sw = s.rect.width, sh = s.rect.height;
        // Empty sizes would divide by zero below, so the rectangle is returned unchanged.
        if (sw <= 0 || sh <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = sw / sh;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        // The rectangle is the narrower one: a 2:1 sprite in 100 by 200 gets height 50, moved 75
        // along y.
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
