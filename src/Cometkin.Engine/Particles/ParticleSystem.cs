using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// A particle emitter simulated in the core, stepped by the <see cref="ParticleSystemManager"/> in the animation phase.
/// Particles live in a preallocated array of <see cref="main"/>.maxParticles; nothing is allocated per particle or
/// per frame. Play, Stop, Pause and Clear act on child systems too unless told otherwise. With
/// <see cref="useAutoRandomSeed"/> off, every Play from the stopped state (and every <see cref="Reseed"/>) restarts the
/// generator from <see cref="randomSeed"/>, so the same particles repeat. Copies deep-copy the modules.
/// </summary>
public sealed class ParticleSystem : Component
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>The picture of each particle; none draws a plain square.</summary>
    public Sprite? sprite;

    public string sortingLayerName = "Default";
    public int sortingOrder;

    public uint randomSeed;
    public bool useAutoRandomSeed = true;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private ParticleRandom _rng = new(1);
    private bool _emitting, _alive, _paused;
    private float _time, _delayLeft;
    private double _rateCarry;

    public ParticleMainModule main { get; } = new();
    public ParticleEmissionModule emission { get; } = new();
    public ParticleShapeModule shape { get; } = new();
    public ParticleColorOverLifetimeModule colorOverLifetime { get; } = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime { get; } = new();

    /// <summary>Live particles (read them through <see cref="Particles"/>).</summary>
    public int particleCount => _count;

    /// <summary>The live particles, valid until the next step or emission; allocation-free for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Emitting or with live particles, and not paused.</summary>
    public bool isPlaying => _alive && !_paused;

    /// <summary>Emitting (playing and within its cycle or looping).</summary>
    public bool isEmitting => _emitting && !_paused;

    public bool isPaused => _alive && _paused;

    /// <summary>Not playing, not paused and without live particles.</summary>
    public bool isStopped => !_alive;

    /// <summary>World position of a particle of this system.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        main.simulationSpace == ParticleSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    /// <summary>World rotation of a particle in degrees about the view axis.</summary>
    public float WorldRotation(in Particle p) =>
        main.simulationSpace == ParticleSimulationSpace.World ? p.rotation : p.rotation + transform.eulerAngles.Z;

    /// <summary>Starts emitting from the start of a cycle (a paused system resumes instead).</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(static (ps, _) => ps.PlaySelf(), 0);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren) ForChildren(static (ps, b) => ps.StopSelf((ParticleSystemStopBehavior)b), (int)stopBehavior);
    }

    public void Pause(bool withChildren = true)
    {
        if (_alive) _paused = true;
        if (withChildren) ForChildren(static (ps, _) => { if (ps._alive) ps._paused = true; }, 0);
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ForChildren(static (ps, _) => ps.ClearSelf(), 0);
    }

    /// <summary>Emits <paramref name="count"/> particles at once (whether playing or not).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count; i++) EmitOne();
        if (_count > 0) _alive = true;
    }

    /// <summary>Restarts the generator: from <see cref="randomSeed"/>, or from a fresh seed with <see cref="useAutoRandomSeed"/>.</summary>
    public void Reseed()
    {
        if (useAutoRandomSeed && owner != null) randomSeed = (uint)owner.Host.Random.Next();
        _rng.Reseed(randomSeed);
    }

    private void PlaySelf()
    {
        if (_paused && _alive) { _paused = false; return; }
        _paused = false;
        if (_emitting) return;
        EnsureCapacity();
        Reseed();
        _emitting = true;
        _alive = true;
        _time = 0f;
        _rateCarry = 0;
        _delayLeft = main.startDelay.Draw(ref _rng);
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        _paused = false;
        _time = 0f;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        _alive = _count > 0;
    }

    private void ClearSelf()
    {
        _count = 0;
        if (!_emitting) _alive = false;
    }

    private void ForChildren(Action<ParticleSystem, int> act, int arg)
    {
        if (owner == null) return;
        Walk(transform, act, arg);
    }

    private static void Walk(Transform t, Action<ParticleSystem, int> act, int arg)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var comps = child.sceneObject.components;
            for (int c = 0; c < comps.Count; c++) if (comps[c] is ParticleSystem ps && !ps.destroyed) act(ps, arg);
            Walk(child, act, arg);
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(0, main.maxParticles);
        if (_particles.Length == max) return;
        Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the manager calls this every frame).</summary>
    internal void Simulate(float dt)
    {
        if (!_alive || _paused) return;
        dt *= MathF.Max(0f, main.simulationSpeed);
        if (dt <= 0f) return;
        StepParticles(dt);
        if (_emitting) StepEmission(dt);
        if (!_emitting && _count == 0) _alive = false;
    }

    private void StepParticles(float dt)
    {
        var g = Gravity * main.gravityModifier * dt;
        bool colorOn = colorOverLifetime.enabled, sizeOn = sizeOverLifetime.enabled;
        var gradient = colorOverLifetime.color;
        var curve = sizeOverLifetime.size;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.startLifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
            float life = p.startLifetime > 0f ? p.age / p.startLifetime : 1f;
            p.size = sizeOn ? p.startSize * curve.Evaluate(life) : p.startSize;
            p.color = colorOn ? p.startColor * gradient.Evaluate(life) : p.startColor;
            i++;
        }
    }

    private void StepEmission(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(0.0001f, main.duration);
        float start = _time;
        float end = _time + dt;
        // A long frame may cross several cycles; each crossed cycle emits its bursts and its share of the rate.
        for (int guard = 0; guard < 64; guard++)
        {
            float segEnd = MathF.Min(end, duration);
            EmitSegment(start, segEnd);
            if (end < duration) { _time = end; return; }
            if (!main.loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            end -= duration;
            start = 0f;
            if (end <= 0f) { _time = 0f; return; }
        }
        _time = end % duration;
    }

    private void EmitSegment(float from, float to)
    {
        if (!emission.enabled || to <= from && !(from == 0f && to == 0f)) return;
        var bursts = emission.bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            float bt = bursts[b].time;
            if (bt >= from && bt < to || (bt == from && from == to))
                for (int k = 0; k < bursts[b].count; k++) EmitOne();
        }
        _rateCarry += emission.rateOverTime.Draw(ref _rng) * (double)(to - from);
        int n = (int)(_rateCarry + 1e-4);
        if (n > 0)
        {
            _rateCarry -= n;
            for (int k = 0; k < n; k++) EmitOne();
        }
    }

    private void EmitOne()
    {
        if (_count >= _particles.Length) return;
        var m = main;
        shape.Sample(ref _rng, out var pos, out var dir);
        float speed = m.startSpeed.Draw(ref _rng);
        var vel = dir * speed;
        if (m.simulationSpace == ParticleSimulationSpace.World && owner != null)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.TransformDirection(vel);
        }
        float size = m.startSize.Draw(ref _rng);
        var color = m.startColor.Draw(ref _rng);
        ref var p = ref _particles[_count++];
        p.position = pos;
        p.velocity = vel;
        p.rotation = m.startRotation.Draw(ref _rng);
        p.startSize = size;
        p.startColor = color;
        p.startLifetime = MathF.Max(0.0001f, m.startLifetime.Draw(ref _rng));
        p.age = 0f;
        float life0 = 0f;
        p.size = sizeOverLifetime.enabled ? size * sizeOverLifetime.size.Evaluate(life0) : size;
        p.color = colorOverLifetime.enabled ? color * colorOverLifetime.color.Evaluate(life0) : color;
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var s = (ParticleSystem)source;
        main.CopyFrom(s.main);
        emission.CopyFrom(s.emission);
        shape.CopyFrom(s.shape);
        colorOverLifetime.CopyFrom(s.colorOverLifetime);
        sizeOverLifetime.CopyFrom(s.sizeOverLifetime);
    }

    protected internal override void OnEnable()
    {
        if (main.playOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable() => StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
}
