/*
 * Loads the touch manager and the fever sparkle by path from an installed game and checks their
 * components, then spawns the sparkle from the pool to see it go inactive after its delay.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using QfPoolManager;

namespace Cometkin.Tests.Play.TouchDispatch;

[Collection(PlayStatics.Collection)]
public sealed class TouchTemplateTests : IDisposable
{
    private readonly GameTestHost _t;

    public TouchTemplateTests()
    {
        _t = new GameTestHost();
        CometkinGame.Install(_t.Host);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_touch_manager_template_carries_the_dispatcher()
    {
        var template = _t.Host.Resources.Load<SceneObject>("Prefab/ETC/Manager/TouchManager");
        Assert.NotNull(template!.GetComponent<TouchManager>());
    }

    [Fact]
    public void The_fever_sparkle_is_a_pooled_burst_of_the_fever_pictures_that_returns_itself()
    {
        var template = _t.Host.Resources.Load<SceneObject>("Prefab/ETC/Particles/fx_fever")!;
        Assert.NotNull(template.GetComponent<PoolParticle>());
        var systems = template.GetComponentsInChildren<ParticleSystem>(true);
        Assert.Equal(3, systems.Length);
        // A looping system would not end by itself, so a single burst needs loop off in the three
        // of them.
        Assert.All(systems, ps => Assert.False(ps.main.loop));
        Assert.All(systems, ps => Assert.NotNull(ps.sprite));
        var burst = template.transform.Find("burst")!.sceneObject;
        Assert.Equal("fx_fever_0", Path.GetFileNameWithoutExtension(burst.GetComponent<SpriteRenderer>()!.sprite!.texture.FilePath));
        Assert.NotNull(burst.GetComponent<Animator>()!.controller);

        // The spawned effect needs a scene to live in while frames are stepped and its delay runs
        // down.
        _t.Scene(_ => { });
        var fx = PoolManager.Spawn(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;
        Assert.Equal(1.2f, fx.GetComponent<PoolParticle>()!.delay);
        // 1.25 s is just past the 1.2 s delay, so the effect must have gone back by now.
        _t.Run.Seconds(1.25f);
        Assert.False(fx.activeSelf);
    }
}
