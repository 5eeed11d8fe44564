/*
 * Checks when a press launches a rocket and when it only gives the ordinary reaction. Place spawns
 * the red rocket template and returns both its root, which carries the base's body, and the rocket
 * nested inside it. A launch detaches the rocket, drives it up and pushes the base down, so the
 * tests read the parent link and both velocities. The last test builds its own hierarchy, because
 * it needs one where no base body can be found.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>The rocket on its launch base: the first press launches it, later presses only react.</summary>
public sealed class RocketTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private (SceneObject root, Rocket rocket) Place()
    {
        SceneObject root = null!;
        _rig.Scene(() => root = _rig.Spawn(PropPaths.Prop + "prop_06_rocket_red", new Vector3(2f, -1f, 1f)));
        var rocket = root.GetComponentInChildren<Rocket>()!;
        return (root, rocket);
    }

    [Fact]
    public void Rocket_stands_two_levels_below_the_body_of_its_base()
    {
        var (root, rocket) = Place();
        // The launch depends on this depth: it needs a body on the rocket's grandparent, as the
        // last test shows from the other side.
        Assert.Same(root.transform, rocket.transform.parent!.parent);
        Assert.NotNull(root.GetComponent<Rigidbody2D>());
    }

    [Fact]
    public void First_press_launches_the_rocket_and_pushes_its_base_down()
    {
        var (root, rocket) = Place();
        var before = rocket.transform.position;
        rocket.DoMouseDown();

        Assert.Null(rocket.transform.parent);
        // Checked before any frame runs, so the position must be exactly equal: detaching alone
        // may not move the rocket.
        Assert.Equal(before, rocket.transform.position);
        _rig.Run.Frames(3);
        Assert.True(rocket.GetRigd()!.velocity.Y > 8f, "the rocket climbs");
        Assert.True(root.GetComponent<Rigidbody2D>()!.velocity.Y < 0f, "the base dips");
        Assert.True(rocket.transform.position.Y > before.Y);
        Assert.True(rocket.transform.Find("Flame")!.sceneObject.activeSelf, "the flame burns while it climbs");
    }

    [Fact]
    public void Second_press_only_reacts()
    {
        var (root, rocket) = Place();
        rocket.DoMouseDown();
        // The final check reads a false CanInteractive as a new ban, which holds only if the first
        // press's ban ends within these 1.2 s.
        _rig.Run.Seconds(1.2f);
        var rb = rocket.GetRigd()!;
        float climbing = rb.velocity.Y;
        var baseBody = root.GetComponent<Rigidbody2D>()!;
        // Zeroing the base's speed removes what is left of the first push, so any new push would
        // show up below.
        baseBody.velocity = Vector2.Zero;

        rocket.DoMouseDown();
        _rig.Run.Frames(2);

        Assert.True(rb.velocity.Y <= climbing + 0.01f, "no second impulse");
        Assert.Equal(0f, baseBody.velocity.Y, 3);
        Assert.False(rocket.CanInteractive, "the press still reacted and started its ban");
    }

    /// <summary>
    /// With false the rocket sits directly under top and has no grandparent. With true it sits
    /// under pad, and its grandparent top exists but has no Rigidbody2D. Neither gives the launch a
    /// base to push.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rocket_whose_grandparent_has_no_body_is_not_launched(bool hasGrandparent)
    {
        Rocket rocket = null!;
        _rig.Scene(() =>
        {
            var top = new SceneObject("top");
            var pad = new SceneObject("pad");
            pad.transform.SetParent(top.transform, false);
            var r = new SceneObject("rocket");
            r.transform.SetParent(hasGrandparent ? pad.transform : top.transform, false);
            // With no gravity, a vertical speed of zero after the press shows that no launch
            // impulse was given.
            r.AddComponent<Rigidbody2D>().gravityScale = 0f;
            r.AddComponent<CircleCollider2D>();
            rocket = r.AddComponent<Rocket>();
            rocket.touchBenTime = 0.5f;
        });
        var parent = rocket.transform.parent;

        rocket.DoMouseDown();
        _rig.Run.Frames(2);

        Assert.Same(parent, rocket.transform.parent);
        Assert.Equal(0f, rocket.GetRigd()!.velocity.Y, 3);
        Assert.False(rocket.CanInteractive);
    }
}
