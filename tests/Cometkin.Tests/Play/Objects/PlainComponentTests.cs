/*
 * Runs a black hole template and a key-driven water body through the headless runner and reads
 * particles, rotation and velocity afterwards. The black hole's marker component takes no touch
 * itself; another component on the same object answers the tap.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>The black hole and the keyboard test aid: scene components that no touch reaches.</summary>
public sealed class PlainComponentTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Black_hole_marker_is_not_touchable_but_its_template_swirls_and_answers_a_tap()
    {
        SceneObject o = null!;
        _rig.Scene(() => o = _rig.Spawn(PropPaths.Prop + "prop_13_black_hole", new Vector3(0f, 0f, 1f)));
        var marker = o.GetComponent<BlackHole>()!;
        Assert.False(marker is ITouchable);

        _rig.Run.Seconds(1f);
        Assert.True(o.transform.Find("Dust")!.sceneObject.GetComponent<ParticleSystem>()!.particleCount > 0);
        var rim = o.transform.Find("Body/Rim")!;
        // Compared to one decimal place, so the rim must have turned by more than rounding noise.
        Assert.NotEqual(0f, rim.localEulerAngles.Z, 1);

        // A ray of zero length works as a point test, and the template was spawned at x 0, y 0.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 0f);
        Assert.Same(o, hit.collider!.sceneObject);
        o.GetComponent<Interactive>()!.DoMouseDown();
        _rig.Run.Frames(2);
        Assert.True(o.GetComponent<TapSparkle>()!.sparkle!.particleCount > 0);
    }

    [Fact]
    public void Key_A_pushes_the_water_test_body_upward()
    {
        Rigidbody2D body = null!;
        _rig.Scene(() =>
        {
            var o = new SceneObject("water");
            body = o.AddComponent<Rigidbody2D>();
            // Without gravity the body stays at rest, so upward speed after the key press cannot
            // come from falling or settling.
            body.gravityScale = 0f;
            o.AddComponent<CircleCollider2D>();
            o.AddComponent<WaterTest>();
        });
        _rig.Run.Frames(3);
        Assert.Equal(0f, body.velocity.Y);

        _rig.Run.PressKey(Key.A);
        _rig.Run.Frames(3);
        Assert.True(body.velocity.Y > 0f);
    }
}
