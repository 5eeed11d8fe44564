/*
 * Checks that a planet's press plays the particle system it found on a child and starts a ban,
 * while a dark planet's press only makes its sound. Some tests spawn registered templates and
 * others build bare objects, which lets them control the children or count the steps. One test
 * also measures memory, repeating presses until the reaction is warm and then requiring that
 * further rounds allocate nothing on the thread.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>Planets sparkle from their "tap" child; the dark planet only sounds, every time.</summary>
public sealed class PlanetTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData("prop_01_planet_ring")]
    [InlineData("prop_02_planet_candy")]
    [InlineData("prop_03_planet_ocean")]
    [InlineData("prop_04_planet_lime")]
    public void Planet_press_plays_its_tap_particle_and_bounces(string name)
    {
        SceneObject o = null!;
        _rig.Scene(() => o = _rig.Spawn(PropPaths.Prop + name, new Vector3(0f, 0f, 1f)));
        var planet = o.GetComponent<Planet>()!;
        Assert.Equal("tap", planet.tapParticle!.sceneObject.name);
        // The planet reports no animator, so its press reaction has to work without one.
        Assert.Null(planet.GetAnim());

        planet.DoMouseDown();
        _rig.Run.Frames(2);

        Assert.True(planet.tapParticle.particleCount > 0);
        Assert.False(planet.CanInteractive);
    }

    // A child presses all play long: the sound, the sparkle and the ban after it reuse what the first presses made.
    [Fact]
    public void Pressing_a_planet_again_and_again_allocates_nothing_once_warm()
    {
        Planet planet = null!;
        _rig.Scene(() =>
        {
            // The rig sets the sound manager's Instance to null, so this scene needs its own
            // manager for the sound step and for the last check.
            new SceneObject("Sound").AddComponent<Quillfen.Util.QfSoundManager>();
            planet = _rig.Spawn(PropPaths.Prop + "prop_01_planet_ring", new Vector3(0f, 0f, 1f)).GetComponent<Planet>()!;
        });
        Assert.NotNull(planet.tapSound);
        void Presses(int n)
        {
            for (int i = 0; i < n; i++)
            {
                planet.DoMouseDown();
                Assert.False(planet.CanInteractive);
                // Waiting half a second beyond the planet's own ban means each round presses a
                // free planet and gets the full reaction.
                _rig.Run.Seconds(planet.touchBenTime + 0.5f);
                Assert.True(planet.CanInteractive);
            }
        }
        Presses(3);
        _rig.Host.Trace.Capture = false; // the test host keeps trace records; the game does not
        // The counter covers this thread only, and it includes the asserts inside Presses, so
        // anything added to that loop must not allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Presses(5);
        // The second reading is taken while the arguments are evaluated, before Assert.Equal runs,
        // so the assertion's own work is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Quillfen.Util.QfSoundManager.Instance!.effectSounds.Count >= 1);
    }

    [Fact]
    public void Last_child_named_tap_wins()
    {
        Planet planet = null!;
        ParticleSystem second = null!;
        _rig.Scene(() =>
        {
            var o = new SceneObject("planet");
            o.AddComponent<CircleCollider2D>();
            for (int i = 0; i < 2; i++)
            {
                var c = new SceneObject("tap");
                c.transform.SetParent(o.transform, false);
                // Overwritten on each pass, so after the loop it holds the second child's system,
                // the one expected to win.
                second = c.AddComponent<ParticleSystem>();
                second.main.playOnAwake = false;
            }
            // Added after both children are attached, so they are already there whenever the
            // planet searches for them.
            planet = o.AddComponent<Planet>();
        });
        Assert.Same(second, planet.tapParticle);
        Assert.Equal(2, planet.particles.Length);
    }

    [Fact]
    public void Dark_planet_sounds_on_every_press_without_particle_animation_or_ban()
    {
        CountingDarkPlanet dark = null!;
        _rig.Scene(() =>
        {
            var o = new SceneObject("dark");
            o.AddComponent<CircleCollider2D>();
            o.AddComponent<Animator>().controller = PropRig.Recorder("tap");
            dark = o.AddComponent<CountingDarkPlanet>();
            dark.touchBenTime = 0.5f;
            dark.tapSound = _rig.Host.Resources.Load<AudioClip>("Sounds/Tap/tap_planet_dark");
        });
        dark.DoMouseDown();
        // 0.1 s is well inside the 0.5 s touchBenTime; if the dark planet started a ban, the
        // second press would make no sound.
        _rig.Run.Seconds(0.1f);
        dark.DoMouseDown();

        Assert.Equal(2, dark.sounds);
        Assert.Equal(0, dark.particleSteps);
        Assert.Equal(0, dark.anims);
        Assert.True(dark.CanInteractive);
        // The object does carry an Animator, yet GetAnim gives null, so a dark planet must not be
        // expected to animate.
        Assert.Null(dark.GetAnim());
    }

    [Fact]
    public void Dark_planet_template_has_no_tap_particle()
    {
        SceneObject o = null!;
        _rig.Scene(() => o = _rig.Spawn(PropPaths.Prop + "prop_05_planet_dark"));
        var dark = o.GetComponent<DarkPlanet>()!;
        Assert.Null(dark.tapParticle);
        Assert.NotNull(dark.tapSound);
        dark.DoMouseDown();
        Assert.True(dark.CanInteractive);
    }
}
