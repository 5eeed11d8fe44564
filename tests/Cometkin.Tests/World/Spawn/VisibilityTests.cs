/*
 * Checks when ObjSpawn switches registered objects on and off by their distance from the player.
 * Each test starts a rig, puts an object at a chosen offset, adds it to keyObj and runs three
 * frames before reading activeSelf. The bounds are one view width plus 0.2 units sideways and one
 * view height plus 0.3 units vertically, and they are tested 0.01 units to either side.
 */
using System.Numerics;
using Cometkin.Engine;
using Xunit;

namespace Cometkin.Tests.World.Spawn;

public class VisibilityTests
{
    /// <summary>
    /// The extra is in world units and carries the same sign as the widths, so it always pushes
    /// outward. For -1 and -0.21 the object stands W + 0.21 to the left, beyond W + 0.2, and is
    /// switched off.
    /// </summary>
    public static TheoryData<string, float, float, bool> Edges => new()
    {
        // case, dx in view widths (+ extra units), dy in view heights (+ extra units), expected on
        { "beside the player", 0.5f, 0.3f, true },
        { "just inside the right edge", 1f, 0.19f, true },
        { "just outside the right edge", 1f, 0.21f, false },
        { "just inside the left edge", -1f, -0.19f, true },
        { "just outside the left edge", -1f, -0.21f, false },
        { "1.2 widths to the left", -1.2f, 0f, false },
        { "2 widths to the right", 2f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Objects_are_switched_at_one_view_width_plus_0_2(string _, float widths, float extra, bool on)
    {
        using var rig = new WorldRig();
        rig.Start(withPlayer: true);
        var obj = new SceneObject("obj");
        obj.transform.position = new Vector3(widths * WorldRig.W + extra, 0f, 1f);
        rig.Spawner!.keyObj.Add(obj);
        rig.Run.Frames(3);
        Assert.Equal(on, obj.activeSelf);
    }

    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.31f, false)]
    [InlineData(-0.29f, true)]
    [InlineData(-0.31f, false)]
    public void Objects_are_switched_at_one_view_height_plus_0_3(float extra, bool on)
    {
        using var rig = new WorldRig();
        rig.Start(withPlayer: true);
        var obj = new SceneObject("obj");
        // The sign of the extra picks the side: -0.31 gives -H - 0.31, just below the lower bound,
        // and 0.29 gives H + 0.29, just inside the upper one.
        obj.transform.position = new Vector3(0f, MathF.Sign(extra) * WorldRig.H + extra, 1f);
        rig.Spawner!.keyObj.Add(obj);
        rig.Run.Frames(3);
        Assert.Equal(on, obj.activeSelf);
    }

    [Fact]
    public void An_object_left_behind_is_switched_off_and_on_again_when_the_player_returns()
    {
        using var rig = new WorldRig();
        rig.Start(withPlayer: true);
        var obj = new SceneObject("obj");
        obj.transform.position = new Vector3(-1.2f * WorldRig.W, 0f, 1f);
        // Stands at the same spot but is not added to keyObj, which makes it the control for the
        // switching.
        var spawned = new SceneObject("outside the registry");
        spawned.transform.position = new Vector3(-1.2f * WorldRig.W, 0f, 1f);
        rig.Spawner!.keyObj.Add(obj);
        rig.Run.Frames(3);
        Assert.False(obj.activeSelf);
        Assert.True(spawned.activeSelf); // only registered objects are switched

        // Puts the player W + 0.1 to the right of the object, inside the W + 0.2 bound, so the
        // object must come back on. It has to stay registered while off for this to work.
        rig.Player!.transform.position = new Vector3(-1.2f * WorldRig.W + WorldRig.W + 0.1f, 0f, 0f);
        rig.Run.Frames(3);
        Assert.True(obj.activeSelf);
    }

    [Fact]
    public void Removed_and_destroyed_objects_are_left_alone()
    {
        using var rig = new WorldRig();
        rig.Start(withPlayer: true);
        var removed = new SceneObject("removed");
        var destroyed = new SceneObject("destroyed");
        // Three widths out, where a registered object would be switched off; still being on shows
        // that DeleteKeyObj took it out.
        removed.transform.position = destroyed.transform.position = new Vector3(3f * WorldRig.W, 0f, 0f);
        rig.Spawner!.keyObj.Add(removed);
        rig.Spawner.keyObj.Add(destroyed);
        rig.Spawner.DeleteKeyObj(removed);
        // Destroyed while still in keyObj, so the visibility check meets a dead entry and must get
        // past it without logging an error.
        SceneObject.Destroy(destroyed);
        rig.Run.Frames(3);
        Assert.True(removed.activeSelf);
        Assert.True(destroyed.IsDestroyed);
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_player_nothing_is_switched()
    {
        using var rig = new WorldRig();
        rig.Start(withPlayer: true);
        var obj = new SceneObject("obj");
        obj.transform.position = new Vector3(5f * WorldRig.W, 0f, 0f);
        rig.Spawner!.keyObj.Add(obj);
        // Cleared only after Start, which needs the player. The object is five widths out and
        // would be switched off if a position were still being compared.
        PlayerController.instance = null;
        rig.Run.Frames(3);
        Assert.True(obj.activeSelf);
    }
}
