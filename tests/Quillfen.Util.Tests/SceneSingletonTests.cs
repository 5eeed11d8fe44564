/*
 * Checks SceneSingleton, whose static Instance creates a scene object with the service on first
 * use and returns the same one until it is destroyed. Two nested services show the difference that
 * Awake makes: one keeps the base version and the other replaces it. The host provides two scenes
 * so that survival across a load can be tested.
 */
using Cometkin.Engine;
using Cometkin.Tests.Support;
using Quillfen.Util;

namespace Quillfen.Util.Tests;

[Collection(UtilStatics.Collection)]
public sealed class SceneSingletonTests : IDisposable
{
    private readonly GameTestHost _t;

    public SceneSingletonTests()
    {
        _t = new GameTestHost();
        _t.Scene(_ => { }, "A");
        _t.Host.Scenes.Register("B", _ => { });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Keeps the base Awake, so creating it applies the frame settings.
    /// </summary>
    public sealed class FirstService : SceneSingleton<FirstService>
    {
    }

    /// <summary>
    /// Replaces Awake without calling the base, so creating it leaves the frame settings as they
    /// were.
    /// </summary>
    public sealed class SecondService : SceneSingleton<SecondService>
    {
        public int awakeCalls;

        protected override void Awake() => awakeCalls++;
    }

    [Fact]
    public void Each_type_gets_one_object_named_after_it_that_survives_scene_loads()
    {
        var first = FirstService.Instance;
        var second = SecondService.Instance;

        Assert.Same(first, FirstService.Instance);
        Assert.NotSame(first.sceneObject, second.sceneObject);
        Assert.Equal(typeof(FirstService).FullName, first.name);
        // A nested type's full name joins the outer and inner names with "+".
        Assert.Equal("Quillfen.Util.Tests.SceneSingletonTests+SecondService", second.name);

        _t.Run.Load("B");
        Assert.False(first.IsDestroyed);
        Assert.Same(first, FirstService.Instance);
    }

    /// <summary>
    /// The order matters: the service without the base step is created first and must leave the
    /// rate at 30. Creating the other one then turns vertical sync from 1 to 0 and sets the shared
    /// rate.
    /// </summary>
    [Fact]
    public void The_base_creation_step_sets_sixty_frames_without_vertical_sync()
    {
        _t.Host.Time.vSyncCount = 1;
        _t.Host.Time.targetFrameRate = 30;

        _ = SecondService.Instance;
        Assert.Equal(1, SecondService.Instance.awakeCalls);
        Assert.Equal(30, _t.Host.Time.targetFrameRate);

        _ = FirstService.Instance;
        Assert.Equal(0, _t.Host.Time.vSyncCount);
        Assert.Equal(SceneSingleton<FirstService>.nFrameRate, _t.Host.Time.targetFrameRate);
    }

    [Fact]
    public void A_destroyed_instance_is_made_again()
    {
        var first = FirstService.Instance;
        SceneObject.Destroy(first.sceneObject);
        // A frame runs after Destroy before Instance is read again.
        _t.Run.Frame();

        var again = FirstService.Instance;

        Assert.NotSame(first, again);
        Assert.False(again.IsDestroyed);
    }
}
