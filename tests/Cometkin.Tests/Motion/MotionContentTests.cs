/*
 * Checks the motion content as it is installed into a host: the side-view template of each world,
 * the camera rig with its collision layers, the animator states, and the MotionLab scene that
 * joins them. The tests create the host with installContent: true, without which the template
 * paths wouldn't be filled. The first two inspect templates without playing them; the last two run
 * frames and read state names, scales and camera values. MotionLab.World is static and is put back
 * after use.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Motion;

/// <summary>The side-view templates, the camera rig with its layer settings, the side view's animator, and MotionLab.</summary>
public class MotionContentTests
{
    /// <summary>
    /// The path doesn't follow one pattern: "de" has no unit number in its file name, so PathOf is
    /// checked against paths written out in full.
    /// </summary>
    [Theory]
    [InlineData("de", "Prefab/Tobo/Unitde/ch_tobo_side")]
    [InlineData("01", "Prefab/Tobo/Unit01/ch_tobo_unit_01_side")]
    [InlineData("02", "Prefab/Tobo/Unit02/ch_tobo_unit_02_side")]
    [InlineData("03", "Prefab/Tobo/Unit03/ch_tobo_unit_03_side")]
    [InlineData("04", "Prefab/Tobo/Unit04/ch_tobo_unit_04_side")]
    [InlineData("05", "Prefab/Tobo/Unit05/ch_tobo_unit_05_side")]
    public void Every_world_has_a_side_view_with_what_play_relies_on(string code, string path)
    {
        using var t = MotionRig.NewHost(installContent: true);
        Assert.Equal(path, ToboSideInstaller.PathOf(code));
        var side = t.Host.Templates.Get(path);
        Assert.NotNull(side);
        Assert.Equal(Tags.Player, side!.tag);
        Assert.Equal(t.Host.Layers.NameToLayer("Player"), side.layer);
        Assert.NotNull(side.GetComponent<Rigidbody2D>());
        Assert.NotNull(side.GetComponent<Collider2D>());
        var player = side.GetComponent<PlayerController>()!;
        Assert.Equal(ToboSideTemplate.Speed, player.speed);
        Assert.Equal(ToboSideTemplate.MaxSpeed, player.maxSpeed);
        Assert.Equal("tap", player.animName);
        Assert.Equal("se_ch_tobo_move", player.tapSound?.name);
        var controller = side.GetComponent<Animator>()!.controller!;
        // IndexOf gives a negative number for an unknown parameter; the second argument names the
        // one that is absent.
        foreach (var p in new[] { "TriggerR", "TriggerL", "R", "L", "Input", "isGround", "speed", "tap", "Star", "helloStar" })
            Assert.True(controller.IndexOf(p) >= 0, p);
        var jet = side.GetComponentInChildren<ParticleSystem>(true)!;
        Assert.Equal("tobo_jet_0", jet.sprite?.name);
        // The sprite names are the same in the six worlds, so only the texture path shows that a
        // template uses the pictures of its own world.
        Assert.Contains("Unit" + code, jet.sprite!.texture.FilePath);
        var picture = side.GetComponentInChildren<SpriteRenderer>(true)!;
        Assert.Equal("tobo_side_fly", picture.sprite?.name);
        Assert.Contains("Unit" + code, picture.sprite!.texture.FilePath);
        // Catches names used during installation that were logged as undefined, such as a tag or
        // layer.
        Assert.DoesNotContain(t.Log.Lines, l => l.Text.Contains("not defined"));
    }

    [Fact]
    public void Camera_rig_carries_the_camera_and_a_view_area_that_meets_only_the_background_segments()
    {
        using var t = MotionRig.NewHost(installContent: true);
        var rig = t.Host.Templates.Get(CameraRigInstaller.Path)!;
        Assert.Equal("Main Camera", rig.name);
        Assert.Equal(Tags.MainCamera, rig.tag);
        var cam = rig.GetComponent<Cometkin.Engine.Camera>()!;
        Assert.Equal(6f, cam.orthographicSize);
        Assert.Equal(CameraRigInstaller.Background, cam.backgroundColor);
        Assert.Null(rig.GetComponent<CameraController>()); // added when play begins
        var area = rig.transform.Find("CameraArea")!.sceneObject;
        int areaLayer = t.Host.Layers.NameToLayer("CameraArea");
        Assert.Equal(areaLayer, area.layer);
        Assert.Equal(15f, area.transform.localPosition.Z);
        var box = area.GetComponent<BoxCollider2D>()!;
        Assert.True(box.isTrigger);
        // 12 is twice the camera's orthographicSize of 6, so changing one means changing the
        // other.
        Assert.Equal(12f, box.size.Y);
        Assert.Same(box, area.GetComponent<CameraArea>()!.col);

        var physics = PhysicsSystem.Of(t.Host);
        // False means that the pair may still meet. The view area ignores the layers in the loop
        // below but not this one.
        Assert.False(physics.GetIgnoreLayerCollision(areaLayer, LayerRegistry.IgnoreRaycast));
        foreach (var other in new[] { "Default", "CameraArea", "TransformTrigger", "Friend", "HelloTrigger", "Player", "Object" })
            Assert.True(physics.GetIgnoreLayerCollision(areaLayer, t.Host.Layers.NameToLayer(other)), other);
        // A control: ignoring must be limited to the camera area's pairs and not switch off
        // contact between player and friends.
        Assert.False(physics.GetIgnoreLayerCollision(t.Host.Layers.NameToLayer("Player"), t.Host.Layers.NameToLayer("Friend")));
    }

    [Fact]
    public void Side_view_faces_by_its_bools_and_squashes_on_a_tap()
    {
        using var t = MotionRig.NewHost(installContent: true);
        SceneObject side = null!;
        t.Scene(_ =>
        {
            MotionRig.MainCamera();
            side = SceneObject.Instantiate(t.Host.Templates.Get(ToboSideInstaller.PathOf("02"))!, Vector3.Zero, Quaternion.Identity);
        });
        var anim = side.GetComponent<Animator>()!;
        var visual = side.transform.Find("Visual")!;
        var body = side.transform.Find("Visual/Body")!;
        t.Run.Seconds(0.5f);
        // The facing is the sign of the X scale on Visual, with 1 for right and -1 for left, while
        // the tap squash changes Body below it. Keeping them on separate objects lets a squash run
        // without disturbing the facing.
        Assert.Equal(1f, visual.localScale.X);
        Assert.Equal("FlyR", anim.GetCurrentAnimatorStateInfo().name);

        // Both bools are set, since the right-facing one was still on from the start.
        anim.SetBool("L", true);
        anim.SetBool("R", false);
        t.Run.Frames(2);
        Assert.Equal(-1f, visual.localScale.X);

        anim.SetTrigger("TriggerR");
        anim.SetTrigger("tap"); // a press fires both in one frame
        t.Run.Frames(5);
        // TriggerR fired as well, yet the state is the left-hand one, because the bools still say
        // left.
        Assert.Equal("TapL", anim.GetCurrentAnimatorStateInfo().name);
        Assert.NotEqual(1f, body.localScale.Y);
        // Long enough for the tap state to end by itself and return to flying, still facing left.
        t.Run.Seconds(0.8f);
        Assert.Equal("FlyL", anim.GetCurrentAnimatorStateInfo().name);
        Assert.Equal(-1f, visual.localScale.X);

        anim.SetTrigger("helloMoon");
        t.Run.Frames(2);
        Assert.Equal("HelloL", anim.GetCurrentAnimatorStateInfo().name);
    }

    /// <summary>
    /// The unknown world "nope" must fall back to the side view of world 01 and log a message,
    /// which is checked at the end.
    /// </summary>
    [Theory]
    [InlineData("de", "ch_tobo_side(Clone)")]
    [InlineData("04", "ch_tobo_unit_04_side(Clone)")]
    [InlineData("nope", "ch_tobo_unit_01_side(Clone)")]
    public void MotionLab_flies_the_worlds_side_view_with_the_camera_following_and_zooming(string world, string playerName)
    {
        using var t = MotionRig.NewHost(installContent: true);
        // Must be set before the scene is loaded, as the scene picks its player from it.
        MotionLab.World = world;
        try
        {
            t.Run.Load(MotionLab.SceneName);
            t.Run.Frame();
            var player = PlayerController.instance;
            Assert.NotNull(player);
            Assert.Equal(playerName, player!.name);
            var cam = Cometkin.Engine.Camera.main!;
            Assert.Equal("Main Camera", cam.sceneObject.name);
            var controller = cam.GetComponent<CameraController>()!;
            Assert.Same(player.sceneObject, controller.moveTarget);
            // It starts pressed, so the camera zooms out (a touch clear with no finger down leaves the zoom running).
            t.Run.Seconds(1.2f);
            Assert.True(cam.orthographicSize >= 8f);

            // The player is moved by hand and the camera gets 3 seconds to catch up. It should
            // settle at X 6 and, with the offset of 1.25, at Y -2 + 1.25 = -0.75.
            player.transform.position = new Vector3(6f, -2f, 0f);
            t.Run.Seconds(3f);
            Assert.InRange(cam.transform.position.X, 5.95f, 6.05f);
            Assert.InRange(cam.transform.position.Y, -0.8f, -0.7f); // 1.25 above the player

            // Ends the press that the scene started with, so the camera zooms back in from 8 or
            // more to 6 or less.
            player.DoMouseEnd();
            t.Run.Seconds(1f);
            Assert.True(cam.orthographicSize <= 6f);
            if (world == "nope") Assert.Contains(t.Log.Lines, l => l.Text.Contains("unknown world 'nope'"));
        }
        finally
        {
            // Restored even when an assertion fails, because the static value would otherwise
            // carry over into later tests.
            MotionLab.World = "01";
        }
    }
}
