using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Cometkin.Engine;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// The order in which queries rank several colliders found together, best first:
    /// (1) a collider whose object, or a parent of it, carries an <see cref="ITouchable"/> component;
    /// (2) then the one nearest the camera, that is the smallest world z (the camera looks along +z);
    /// (3) then the one enabled most recently.
    /// So a touchable object under the finger wins over the camera's view area and over position markers.
    /// </summary>
    public const string PointQueryRule =
        "touchable first (ITouchable on the object or a parent), then smallest world z, then most recently enabled";

    private const float PointSlop = 0.0005f;

    private readonly List<QueryCandidate> _candidates = new();
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _circleQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private static readonly Comparison<QueryCandidate> ByRule = CompareCandidates;
    private AVector2 _queryPoint;
    private int _queryMask;
    private CircleShape? _queryCircle;
    private AetherTransform _queryCircleTransform;
    private Collider2D? _rayBest;
    private float _rayFraction;
    private Vector2 _rayPoint;
    private Vector2 _rayNormal;

    /// <summary>
    /// The collider under a world point on the layers of the mask (triggers included while
    /// <see cref="queriesHitTriggers"/>), or null. When several lie under the point: a touchable one first
    /// (<see cref="ITouchable"/> on its object or a parent), then the smallest world z (nearest the camera),
    /// then the one enabled most recently.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerRegistry.DefaultRaycastLayers)
    {
        if (!point.IsFinite()) { Host.Log.Error("Refused a non-finite query point."); return null; }
        Sync();
        CollectAtPoint(point, layerMask);
        return BestCandidate();
    }

    /// <summary>
    /// Casts a ray and returns the first collider it meets (a hit with a null collider when none). A collider that
    /// contains the origin is hit at distance 0. A zero direction or a zero distance is a point query at the origin,
    /// ranked by the rule of <see cref="OverlapPoint"/>.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerRegistry.DefaultRaycastLayers)
    {
        if (!origin.IsFinite() || !direction.IsFinite() || float.IsNaN(distance))
        {
            Host.Log.Error("Refused a non-finite ray.");
            return default;
        }
        Sync();
        CollectAtPoint(origin, layerMask);
        var inside = BestCandidate();
        float len = direction.Length();
        if (inside != null || len < 1e-9f || distance <= 0f)
        {
            var n = len < 1e-9f ? Vector2.Zero : -direction / len;
            return new RaycastHit2D(inside, origin, inside == null ? Vector2.Zero : n, 0f, 0f);
        }
        var dir = direction / len;
        float reach = MathF.Min(distance, 100000f);
        _rayBest = null;
        _rayFraction = 2f;
        _queryMask = layerMask;
        _world.RayCast(_rayQuery, origin.ToAether(), (origin + dir * reach).ToAether());
        var best = _rayBest;
        _rayBest = null;
        if (best == null) return default;
        return new RaycastHit2D(best, _rayPoint, _rayNormal, _rayFraction * reach, _rayFraction);
    }

    /// <summary>The best collider (by the rule of <see cref="OverlapPoint"/>) touching the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerRegistry.DefaultRaycastLayers)
    {
        if (!CollectInCircle(center, radius, layerMask)) return null;
        return BestCandidate();
    }

    /// <summary>Every collider touching the circle, best first; allocates the array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerRegistry.DefaultRaycastLayers)
    {
        if (!CollectInCircle(center, radius, layerMask)) return Array.Empty<Collider2D>();
        SortCandidates();
        var result = new Collider2D[_candidates.Count];
        for (int i = 0; i < result.Length; i++) result[i] = _candidates[i].collider;
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the circle, best first; returns how many (at most its length).</summary>
    public int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = LayerRegistry.DefaultRaycastLayers)
    {
        if (!CollectInCircle(center, radius, layerMask)) return 0;
        SortCandidates();
        int n = Math.Min(results.Length, _candidates.Count);
        for (int i = 0; i < n; i++) results[i] = _candidates[i].collider;
        return n;
    }

    private void CollectAtPoint(Vector2 point, int layerMask)
    {
        _candidates.Clear();
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        var box = new AABB(new AVector2(point.X - PointSlop, point.Y - PointSlop), new AVector2(point.X + PointSlop, point.Y + PointSlop));
        _world.QueryAABB(_pointQuery, ref box);
    }

    private bool CollectInCircle(Vector2 center, float radius, int layerMask)
    {
        _candidates.Clear();
        if (!center.IsFinite() || !float.IsFinite(radius))
        {
            Host.Log.Error("Refused a non-finite circle query.");
            return false;
        }
        Sync();
        radius = MathF.Max(MathF.Abs(radius), PointSlop);
        if (_queryCircle == null) _queryCircle = new CircleShape(radius, 1f);
        else if (_queryCircle.Radius != radius) _queryCircle.Radius = radius;
        _queryCircleTransform = new AetherTransform(center.ToAether(), 0f);
        _queryMask = layerMask;
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        _world.QueryAABB(_circleQuery, ref box);
        return true;
    }

    private bool Accepts(Fixture f, out Collider2D col)
    {
        col = null!;
        if (f.Tag is not Collider2D c || c.fixture != f) return false;
        if ((_queryMask & (1 << c.shapeKey.layer)) == 0) return false;
        if (c.isTrigger && !queriesHitTriggers) return false;
        col = c;
        return true;
    }

    private bool PointQuery(Fixture f)
    {
        if (Accepts(f, out var col) && f.TestPoint(ref _queryPoint)) AddCandidate(col);
        return true;
    }

    private bool CircleQuery(Fixture f)
    {
        if (!Accepts(f, out var col)) return true;
        f.Body.GetTransform(out var xf);
        if (ShapeOverlap.Test(_queryCircle!, _queryCircleTransform, f.Shape, xf)) AddCandidate(col);
        return true;
    }

    private float RayQuery(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(f, out var col)) return -1f;
        if (fraction < _rayFraction)
        {
            _rayFraction = fraction;
            _rayBest = col;
            _rayPoint = point.ToNumerics();
            _rayNormal = normal.ToNumerics();
        }
        return fraction;
    }

    private void AddCandidate(Collider2D col)
    {
        for (int i = 0; i < _candidates.Count; i++) if (_candidates[i].collider == col) return;
        _candidates.Add(new QueryCandidate
        {
            collider = col,
            touchable = col.GetComponentInParent<ITouchable>() != null,
            z = col.transform.position.Z,
            serial = col.enableSerial,
        });
    }

    private Collider2D? BestCandidate()
    {
        if (_candidates.Count == 0) return null;
        var best = _candidates[0];
        for (int i = 1; i < _candidates.Count; i++)
        {
            if (CompareCandidates(_candidates[i], best) < 0) best = _candidates[i];
        }
        return best.collider;
    }

    private void SortCandidates() => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_candidates).Sort(ByRule);

    private static int CompareCandidates(QueryCandidate x, QueryCandidate y)
    {
        if (x.touchable != y.touchable) return x.touchable ? -1 : 1;
        int z = x.z.CompareTo(y.z);
        if (z != 0) return z;
        return y.serial.CompareTo(x.serial);
    }

    /// <summary>Screen point (pixels from the bottom-left) to the object under it, through the main camera.</summary>
    private SceneObject? PickObject(Vector2 screen)
    {
        var cam = Camera.FindMain(Host);
        if (cam == null) return null;
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return OverlapPoint(world.XY(), LayerRegistry.DefaultRaycastLayers)?.sceneObject;
    }

    /// <summary>The object under a screen point, as the pointer callbacks see it (for tools and tests).</summary>
    public SceneObject? PickAtScreen(Vector2 screen) => PickObject(screen);
}
