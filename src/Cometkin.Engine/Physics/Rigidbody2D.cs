using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Cometkin.Engine;

/// <summary>
/// A 2D physics body. While enabled on an active object it exists in the <see cref="PhysicsSystem"/>'s world and
/// carries the colliders of its object and of children that have no body of their own. Before each step a transform
/// moved by code teleports the body; after the step a dynamic or kinematic body writes its x, y and z rotation back
/// (the transform's z stays). Velocities are in world units per second, angular velocity in degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component, ISlotted
{
    [Serialized] private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [Serialized] private Vector2 _velocity;
    [Serialized] private float _angularVelocity;
    [Serialized] private float _gravityScale = 1f;
    [Serialized] private float _mass = 1f;
    [Serialized] private float _drag;
    [Serialized] private float _angularDrag = 0.05f;
    [Serialized] private bool _simulated = true;
    [Serialized] private bool _freezeRotation;

    internal Body? body;
    // The body kept, switched off, while this object is inactive; re-activation takes it up again.
    internal Body? parkedBody;
    // The colliders whose fixtures sit on this body, and the body's place in the physics system's list.
    internal readonly List<Collider2D> hostedColliders = new();
    private int _slot = -1;
    int ISlotted.Slot { get => _slot; set => _slot = value; }
    internal int syncedVersion = -1;
    internal Vector2 pendingForce;
    internal Vector2? pendingMove;
    internal float? pendingRotation;
    internal Vector2 savedVelocity;
    internal float savedAngularVelocity;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
                body.Awake = true;
            }
        }
    }

    public bool isKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 velocity
    {
        get => body != null ? body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            if (!value.IsFinite()) { Refuse(nameof(velocity)); return; }
            _velocity = value;
            if (body != null && _bodyType != RigidbodyType2D.Static) { body.LinearVelocity = value.ToAether(); body.Awake = true; }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            if (!float.IsFinite(value)) { Refuse(nameof(angularVelocity)); return; }
            _angularVelocity = value;
            if (body != null && _bodyType != RigidbodyType2D.Static) { body.AngularVelocity = value * AetherMath.DegToRad; body.Awake = true; }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) { Refuse(nameof(gravityScale)); return; }
            _gravityScale = value;
            if (body != null && _bodyType == RigidbodyType2D.Dynamic) body.Awake = true;
        }
    }

    /// <summary>Mass of the body (the shapes' areas only shape its rotational inertia).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value)) { Refuse(nameof(mass)); return; }
            _mass = MathF.Max(value, 0.0001f);
            ApplyMass();
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value)) { Refuse(nameof(drag)); return; }
            _drag = MathF.Max(0f, value);
            if (body != null) body.LinearDamping = _drag;
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value)) { Refuse(nameof(angularDrag)); return; }
            _angularDrag = MathF.Max(0f, value);
            if (body != null) body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation and out of queries, keeping its state.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (body != null) body.Enabled = value;
        }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (body != null) body.FixedRotation = value;
        }
    }

    /// <summary>The body's position (the transform's x and y until the body exists). Setting it moves the transform.</summary>
    public Vector2 position
    {
        get => body != null ? body.Position.ToNumerics() : transform.position.XY();
        set
        {
            if (!value.IsFinite()) { Refuse(nameof(position)); return; }
            transform.position = new Vector3(value, transform.position.Z);
        }
    }

    /// <summary>The body's z rotation in degrees.</summary>
    public float rotation => body != null ? body.Rotation * AetherMath.RadToDeg : AetherMath.ZDegrees(transform);

    public bool IsAwake() => body?.Awake ?? false;
    public void WakeUp() { if (body != null) body.Awake = true; }
    public void Sleep() { if (body != null) body.Awake = false; }

    /// <summary>A force acts during the next physics step only; an impulse changes the velocity at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!force.IsFinite()) { Refuse("force"); return; }
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) { pendingForce += force; return; }
        if (body != null) { body.ApplyLinearImpulse(force.ToAether()); body.Awake = true; }
        else _velocity += force / _mass;
    }

    /// <summary>Adds a torque (in degrees-based units) for the next step or as an impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(torque)) { Refuse("torque"); return; }
        if (body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) body.ApplyTorque(torque * AetherMath.DegToRad);
        else body.ApplyAngularImpulse(torque * AetherMath.DegToRad);
    }

    /// <summary>Moves the body to the point during the next physics step, sweeping through it (pushes what is in the way).</summary>
    public void MovePosition(Vector2 target)
    {
        if (!target.IsFinite()) { Refuse(nameof(MovePosition)); return; }
        pendingMove = target;
    }

    /// <summary>Turns the body to the z angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) { Refuse(nameof(MoveRotation)); return; }
        pendingRotation = degrees;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Copies the settings kept while the body did not exist into a new body.</summary>
    internal void ConfigureNewBody(Body b)
    {
        body = b;
        b.Tag = this;
        b.IgnoreGravity = true;
        // Discrete collision detection, the usual default: no time-of-impact sweeps (which allocate in Aether).
        b.IgnoreCCD = true;
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.FixedRotation = _freezeRotation;
        if (_bodyType != RigidbodyType2D.Static)
        {
            b.LinearVelocity = _velocity.ToAether();
            b.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
        }
        b.Enabled = _simulated;
        ApplyMass();
    }

    /// <summary>Keeps velocity in the fields while the body is away (inactive object), so re-activation resumes it.</summary>
    internal void ReleaseBody()
    {
        if (body == null) return;
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * AetherMath.RadToDeg;
        body = null;
        syncedVersion = -1;
        pendingForce = default;
        pendingMove = null;
        pendingRotation = null;
    }

    /// <summary>Sets the body's mass to <see cref="mass"/>, scaling the inertia the shapes gave it.</summary>
    internal void ApplyMass()
    {
        if (body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        float m = body.Mass;
        float inertia = body.Inertia;
        if (m > 0f && inertia > 0f && !_freezeRotation)
        {
            body.Mass = _mass;
            body.Inertia = inertia * (_mass / m);
        }
        else body.Mass = _mass;
    }

    private void Refuse(string what)
    {
        var host = owner?.Host ?? (EngineHost.HasCurrent ? EngineHost.Current : null);
        host?.Log.Error($"Refused a non-finite {what} for '{owner?.name ?? nameof(Rigidbody2D)}'.");
    }
}
