using System.Runtime.InteropServices;

namespace Cometkin.Engine;

/// <summary>
/// Keeps the enabled cameras and world drawables and, for the backend, puts a camera's visible drawables in
/// DRAW ORDER, first drawn first:
/// <list type="number">
/// <item>sorting layer, in the order of <see cref="SortingLayers"/> ("Default" first);</item>
/// <item>then order in layer, lower first;</item>
/// <item>then world z, greater first (farther from the camera, which looks along +z, drawn first);</item>
/// <item>then creation order, older first.</item>
/// </list>
/// A drawable is left out when it has nothing to draw, when its object's layer is not in the camera's culling
/// mask, or when its world bounds lie wholly outside the camera's view (for a sprite, with a margin of rounding).
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private static long _nextSerial;

    private readonly List<Camera> _cameras = new();
    private readonly List<IWorldDrawable> _drawables = new(256);
    private readonly List<Camera> _sortedCameras = new();
    // Per drawable (same index as _drawables): the Collect that last drew it and its place in that draw order.
    private readonly List<long> _ranks = new(256);
    private int _collects;
    private int _lastCount;
    private RenderEntry[] _byRank = new RenderEntry[256];
    private int[] _filled = new int[256];
    private readonly CollectWalk _walk;

    public RenderWorld() => _walk = new CollectWalk(this);

    /// <summary>The sorting layers the game defines at start.</summary>
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>A new creation-order number for a drawable.</summary>
    public static long NextDrawSerial() => Interlocked.Increment(ref _nextSerial);

    /// <summary>The render world of a host.</summary>
    public static RenderWorld Of(EngineHost host) =>
        host.GetSystem<RenderWorld>() ?? throw new InvalidOperationException("This host has no render world.");

    public int CameraCount => _cameras.Count;
    public int DrawableCount => _drawables.Count;

    protected internal override void ComponentEnabled(Component c)
    {
        if (c is Camera cam && !_cameras.Contains(cam)) _cameras.Add(cam);
        if (c is IWorldDrawable d && !_drawables.Contains(d))
        {
            _drawables.Add(d);
            _ranks.Add(-1);
        }
    }

    protected internal override void ComponentDisabled(Component c)
    {
        if (c is Camera cam) _cameras.Remove(cam);
        if (c is IWorldDrawable d)
        {
            int at = _drawables.IndexOf(d);
            if (at < 0) return;
            _drawables.RemoveAt(at);
            _ranks.RemoveAt(at);
        }
    }

    protected internal override void ComponentDestroyed(Component c) => ComponentDisabled(c);

    /// <summary>The first enabled camera (in the order enabled) on an object tagged "MainCamera".</summary>
    public Camera? FindMainCamera()
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (c.isActiveAndEnabled && c.CompareTag(Tags.MainCamera)) return c;
        }
        return null;
    }

    /// <summary>The enabled cameras in drawing order (ascending depth, then order enabled); the list is reused.</summary>
    public List<Camera> CamerasByDepth()
    {
        _sortedCameras.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int at = _sortedCameras.Count;
            while (at > 0 && _sortedCameras[at - 1].depth > c.depth) at--;
            _sortedCameras.Insert(at, c);
        }
        return _sortedCameras;
    }

    /// <summary>Fills <paramref name="queue"/> with what <paramref name="camera"/> sees, in draw order.</summary>
    public void Collect(Camera camera, RenderQueue queue) => Collect(camera, queue, null);

    /// <summary>
    /// Drawables from which <see cref="Collect(Camera, RenderQueue, IDrawablePreparer?)"/> walks them in parts side by
    /// side (<see cref="FrameWorkers.Shared"/>), when the preparer allows it.
    /// </summary>
    public int ParallelFrom { get; set; } = 2048;

    /// <summary>
    /// Fills <paramref name="queue"/> with what <paramref name="camera"/> sees, in draw order, calling
    /// <paramref name="preparer"/> for each of them first (in the world's own order, see <see cref="IDrawablePreparer"/>).
    /// </summary>
    public void Collect(Camera camera, RenderQueue queue, IDrawablePreparer? preparer)
    {
        queue.entries.Clear();
        queue.camera = camera;
        var walk = _walk;
        walk.Clear(); // a walk that threw (a preparer's fault) left its lists filled
        var view = camera.ViewRect();
        walk.viewBounds = new Bounds(new System.Numerics.Vector3(view.center, 0f), new System.Numerics.Vector3(view.size, 0f));
        walk.viewMinX = view.xMin;
        walk.viewMinY = view.yMin;
        walk.viewMaxX = view.xMax;
        walk.viewMaxY = view.yMax;
        walk.mask = camera.cullingMask;
        walk.preparer = preparer;
        // Entries drawn by the last Collect go to their place in its order; the others follow in the world's order.
        // The queue then comes out in order, or nearly, when little changed.
        walk.last = (long)_collects << 32;
        int lastCount = _lastCount;
        walk.lastCount = lastCount;
        if (_byRank.Length < lastCount) _byRank = new RenderEntry[Math.Max(lastCount, _byRank.Length * 2)];
        if (_filled.Length < lastCount) _filled = new int[Math.Max(lastCount, _filled.Length * 2)];
        int stamp = ++_collects;
        walk.stamp = stamp;
        int n = _drawables.Count;
        int parts = 1;
        if (n >= ParallelFrom && preparer is not null && FrameWorkers.Shared.Threads > 0)
            parts = Math.Clamp(Math.Min(preparer.Parts, n / 512), 1, CollectWalk.MostParts);
        walk.parts = parts;
        if (parts == 1) walk.RunPart(0);
        else
        {
            FrameWorkers.Shared.Run(walk, parts);
            // What is not a sprite is looked at here, on the calling thread: its code was not written to run beside others.
            for (int p = 0; p < parts; p++)
            {
                var others = walk.others[p];
                for (int k = 0; k < others.Count; k++) walk.Look(others[k], 0);
                others.Clear();
            }
        }
        for (int r = 0; r < lastCount; r++) if (_filled[r] == stamp) queue.entries.Add(_byRank[r]);
        for (int p = 0; p < parts; p++)
        {
            queue.entries.AddRange(CollectionsMarshal.AsSpan(walk.fresh[p]));
            walk.fresh[p].Clear();
        }
        walk.preparer = null;
        var entries = CollectionsMarshal.AsSpan(queue.entries);
        SortAdaptively(entries);
        long now = (long)stamp << 32;
        var ranks = CollectionsMarshal.AsSpan(_ranks);
        for (int k = 0; k < entries.Length; k++) ranks[entries[k].slot] = now + k;
        _lastCount = entries.Length;
        Array.Clear(_byRank, 0, lastCount);
    }

    /// <summary>
    /// Sorts into draw order; returns false when the entries were in order already. A frame's entries are mostly
    /// in the last frame's order: a few steps of insertion put them right, and only when that goes on too long
    /// is the rest left to a full sort. Any correct sort gives the same order: <see cref="Compare"/> is total.
    /// </summary>
    internal static bool SortAdaptively(Span<RenderEntry> entries)
    {
        var order = new DrawOrder();
        int n = entries.Length;
        int first = 1;
        while (first < n && order.Compare(entries[first - 1], entries[first]) <= 0) first++;
        if (first >= n) return false;
        // Insertion sort for the few that moved; past a budget of moves a full sort is cheaper.
        long budget = 8L * n + 64;
        for (int i = first; i < n; i++)
        {
            var e = entries[i];
            int j = i - 1;
            if (order.Compare(entries[j], e) <= 0) continue;
            while (j >= 0 && order.Compare(entries[j], e) > 0)
            {
                entries[j + 1] = entries[j];
                j--;
                if (--budget < 0) break;
            }
            entries[j + 1] = e;
            if (budget < 0)
            {
                entries.Sort(order);
                return true;
            }
        }
        return true;
    }

    /// <summary>Draw order: layer, order in layer, farther z first, older first.</summary>
    internal static int Compare(in RenderEntry x, in RenderEntry y)
    {
        if (x.layerValue != y.layerValue) return x.layerValue < y.layerValue ? -1 : 1;
        if (x.order != y.order) return x.order < y.order ? -1 : 1;
        if (x.z != y.z) return x.z > y.z ? -1 : 1;
        return x.drawable.drawSerial.CompareTo(y.drawable.drawSerial);
    }

    /// <summary>
    /// One Collect's walk over the drawables, in contiguous parts (one part: the whole list on the calling thread). A
    /// part writes only its drawables' rank slots and its own lists.
    /// </summary>
    private sealed class CollectWalk : IPartedWork
    {
        public const int MostParts = 16;

        private readonly RenderWorld _world;
        public readonly List<RenderEntry>[] fresh = new List<RenderEntry>[MostParts];
        public readonly List<int>[] others = new List<int>[MostParts];
        public Bounds viewBounds;
        public float viewMinX, viewMinY, viewMaxX, viewMaxY;
        public int mask;
        public IDrawablePreparer? preparer;
        public long last;
        public int lastCount;
        public int stamp;
        public int parts;

        public CollectWalk(RenderWorld world)
        {
            _world = world;
            fresh[0] = new List<RenderEntry>(64);
            others[0] = new List<int>(16);
            for (int p = 1; p < MostParts; p++)
            {
                fresh[p] = new List<RenderEntry>(0);
                others[p] = new List<int>(0);
            }
        }

        public void Clear()
        {
            for (int p = 0; p < MostParts; p++)
            {
                fresh[p].Clear();
                others[p].Clear();
            }
        }

        public void RunPart(int part)
        {
            var drawables = CollectionsMarshal.AsSpan(_world._drawables);
            int n = drawables.Length;
            int from = (int)((long)n * part / parts), to = (int)((long)n * (part + 1) / parts);
            bool alone = parts == 1;
            for (int i = from; i < to; i++)
            {
                // Sprites, nearly all of them, without interface calls and with the cheaper overlap test.
                if (drawables[i] is SpriteRenderer sprite)
                {
                    if (!sprite.isActiveAndEnabled || !sprite.HasSomethingToDraw) continue;
                    if ((mask & (1 << sprite.sceneObject.layer)) == 0) continue;
                    if (!sprite.MayOverlap(viewMinX, viewMinY, viewMaxX, viewMaxY)) continue;
                    Place(sprite, sprite, sprite.sortingLayerID, sprite.sortingOrder, i, part);
                }
                else if (alone) Look(i, part);
                else others[part].Add(i);
            }
        }

        /// <summary>A drawable that is not a sprite, through its interface.</summary>
        public void Look(int i, int part)
        {
            var d = _world._drawables[i];
            var comp = (Component)d;
            if (!comp.isActiveAndEnabled || !d.HasSomethingToDraw) return;
            if ((mask & (1 << comp.sceneObject.layer)) == 0) return;
            if (d.TryGetWorldBounds(out var b) && !b.Intersects2D(viewBounds)) return;
            Place(d, comp, d.sortingLayerID, d.sortingOrder, i, part);
        }

        private void Place(IWorldDrawable d, Component comp, int layerId, int order, int i, int part)
        {
            int prepared = preparer?.Prepare(d, comp, part) ?? -1;
            var entry = new RenderEntry(d, comp, _world.SortingLayers.GetLayerValue(layerId), order, comp.transform.position.Z, i, prepared);
            long rank = _world._ranks[i] - last;
            if ((ulong)rank < (ulong)lastCount)
            {
                _world._byRank[rank] = entry;
                _world._filled[rank] = stamp;
            }
            else fresh[part].Add(entry);
        }
    }

    private struct DrawOrder : IComparer<RenderEntry>
    {
        public readonly int Compare(RenderEntry x, RenderEntry y) => RenderWorld.Compare(x, y);
    }
}
