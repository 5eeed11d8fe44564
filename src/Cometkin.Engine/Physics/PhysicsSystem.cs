using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Cometkin.Engine;

/// <summary>
/// The 2D physics world (Aether). Every physics step, after the components' fixed steps, it: re-attaches colliders
/// whose body changed; teleports bodies whose transform was moved by code; rebuilds shapes whose offset, size,
/// scale, trigger flag or layer changed; applies gravity (times each body's gravity scale) and the forces and moves
/// asked for; steps the world; writes dynamic and kinematic bodies back to their transforms (x, y, z rotation; the
/// transform's z stays); then delivers the step's trigger and collision callbacks. A trigger reports every collider
/// it overlaps whatever the bodies (two colliders of one object or one body never meet); solid contacts need a
/// dynamic body. Layers meet unless <see cref="IgnoreLayerCollision"/> says otherwise.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    private readonly World _world;
    private readonly SlotList<Rigidbody2D> _bodies = new();
    private readonly SlotList<Collider2D> _colliders = new();
    private readonly uint[] _layerMasks = new uint[32];
    private HashSet<ColliderPair> _triggers = new();
    private HashSet<ColliderPair> _triggersBefore = new();
    private Dictionary<ColliderPair, ContactData> _collisions = new();
    private Dictionary<ColliderPair, ContactData> _collisionsBefore = new();
    private readonly List<ContactEvent> _events = new();
    private readonly Collision2D _collision = new();
    private readonly QueryReportFixtureDelegate _triggerQuery;
    private Collider2D? _probe;
    private AetherTransform _probeTransform;
    private bool _attachDirty;
    private long _enableCounter;
    private int _parked;

    // Every shape is made with this density; a muted shape has none, so it adds no mass while it waits.
    private const float ShapeDensity = 1f;
    private Vector2 _gravity = new(0f, -9.81f);
    private Func<Vector2, SceneObject?>? _picker;

    public PhysicsSystem()
    {
        _world = new World(AVector2.Zero);
        // Triggers are found by this system's own overlap tests; Aether's sensor contacts would only cost time and,
        // for every sensor pair each step, an overlap test that allocates. Solid contacts never involve a sensor.
        _world.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        for (int i = 0; i < 32; i++) _layerMasks[i] = uint.MaxValue;
        _triggerQuery = TriggerQuery;
        _pointQuery = PointQuery;
        _circleQuery = CircleQuery;
        _rayQuery = RayQuery;
    }

    /// <summary>The physics system of a host.</summary>
    public static PhysicsSystem Of(EngineHost host) =>
        host.GetSystem<PhysicsSystem>() ?? throw new InvalidOperationException("This host has no physics system.");

    /// <summary>World gravity in units per second squared; (0, -9.81) unless set.</summary>
    public Vector2 gravity
    {
        get => _gravity;
        set
        {
            if (!value.IsFinite()) { Host.Log.Error("Refused a non-finite gravity."); return; }
            _gravity = value;
        }
    }

    /// <summary>True (the default) lets point, circle and ray queries find trigger colliders.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Bodies in the world, the colliders' own static bodies included; not those kept for inactive objects.</summary>
    public int BodyCount => _world.BodyList.Count - _parked;

    /// <summary>Every body in the world, those kept switched off for inactive objects included.</summary>
    internal int WorldBodyCount => _world.BodyList.Count;

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger overlaps and solid contacts found by the last step.</summary>
    public int TouchingPairCount => _triggers.Count + _collisions.Count;

    /// <summary>Makes two layers pass through each other (or meet again); both orders are set.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31)
        {
            Host.Log.Error($"Layer collision {layer1}/{layer2} refused: layers are 0..31.");
            return;
        }
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1u << layer2);
            _layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1u << layer2;
            _layerMasks[layer2] |= 1u << layer1;
        }
        foreach (var c in _colliders)
        {
            if (c.fixture != null) c.fixture.CollidesWith = (Category)(int)_layerMasks[c.shapeKey.layer];
        }
    }

    /// <summary>True when the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (_layerMasks[layer1] & (1u << layer2)) == 0;

    internal bool LayersMeet(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    // --- hooks -------------------------------------------------------------------------------------------

    protected internal override void OnAttached()
    {
        _picker = PickObject;
        Host.PointerPicker = _picker;
    }

    protected internal override void ComponentEnabled(Component c)
    {
        if (c is Rigidbody2D rb) AddBody(rb);
        else if (c is Collider2D col) AddCollider(col);
    }

    protected internal override void ComponentDisabled(Component c)
    {
        if (c is Rigidbody2D rb) RemoveBody(rb);
        else if (c is Collider2D col) RemoveCollider(col);
    }

    protected internal override void ComponentDestroyed(Component c)
    {
        ComponentDisabled(c);
        if (c is Rigidbody2D rb && rb.parkedBody != null)
        {
            if (rb.parkedBody.World == _world) { _world.Remove(rb.parkedBody); _parked--; }
            rb.parkedBody = null;
        }
        else if (c is Collider2D col)
        {
            ForgetParked(col);
            if (col.ownBody != null)
            {
                if (col.ownBody.World == _world)
                {
                    if (!col.ownBody.Enabled) _parked--;
                    _world.Remove(col.ownBody);
                }
                col.ownBody = null;
            }
        }
    }

    protected internal override void Shutdown()
    {
        _world.Clear();
        _parked = 0;
    }

    protected internal override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        Sync();
        PrepareBodies(dt);
        _world.Step(dt);
        FinishBodies();
        FindContacts();
        DeliverContacts();
    }

    // --- bodies and colliders ----------------------------------------------------------------------------

    private void AddBody(Rigidbody2D rb)
    {
        if (rb.body != null) return;
        var t = rb.transform;
        var type = Rigidbody2D.ToAether(rb.bodyType);
        var b = rb.parkedBody;
        rb.parkedBody = null;
        if (b != null && b.World == _world)
        {
            _parked--;
            // A pooled object comes back: its body and the fixtures kept on it are taken up again, nothing is rebuilt.
            b.SetTransform(t.position.XY().ToAether(), AetherMath.ZDegrees(t) * AetherMath.DegToRad);
            b.ResetDynamics();
            b.Awake = true;
            rb.ConfigureNewBody(b);
            if (b.BodyType != type) b.BodyType = type;
        }
        else
        {
            b = _world.CreateBody(t.position.XY().ToAether(), AetherMath.ZDegrees(t) * AetherMath.DegToRad, type);
            rb.ConfigureNewBody(b);
        }
        rb.syncedVersion = t.Version;
        _bodies.Add(rb);
        _attachDirty = true;
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        // Going inactive with its object (a pool parking it): the body is switched off and kept with the fixtures of
        // the colliders going with it. A body switched off on its own (enabled = false) leaves the world.
        bool park = !rb.sceneObject.activeInHierarchy && !rb.IsDestroyed;
        var hosted = rb.hostedColliders;
        for (int i = 0; i < hosted.Count; i++)
        {
            var col = hosted[i];
            if (park && !col.isActiveAndEnabled) ParkFixture(col);
            else DropFixture(col);
            col.rigidbodyHost = null;
        }
        hosted.Clear();
        rb.ReleaseBody();
        if (park)
        {
            b.Enabled = false;
            rb.parkedBody = b;
            _parked++;
        }
        else _world.Remove(b);
        _bodies.Remove(rb);
        _attachDirty = true;
    }

    private void AddCollider(Collider2D col)
    {
        if (col.registered) return;
        col.registered = true;
        col.enableSerial = ++_enableCounter;
        col.paramsDirty = true;
        if (col.ownBody != null && col.ownBody.World != _world)
        {
            col.parkedFixture = null; // its body left with a cleared world
            col.ownBody = null;
        }
        else if (col.ownBody != null && !col.ownBody.Enabled)
        {
            col.ownBody.Enabled = true;
            _parked--;
        }
        _colliders.Add(col);
        _attachDirty = true;
    }

    private void RemoveCollider(Collider2D col)
    {
        if (!col.registered) return;
        var rb = col.rigidbodyHost;
        bool inactive = !col.sceneObject.activeInHierarchy && !col.IsDestroyed;
        if (col.ownBody != null)
        {
            // Its own static body goes quiet with it and keeps its shape.
            if (inactive)
            {
                ParkFixture(col);
                col.ownBody.Enabled = false;
                _parked++;
            }
            else
            {
                DropFixture(col);
                _world.Remove(col.ownBody);
                col.ownBody = null;
            }
        }
        // On a body that goes inactive together with it, the fixture can wait there; on one that stays active (the
        // player's collider is switched off for a whole fever) it waits muted: no contacts, no mass, no queries.
        else if (inactive && rb != null && !rb.sceneObject.activeInHierarchy) ParkFixture(col);
        else if (rb != null && !col.IsDestroyed) MuteFixture(col);
        else DropFixture(col);
        rb?.hostedColliders.Remove(col);
        col.rigidbodyHost = null;
        col.registered = false;
        _colliders.Remove(col);
        rb?.ApplyMass();
    }

    private static void MuteFixture(Collider2D col)
    {
        var f = col.fixture;
        if (f == null) return;
        WakeRestingOn(f);
        f.CollisionCategories = Category.None;
        f.CollidesWith = Category.None;
        f.Shape.Density = 0f;
        ParkFixture(col);
    }

    private static void ParkFixture(Collider2D col)
    {
        if (col.fixture == null) return;
        ForgetParked(col);
        col.parkedFixture = col.fixture;
        col.parkedKey = col.shapeKey;
        col.fixture = null;
        col.shapeKey = default;
    }

    /// <summary>Takes the parked fixture back when it is on <paramref name="host"/> with the same shape; else removes it.</summary>
    private bool TakeParked(Collider2D col, Body host, in ShapeKey key)
    {
        var f = col.parkedFixture;
        if (f == null) return false;
        if (f.Body == host && col.parkedKey.SameAs(key))
        {
            col.parkedFixture = null;
            col.fixture = f;
            col.shapeKey = col.parkedKey;
            // Unmuted (if it was), and the layer table may have changed meanwhile.
            if (f.Shape.Density != ShapeDensity) f.Shape.Density = ShapeDensity;
            f.CollisionCategories = (Category)(1 << key.layer);
            f.CollidesWith = (Category)(int)_layerMasks[key.layer];
            return true;
        }
        ForgetParked(col);
        return false;
    }

    private static void ForgetParked(Collider2D col)
    {
        var f = col.parkedFixture;
        if (f == null) return;
        col.parkedFixture = null;
        var b = f.Body;
        if (b != null && b.World != null) b.Remove(f);
    }

    private static void DropFixture(Collider2D col)
    {
        if (col.fixture == null) return;
        var b = col.fixture.Body;
        if (b != null)
        {
            WakeRestingOn(col.fixture);
            b.Remove(col.fixture);
        }
        col.fixture = null;
        col.shapeKey = default;
    }

    // Whatever rested on this shape must fall once it is gone; sleeping bodies would hang in the air.
    private static void WakeRestingOn(Fixture f)
    {
        var b = f.Body;
        if (b == null) return;
        for (var e = b.ContactList; e != null; e = e.Next)
        {
            if (e.Other != null && e.Contact != null && e.Contact.IsTouching && e.Other.BodyType == BodyType.Dynamic) e.Other.Awake = true;
        }
    }

    private static Rigidbody2D? FindBodyFor(Collider2D col)
    {
        for (var t = col.transform; t != null; t = t.parent)
        {
            var list = t.sceneObject.components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody2D rb && rb.body != null) return rb;
            }
        }
        return null;
    }

    /// <summary>Brings the world in line with the scene: attachments, moved transforms, changed shapes.</summary>
    internal void Sync()
    {
        _bodies.Compact();
        _colliders.Compact();
        if (_attachDirty)
        {
            _attachDirty = false;
            foreach (var col in _colliders) Reattach(col);
        }
        foreach (var rb in _bodies)
        {
            var t = rb.transform;
            if (t.Version == rb.syncedVersion) continue;
            Teleport(rb.body!, t);
            rb.syncedVersion = t.Version;
        }
        foreach (var col in _colliders) UpdateFixture(col);
    }

    private void Reattach(Collider2D col)
    {
        var rb = FindBodyFor(col);
        if (rb == col.rigidbodyHost) return;
        var old = col.rigidbodyHost;
        DropFixture(col);
        old?.ApplyMass();
        if (rb != null && col.ownBody != null) { _world.Remove(col.ownBody); col.ownBody = null; }
        old?.hostedColliders.Remove(col);
        rb?.hostedColliders.Add(col);
        col.rigidbodyHost = rb;
    }

    private static void Teleport(Body b, Transform t)
    {
        b.SetTransform(t.position.XY().ToAether(), AetherMath.ZDegrees(t) * AetherMath.DegToRad);
        if (b.BodyType != BodyType.Static) b.Awake = true;
    }

    private void UpdateFixture(Collider2D col)
    {
        var t = col.transform;
        if (t.Version != col.checkedVersion) Reattach(col); // it may have been moved under another body
        var rb = col.rigidbodyHost;
        Body host;
        Transform hostTransform;
        if (rb != null)
        {
            host = rb.body!;
            hostTransform = rb.transform;
        }
        else
        {
            if (col.ownBody == null)
            {
                col.ownBody = _world.CreateBody(t.position.XY().ToAether(), AetherMath.ZDegrees(t) * AetherMath.DegToRad, BodyType.Static);
                col.ownBody.Tag = col;
                col.ownBodyVersion = t.Version;
            }
            else if (col.ownBodyVersion != t.Version)
            {
                Teleport(col.ownBody, t);
                col.ownBodyVersion = t.Version;
            }
            host = col.ownBody;
            hostTransform = t;
        }

        int layer = col.sceneObject.layer;
        bool sameObject = hostTransform == t;
        if (col.fixture != null && !col.paramsDirty && layer == col.shapeKey.layer && t.Version == col.checkedVersion
            && (sameObject || hostTransform.Version == col.hostCheckedVersion)) return;
        col.checkedVersion = t.Version;
        col.hostCheckedVersion = hostTransform.Version;
        col.paramsDirty = false;

        ShapeKey key;
        if (sameObject)
        {
            var s = t.lossyScale;
            key.half = col.LocalHalfExtents(new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)), out _);
            key.center = col.offset * new Vector2(s.X, s.Y);
            key.angle = 0f;
        }
        else
        {
            col.GetWorldShape(out var c, out float angle, out key.half, out _);
            float hostAngle = host.Rotation;
            key.center = AetherMath.Rotate(c - host.Position.ToNumerics(), -hostAngle);
            key.angle = angle - hostAngle;
        }
        key.trigger = col.isTrigger;
        key.layer = layer;
        key.valid = true;
        if (!key.center.IsFinite() || !key.half.IsFinite() || !float.IsFinite(key.angle))
        {
            col.RefuseNonFinite("shape");
            return;
        }
        if (col.fixture != null && key.SameAs(col.shapeKey)) return;
        if (col.fixture != null && ResizeBoxInPlace(col, host, key)) return;

        DropFixture(col);
        if (TakeParked(col, host, key))
        {
            rb?.ApplyMass();
            return;
        }
        var f = host.CreateFixture(col.MakeShape(key.center, key.angle, key.half, ShapeDensity));
        f.Tag = col;
        f.IsSensor = key.trigger;
        f.Friction = 0.4f;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)(int)_layerMasks[layer];
        col.fixture = f;
        col.shapeKey = key;
        rb?.ApplyMass();
    }

    /// <summary>
    /// A box on a body without mass (static or kinematic) that only changed size or centre keeps its fixture: the
    /// corners are moved in place and the broad phase refreshed. Rebuilding allocates a fixture, a shape and
    /// proxies, and the camera's view area changes size every frame of a zoom.
    /// </summary>
    private static bool ResizeBoxInPlace(Collider2D col, Body host, in ShapeKey key)
    {
        var old = col.shapeKey;
        if (col is not BoxCollider2D || host.BodyType == BodyType.Dynamic || !old.valid || old.trigger != key.trigger
            || old.layer != key.layer || MathF.Abs(old.angle - key.angle) >= 1e-4f
            || col.fixture!.Shape is not nkast.Aether.Physics2D.Collision.Shapes.PolygonShape polygon || polygon.Vertices.Count != 4) return false;
        var corners = polygon.Vertices;
        float hx = MathF.Max(key.half.X, BoxCollider2D.MinHalf), hy = MathF.Max(key.half.Y, BoxCollider2D.MinHalf);
        float cos = MathF.Cos(key.angle), sin = MathF.Sin(key.angle);
        // Each corner keeps its side of the centre (whatever order the shape keeps them in), so the normals hold.
        for (int i = 0; i < 4; i++)
        {
            float dx = corners[i].X - old.center.X, dy = corners[i].Y - old.center.Y;
            float x = dx * cos + dy * sin >= 0 ? hx : -hx, y = -dx * sin + dy * cos >= 0 ? hy : -hy;
            corners[i] = new AVector2(key.center.X + x * cos - y * sin, key.center.Y + x * sin + y * cos);
        }
        host.SetTransform(host.Position, host.Rotation);
        col.shapeKey = key;
        return true;
    }

    // --- the step ------------------------------------------------------------------------------------------

    private void PrepareBodies(float dt)
    {
        foreach (var rb in _bodies)
        {
            var b = rb.body!;
            if (!b.Enabled) { rb.pendingForce = default; continue; }
            if (b.BodyType == BodyType.Dynamic)
            {
                if (rb.gravityScale != 0f && b.Awake)
                {
                    var g = _gravity * (rb.gravityScale * b.Mass);
                    b.ApplyForce(g.ToAether());
                }
                if (rb.pendingForce != Vector2.Zero)
                {
                    b.ApplyForce(rb.pendingForce.ToAether());
                    rb.pendingForce = default;
                }
            }
            if (b.BodyType == BodyType.Static) { rb.pendingMove = null; rb.pendingRotation = null; continue; }
            if (rb.pendingMove is { } target)
            {
                rb.savedVelocity = b.LinearVelocity.ToNumerics();
                b.LinearVelocity = ((target - b.Position.ToNumerics()) / dt).ToAether();
                b.Awake = true;
            }
            if (rb.pendingRotation is { } deg)
            {
                rb.savedAngularVelocity = b.AngularVelocity;
                float delta = AetherMath.DeltaDegrees(deg, b.Rotation * AetherMath.RadToDeg) * AetherMath.DegToRad;
                b.AngularVelocity = delta / dt;
                b.Awake = true;
            }
        }
    }

    private void FinishBodies()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.body!;
            if (rb.pendingMove != null) { b.LinearVelocity = rb.savedVelocity.ToAether(); rb.pendingMove = null; }
            if (rb.pendingRotation != null) { b.AngularVelocity = rb.savedAngularVelocity; rb.pendingRotation = null; }
            if (b.BodyType == BodyType.Static || !b.Enabled) continue;

            var t = rb.transform;
            var p = b.Position.ToNumerics();
            if (!p.IsFinite() || !float.IsFinite(b.Rotation))
            {
                Host.Log.Error($"Refused a non-finite body position for '{rb.name}'; the body was put back.");
                b.LinearVelocity = AVector2.Zero;
                b.AngularVelocity = 0f;
                Teleport(b, t);
                rb.syncedVersion = t.Version;
                continue;
            }
            var cur = t.position;
            if (MathF.Abs(cur.X - p.X) > 1e-6f || MathF.Abs(cur.Y - p.Y) > 1e-6f) t.position = new Vector3(p, cur.Z);
            if (!rb.freezeRotation)
            {
                float deg = b.Rotation * AetherMath.RadToDeg;
                if (MathF.Abs(AetherMath.DeltaDegrees(deg, AetherMath.ZDegrees(t))) > 1e-4f)
                {
                    var e = t.eulerAngles;
                    t.eulerAngles = new Vector3(e.X, e.Y, deg);
                }
            }
            rb.syncedVersion = t.Version;
        }
    }

    // --- contacts ------------------------------------------------------------------------------------------

    private void FindContacts()
    {
        (_triggers, _triggersBefore) = (_triggersBefore, _triggers);
        _triggers.Clear();
        foreach (var col in _colliders)
        {
            var f = col.fixture;
            if (!col.isTrigger || f == null || !f.Body.Enabled) continue;
            _probe = col;
            f.Body.GetTransform(out _probeTransform);
            // The fixture's own stored box can lag behind a teleport; the shape's box cannot.
            f.Shape.ComputeAABB(out var box, ref _probeTransform, 0);
            _world.QueryAABB(_triggerQuery, ref box);
        }
        _probe = null;

        (_collisions, _collisionsBefore) = (_collisionsBefore, _collisions);
        _collisions.Clear();
        foreach (var rb in _bodies)
        {
            var b = rb.body!;
            if (!b.Enabled) continue;
            for (var e = b.ContactList; e != null; e = e.Next)
            {
                var c = e.Contact;
                if (c == null || !c.IsTouching || !c.Enabled) continue;
                var fa = c.FixtureA;
                var fb = c.FixtureB;
                if (fa.IsSensor || fb.IsSensor) continue;
                if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca.fixture != fa || cb.fixture != fb) continue;
                var pair = new ColliderPair(ca, cb);
                if (_collisions.ContainsKey(pair)) continue;
                c.GetWorldManifold(out var normal, out var points);
                var n = normal.ToNumerics();
                var va = fa.Body.LinearVelocity.ToNumerics();
                var vb = fb.Body.LinearVelocity.ToNumerics();
                var data = new ContactData { point = points[0].ToNumerics(), normal = n, relativeVelocity = vb - va };
                if (pair.a != ca) { data.normal = -n; data.relativeVelocity = va - vb; }
                _collisions[pair] = data;
            }
        }
    }

    private bool TriggerQuery(Fixture f)
    {
        var probe = _probe!;
        if (f.Tag is not Collider2D other || other == probe || f == probe.fixture || f != other.fixture) return true;
        if (other.owner == probe.owner) return true;
        if (probe.rigidbodyHost != null && probe.rigidbodyHost == other.rigidbodyHost) return true;
        if (!LayersMeet(probe.shapeKey.layer, other.shapeKey.layer)) return true;
        var pair = new ColliderPair(probe, other);
        if (_triggers.Contains(pair)) return true;
        f.Body.GetTransform(out var xf);
        if (ShapeOverlap.Test(probe.fixture!.Shape, _probeTransform, f.Shape, xf)) _triggers.Add(pair);
        return true;
    }

    private void DeliverContacts()
    {
        _events.Clear();
        foreach (var p in _triggersBefore) if (!_triggers.Contains(p)) _events.Add(new ContactEvent { kind = ContactEventKind.TriggerExit, pair = p });
        foreach (var kv in _collisionsBefore) if (!_collisions.ContainsKey(kv.Key)) _events.Add(new ContactEvent { kind = ContactEventKind.CollisionExit, pair = kv.Key });
        foreach (var p in _triggers)
            _events.Add(new ContactEvent { kind = _triggersBefore.Contains(p) ? ContactEventKind.TriggerStay : ContactEventKind.TriggerEnter, pair = p });
        foreach (var kv in _collisions)
            _events.Add(new ContactEvent { kind = _collisionsBefore.ContainsKey(kv.Key) ? ContactEventKind.CollisionStay : ContactEventKind.CollisionEnter, pair = kv.Key, data = kv.Value });

        for (int i = 0; i < _events.Count; i++)
        {
            var ev = _events[i];
            Deliver(ev.pair.a, ev.pair.b, ev.kind, ev.data, flip: false);
            Deliver(ev.pair.b, ev.pair.a, ev.kind, ev.data, flip: true);
        }
        _events.Clear();
    }

    private void Deliver(Collider2D self, Collider2D other, ContactEventKind kind, in ContactData data, bool flip)
    {
        if (self.owner == null || self.IsDestroyed) return;
        var obj = self.sceneObject;
        CallAll(obj, self, other, kind, data, flip);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.owner != null && rb.owner != obj && !rb.IsDestroyed) CallAll(rb.sceneObject, self, other, kind, data, flip);
    }

    private void CallAll(SceneObject obj, Collider2D self, Collider2D other, ContactEventKind kind, in ContactData data, bool flip)
    {
        if (!obj.activeInHierarchy) return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case ContactEventKind.TriggerStay: c.OnTriggerStay2D(other); break;
                    case ContactEventKind.TriggerExit: c.OnTriggerExit2D(other); break;
                    default:
                        FillCollision(self, other, data, flip);
                        if (kind == ContactEventKind.CollisionEnter) c.OnCollisionEnter2D(_collision);
                        else if (kind == ContactEventKind.CollisionStay) c.OnCollisionStay2D(_collision);
                        else c.OnCollisionExit2D(_collision);
                        break;
                }
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, $"{kind} of {c}");
            }
        }
    }

    private void FillCollision(Collider2D self, Collider2D other, in ContactData data, bool flip)
    {
        _collision.collider = other;
        _collision.otherCollider = self;
        _collision.contactPoint = data.point;
        // data.normal points from a to b; the receiver wants it pointing from the other collider towards itself.
        _collision.normal = flip ? data.normal : -data.normal;
        _collision.relativeVelocity = flip ? -data.relativeVelocity : data.relativeVelocity;
    }
}
