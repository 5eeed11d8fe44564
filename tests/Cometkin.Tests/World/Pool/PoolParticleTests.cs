/*
 * Checks pooled particle effects that go back to the pool by themselves. Effect registers a small
 * template with one child system per duration and loads it by path; PoolManager.Spawn then makes a
 * copy active, and running time past its delay must turn it inactive. A later spawn hands out the
 * same object again, so references taken from the first one stay usable.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Play;
using Cometkin.Tests.Support;
using QfPoolManager;

namespace Cometkin.Tests.World.Pool;

[Collection(PlayStatics.Collection)]
public sealed class PoolParticleTests : IDisposable
{
    private readonly GameTestHost _t;

    public PoolParticleTests()
    {
        _t = new GameTestHost();
        _t.Scene(_ => { });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A delay of 0 leaves the time to the longest duration; the other delays used here are kept as
    /// given.
    /// </summary>
    private SceneObject Effect(string path, float delay, params float[] durations)
    {
        _t.Host.Templates.Register(path, () =>
        {
            var root = new SceneObject("fx");
            root.AddComponent<PoolParticle>().delay = delay;
            foreach (var d in durations)
            {
                var child = new SceneObject("ps");
                child.transform.SetParent(root.transform, false);
                var ps = child.AddComponent<ParticleSystem>();
                ps.main.duration = d;
                ps.main.loop = false;
                // With playOnAwake off, a system found playing after a spawn was started by the
                // effect and not by itself.
                ps.main.playOnAwake = false;
            }
            return root;
        });
        return _t.Host.Resources.Load<SceneObject>(path)!;
    }

    [Fact]
    public void Without_a_delay_it_returns_itself_after_its_longest_system_and_replays_on_every_spawn()
    {
        var template = Effect("Test/fx", 0f, 1f, 2.5f);
        var fx = PoolManager.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var particle = fx.GetComponent<PoolParticle>()!;
        Assert.Equal(2.5f, particle.delay);
        Assert.Equal(2, particle.pSystems.Length);
        Assert.All(particle.pSystems, ps => Assert.True(ps.isPlaying));

        _t.Run.Seconds(2.4f);
        Assert.True(fx.activeSelf);
        // 2.4 + 0.15 = 2.55 s, just past the 2.5 s delay.
        _t.Run.Seconds(0.15f);
        Assert.False(fx.activeSelf);

        var again = PoolManager.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(fx, again);
        Assert.All(particle.pSystems, ps => Assert.True(ps.isPlaying));
        _t.Run.Seconds(2.55f);
        Assert.False(fx.activeSelf);
    }

    [Fact]
    public void A_set_delay_is_kept()
    {
        var fx = PoolManager.Spawn(Effect("Test/fx2", 0.5f, 3f), Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(0.5f, fx.GetComponent<PoolParticle>()!.delay);
        // The 0.5 s delay wins over the system's 3 s duration, so the effect is gone after 0.55 s.
        _t.Run.Seconds(0.55f);
        Assert.False(fx.activeSelf);
    }

    [Fact]
    public void Each_spawn_gives_every_system_a_fresh_seed_that_it_keeps()
    {
        var template = Effect("Test/fx3", 0.1f, 1f, 1f);
        var fx = PoolManager.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        var systems = fx.GetComponent<PoolParticle>()!.pSystems;
        var seeds = new HashSet<uint>();
        // Four rounds with two systems give eight seeds; the limit of 7 lets one random repeat
        // pass.
        for (int round = 0; round < 4; round++)
        {
            foreach (var ps in systems)
            {
                Assert.False(ps.useAutoRandomSeed);
                seeds.Add(ps.randomSeed);
            }
            _t.Run.Seconds(0.15f);
            Assert.False(fx.activeSelf);
            // This check also makes the spawn whose seeds the next round reads, so the loop needs
            // it.
            Assert.Same(fx, PoolManager.Spawn(template, Vector3.Zero, Quaternion.Identity));
        }
        Assert.True(seeds.Count >= 7, $"seeds should differ between systems and spawns, got {seeds.Count}");
    }
}
