/*
 * Checks the particle system's emission, playback control, seeding, lifetime modules, simulation
 * space, shapes, template copies and registration with its manager. Each test builds a system with
 * Make, steps the host by frames or seconds and then reads the particles or the state flags. The
 * constructor sets a frame of 0.05 s, so one second is 20 frames, and the expected counts and ages
 * rest on that step. Make's defaults keep a system silent and its particles long-lived, so a test
 * sees only the emission it asks for.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestHost _t = new();

    public ParticleSystemTests()
    {
        _t.Run.FrameTime = 0.05f;
        _t.Scene(_ => { });
    }

    public void Dispose() => _t.Dispose();

    private static ParticleSystem Make(string name = "fx", Action<ParticleSystem>? setup = null, Transform? parent = null)
    {
        var go = new SceneObject(name);
        // The object is inactive while it is being set up, so that a system that plays on awake
        // starts with the finished settings, including those from setup, and not with the
        // defaults.
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        // At 100 s no particle dies within a test that keeps this value, so particleCount equals
        // the number emitted.
        ps.main.startLifetime = 100f;
        ps.main.startSpeed = 1f;
        ps.main.duration = 5f;
        ps.emission.rateOverTime = 0f;
        // A fixed seed makes runs repeatable; a test that wants random seeding turns it back on in
        // setup.
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 42;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(4f, 2f, 8)]
    public void Rate_over_time_emits_its_share_of_each_second(float rate, float seconds, int expected)
    {
        // The count is rate times seconds, for example 30 * 0.5 = 15. The rates include ones that
        // give less than one particle a frame (4 * 0.05 = 0.2), so fractions have to carry over
        // between frames.
        var ps = Make(setup: p => p.emission.rateOverTime = rate);
        _t.Run.Seconds(seconds);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_times_in_every_cycle()
    {
        var ps = Make(setup: p =>
        {
            p.main.duration = 1f;
            p.emission.SetBursts(new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3));
        });
        // The first frame already fires the burst at time 0. The half second after it reaches 0.55
        // s and adds the 3, and the next reaches 1.05 s, where the second cycle fires its 5 again:
        // 5, 8, 13.
        _t.Run.Frame();
        Assert.Equal(5, ps.particleCount);
        _t.Run.Seconds(0.5f);
        Assert.Equal(8, ps.particleCount);
        _t.Run.Seconds(0.5f);
        Assert.Equal(13, ps.particleCount);
    }

    [Fact]
    public void A_long_frame_crossing_a_burst_fires_it_once()
    {
        var ps = Make(setup: p =>
        {
            p.main.duration = 2f;
            p.emission.SetBursts(new ParticleBurst(0.5f, 4));
        });
        // The frames end at 0.3, 0.6 and 0.9 s. The burst at 0.5 s falls inside the second one,
        // and the third must not fire it again.
        _t.Run.Frame(0.3f);
        _t.Run.Frame(0.3f);
        Assert.Equal(4, ps.particleCount);
        _t.Run.Frame(0.3f);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void Max_particles_caps_every_kind_of_emission()
    {
        var ps = Make(setup: p =>
        {
            p.main.maxParticles = 20;
            p.emission.rateOverTime = 100f;
            p.emission.SetBursts(new ParticleBurst(0f, 50));
        });
        // The burst of 50 alone exceeds the cap of 20; the rate and the direct Emit call then find
        // no room either.
        _t.Run.Seconds(1f);
        ps.Emit(10);
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Stop_lets_particles_finish_unless_asked_to_clear()
    {
        var ps = Make(setup: p =>
        {
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 20f;
        });
        _t.Run.Seconds(0.3f);
        ps.Stop();
        int left = ps.particleCount;
        Assert.True(left > 0);
        // After a plain Stop the system counts as playing while particles are alive, though it no
        // longer emits. It becomes stopped when the last one dies.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        // At 0.2 s after the stop the youngest particles are still below their 0.5 s lifetime, so
        // at least one remains. A further 0.5 s outlasts them all.
        _t.Run.Seconds(0.2f);
        Assert.InRange(ps.particleCount, 1, left);
        _t.Run.Seconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);

        ps.Play();
        _t.Run.Seconds(0.3f);
        // Clearing skips the wait: the system is empty and stopped at once, with no frame run in
        // between.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Clear_removes_particles_and_emission_goes_on()
    {
        var ps = Make(setup: p => p.emission.rateOverTime = 20f);
        _t.Run.Seconds(0.5f);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        _t.Run.Seconds(0.5f);
        // Just the half second after Clear counts: 20 * 0.5 = 10.
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Pause_freezes_the_particles()
    {
        var ps = Make(setup: p => p.emission.rateOverTime = 20f);
        _t.Run.Seconds(0.5f);
        ps.Pause();
        // Make gives a start speed of 1, so an unpaused particle would have moved; the last
        // assertion relies on this to show that Play resumes the motion.
        var before = ps.Particles[0].position;
        int n = ps.particleCount;
        _t.Run.Seconds(0.5f);
        Assert.Equal(n, ps.particleCount);
        Assert.Equal(before, ps.Particles[0].position);
        Assert.True(ps.isPaused);
        ps.Play();
        _t.Run.Frame();
        Assert.NotEqual(before, ps.Particles[0].position);
    }

    [Fact]
    public void A_fixed_seed_repeats_the_same_particles_on_every_play()
    {
        var ps = Make(setup: p =>
        {
            p.main.startSpeed = new MinMaxFloat(1f, 5f);
            p.main.startSize = new MinMaxFloat(0.1f, 1f);
            p.main.startColor = new MinMaxColor(Color.Red, Color.Blue);
            p.shape.shapeType = ParticleShapeType.Circle;
            p.emission.SetBursts(new ParticleBurst(0f, 10));
        });
        _t.Run.Frames(4);
        // ToArray takes a snapshot, since the system's own particles change as it plays on. The
        // comparison needs the same four frames after each Play, because ages and positions depend
        // on the steps taken.
        var first = ps.Particles.ToArray();
        // Stopping with a clear makes the next Play begin from an empty system, so that the seed
        // is applied afresh and the burst at 0 fires again.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();
        _t.Run.Frames(4);
        Assert.Equal(first, ps.Particles.ToArray());

        // The new seed is set while the system plays and is expected to show after the restart
        // that follows.
        ps.randomSeed = 43;
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();
        _t.Run.Frames(4);
        Assert.NotEqual(first[0].position, ps.Particles[0].position);
    }

    [Fact]
    public void Auto_seeding_draws_different_particles_each_play()
    {
        var ps = Make(setup: p =>
        {
            // Overrides the fixed seed from Make. The speed range gives the random draw something
            // visible to change, as velocity is what gets compared.
            p.useAutoRandomSeed = true;
            p.main.startSpeed = new MinMaxFloat(1f, 5f);
            p.emission.SetBursts(new ParticleBurst(0f, 5));
        });
        _t.Run.Frames(2);
        var first = ps.Particles[0];
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.Play();
        _t.Run.Frames(2);
        Assert.NotEqual(first.velocity, ps.Particles[0].velocity);
    }

    [Fact]
    public void A_system_without_loop_stops_emitting_after_its_duration_and_stops_when_empty()
    {
        var ps = Make(setup: p =>
        {
            p.main.loop = false;
            p.main.duration = 0.5f;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 20f;
        });
        // Emission ended at 0.5 s, but particles born after 0.1 s are still alive at 0.6 s, so the
        // system is still playing. The last die by about 1 s, well before the second check at 1.2
        // s.
        _t.Run.Seconds(0.6f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        _t.Run.Seconds(0.6f);
        Assert.True(ps.isStopped);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Start_delay_holds_emission_back()
    {
        var ps = Make(setup: p =>
        {
            p.main.startDelay = 0.5f;
            p.emission.SetBursts(new ParticleBurst(0f, 3));
        });
        // The checks at 0.4 and 0.6 s lie on either side of the 0.5 s delay; the burst time of 0
        // counts from the end of the delay.
        _t.Run.Seconds(0.4f);
        Assert.Equal(0, ps.particleCount);
        _t.Run.Seconds(0.2f);
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void Children_play_and_stop_with_their_parent_unless_told_otherwise()
    {
        // Without playOnAwake = false, activation in Make would start both systems and hide what
        // the Play calls do.
        var parent = Make("parent", p => p.main.playOnAwake = false);
        var child = Make("child", p => p.main.playOnAwake = false, parent.transform);
        parent.Play(withChildren: false);
        Assert.True(parent.isPlaying);
        Assert.False(child.isPlaying);
        // The parent is already playing here, yet Play must still reach the child.
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(child.isStopped);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_scale_the_start_values()
    {
        var ps = Make(setup: p =>
        {
            p.main.startLifetime = 1f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            p.emission.SetBursts(new ParticleBurst(0f, 1));
        });
        // This frame emits the particle with age 0, so the half second after it gives an age of
        // exactly 0.5.
        _t.Run.Frame();
        _t.Run.Seconds(0.5f);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.age, 3);
        // Halfway through its life the curve is at 0.5, so the size is 2 * 0.5 = 1. Alpha halves
        // the same way, while green keeps its start value of 0.5 because the gradient is white
        // throughout.
        Assert.Equal(1f, p.size, 3);
        Assert.Equal(0.5f, p.color.a, 3);
        Assert.Equal(0.5f, p.color.g, 3);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var ps = Make(setup: p =>
        {
            p.main.startSpeed = 0f;
            p.main.gravityModifier = 1f;
            p.emission.SetBursts(new ParticleBurst(0f, 1));
        });
        _t.Run.Frame();
        _t.Run.Seconds(1f);
        Assert.Equal(-9.81f, ps.Particles[0].velocity.Y, 2);
        // Free fall gives about -4.9 after one second; the looser bound of -4 leaves room for the
        // error of 0.05 s steps.
        Assert.True(ps.Particles[0].position.Y < -4f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_move_with_their_emitter_and_world_ones_stay(ParticleSimulationSpace space, float expectedX)
    {
        var ps = Make(setup: p =>
        {
            p.main.simulationSpace = space;
            p.main.startSpeed = 0f;
            p.shape.shapeType = ParticleShapeType.Point;
            p.emission.SetBursts(new ParticleBurst(0f, 1));
        });
        // The particle has to exist before the emitter moves. A point shape and zero speed put it
        // at the emitter's origin, so its world x is 10 if it follows and 0 if it stays.
        _t.Run.Frame();
        ps.transform.position = new Vector3(10, 0, 0);
        _t.Run.Frame();
        Assert.Equal(expectedX, ps.WorldPosition(ps.Particles[0]).X, 4);
    }

    [Theory]
    [InlineData(ParticleShapeType.Circle)]
    [InlineData(ParticleShapeType.Cone)]
    [InlineData(ParticleShapeType.Box)]
    public void Shapes_place_particles_inside_their_bounds(ParticleShapeType shape)
    {
        var ps = Make(setup: p =>
        {
            p.main.startSpeed = 0f;
            p.shape.shapeType = shape;
            // Radius 2 and a box of 4 by 4 have the same extent of 2 either way, so one range fits
            // the three shapes. Zero speed keeps the particles where they were placed.
            p.shape.radius = 2f;
            p.shape.boxSize = new Vector3(4f, 4f, 0f);
            p.emission.SetBursts(new ParticleBurst(0f, 100));
        });
        _t.Run.Frame();
        foreach (var p in ps.Particles)
        {
            Assert.InRange(p.position.X, -2f, 2f);
            Assert.InRange(p.position.Y, -2f, 2f);
            // A circle is tighter than the square range, since a corner such as (2, 2) is outside
            // it. The extra 0.0001 allows for rounding.
            if (shape == ParticleShapeType.Circle) Assert.True(p.position.Length() <= 2.0001f);
        }
    }

    [Fact]
    public void Copies_of_a_template_own_their_modules_and_start_empty()
    {
        _t.Host.Templates.Register("Fx/Tap", () =>
        {
            var go = new SceneObject("tap");
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.startSpeed = 3f;
            ps.emission.SetBursts(new ParticleBurst(0f, 4));
            ps.colorOverLifetime.color = Gradient.Between(Color.Red, Color.Blue);
            return go;
        });
        var template = _t.Host.Templates.Get("Fx/Tap")!;
        var copy = SceneObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        var original = template.GetComponent<ParticleSystem>()!;
        Assert.NotSame(original.main, copy.main);
        // The gradient is an object inside the module, so copying the module alone would leave it
        // shared between copy and template.
        Assert.NotSame(original.colorOverLifetime.color, copy.colorOverLifetime.color);
        Assert.Equal(3f, copy.main.startSpeed.constant);
        copy.main.startSpeed = 9f;
        Assert.Equal(3f, original.main.startSpeed.constant);
        _t.Run.Frame();
        Assert.Equal(4, copy.particleCount);
        // The template itself never plays; the frame emits the burst of 4 in the copy alone.
        Assert.Equal(0, original.particleCount);
    }

    [Fact]
    public void The_manager_lists_enabled_systems_for_drawing()
    {
        var ps = Make(setup: p => p.emission.SetBursts(new ParticleBurst(0f, 7)));
        _t.Run.Frame();
        var manager = _t.Host.GetSystem<ParticleSystemManager>()!;
        Assert.Contains(ps, manager.Systems);
        Assert.Equal(7, manager.TotalParticles);
        // Deactivating takes effect at once: the system leaves the manager's list and loses its
        // particles without another frame.
        ps.sceneObject.SetActive(false);
        Assert.DoesNotContain(ps, manager.Systems);
        Assert.Equal(0, ps.particleCount);
    }
}
