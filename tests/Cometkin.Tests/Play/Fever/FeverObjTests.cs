/*
 * Spawns fever objects from their templates in a small camera scene and checks their motion and
 * look over time. The first test reads one object after a frame, after 1.5 seconds, and again
 * after switching it off and on, which stands for a second spawn. The second test compares the
 * resource folder with the installer's name list.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Fever;

public class FeverObjTests
{
    private static readonly string[] Palette = { "FFD61A", "BA75FF", "FFAE16", "FF54A2", "005CEE", "00C9FF", "B2E216" };

    [Theory]
    [InlineData("feverobj_star")]
    [InlineData("feverobj_heart")]
    [InlineData("feverobj_moon")]
    [InlineData("feverobj_sparkle")]
    public void A_fever_object_rises_slowing_spins_and_fades_and_a_second_spawn_starts_afresh_with_the_same_look(string name)
    {
        using var t = PlayKit.NewHost();
        SceneObject? obj = null;
        PlayKit.CameraScene(t, "Lab", more: () =>
            obj = SceneObject.Instantiate(t.Host.Templates.Get(FeverObjInstaller.Folder + "/" + name)!, Vector3.Zero, Quaternion.Identity));
        var fo = obj!.GetComponent<FeverObj>()!;
        t.Run.Frame();

        Assert.Contains(fo.hexColor, Palette);
        // Kept as a tuple so that the second spawn can be compared with the first in one step.
        var look = (fo.hexColor, fo.scaleVector, fo.rotateSpeed);
        Assert.InRange(fo.scaleVector.X, 1f, 1.5f);
        Assert.Equal(fo.scaleVector.X, fo.scaleVector.Y);
        Assert.InRange(fo.rotateSpeed, -360f, 360f);

        t.Run.Seconds(1.5f);
        // Rising at least 9.2 units in about 1.5 seconds means a mean speed above 6, while
        // applySpeed below has dropped to about 2.5; only a slowing rise gives both.
        Assert.InRange(obj.transform.position.Y, 9.2f, 9.55f);
        Assert.InRange(fo.spr!.color.a, 0.2f, 0.3f);
        Assert.Equal(fo.scaleVector, obj.transform.localScale);
        Assert.InRange(fo.applySpeed, 2.3f, 2.7f);

        obj.SetActive(false);
        obj.SetActive(true);
        // Checked before another frame runs, so the reset of speed and alpha must happen on
        // activation and not in a later update.
        Assert.Equal(FeverObj.speed, fo.applySpeed);
        Assert.Equal(1f, fo.spr.color.a);
        t.Run.Frame();
        Assert.Equal(look, (fo.hexColor, fo.scaleVector, fo.rotateSpeed));
        var c = Color.Hex(fo.hexColor);
        // Alpha is left out, because after the frame that just ran the fade has begun again.
        Assert.Equal((c.r, c.g, c.b), (fo.spr.color.r, fo.spr.color.g, fo.spr.color.b));
    }

    [Fact]
    public void The_fever_objects_are_listed_under_their_folder()
    {
        using var t = PlayKit.NewHost();
        var all = t.Host.Resources.LoadAll<SceneObject>(FeverObjInstaller.Folder);
        Assert.Equal(FeverObjInstaller.Names.Length, all.Length);
        foreach (var o in all)
        {
            Assert.NotNull(o.GetComponent<FeverObj>());
            Assert.NotNull(o.GetComponent<SpriteRenderer>()!.sprite);
        }
    }
}
