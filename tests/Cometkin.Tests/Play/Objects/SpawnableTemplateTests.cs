/*
 * Holds the registered spawnable templates to common rules. AllPaths lists the template paths in
 * three folders, and the main theory runs once per path: it inspects the template itself, then
 * spawns a copy, sends it a whole touch and reads the log. A new template in those folders is
 * therefore checked without touching this code. The other tests cover folder sizes, one named prop
 * and the bounce of a few samples.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>Every spawnable template is a valid spawn: touchable, with a collider, its sound and an animator that knows its triggers.</summary>
public sealed class SpawnableTemplateTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string> AllPaths()
    {
        var data = new TheoryData<string>();
        // This member is static and cannot use the _rig field, so it makes a rig of its own. Only
        // path strings leave the method, so the rig can be disposed on return.
        using var rig = new PropRig();
        foreach (var folder in new[] { "Prefab/Spawnable/Prop", "Prefab/Spawnable/Env", "Prefab/Spawnable/Sub" })
            foreach (var p in rig.Host.Templates.PathsUnder(folder)) data.Add(p);
        return data;
    }

    [Theory]
    [InlineData("Prefab/Spawnable/Prop", 8)]
    [InlineData("Prefab/Spawnable/Env", 6)]
    [InlineData("Prefab/Spawnable/Sub", 6)]
    public void Folders_hold_enough_templates(string folder, int atLeast)
    {
        // A lower bound, so adding templates does not break the test but removing too many does.
        Assert.True(_rig.Host.Templates.PathsUnder(folder).Count >= atLeast);
    }

    [Fact]
    public void The_floating_astronaut_is_a_prop()
    {
        var t = _rig.Host.Templates.Get(PropPaths.Prop + "prop_10_spaceoddy")!;
        Assert.Equal("prop_10_spaceoddy", t.name);
        Assert.NotNull(t.GetComponent<AutoMove>());
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Template_is_touchable_has_art_and_reacts_to_a_press(string path)
    {
        var template = _rig.Host.Templates.Get(path)!;
        // The name must equal the last path segment: "Prefab/Spawnable/Sub/sub_01_star" requires
        // "sub_01_star".
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], template.name);
        Assert.NotNull(template.GetComponent<Interactive>());
        Assert.NotNull(template.GetComponent<Collider2D>());
        Assert.Equal(13, template.layer);
        // Passing true includes inactive children, so pictures that start hidden, such as the TV's
        // show, are checked too.
        foreach (var r in template.GetComponentsInChildren<SpriteRenderer>(true))
            Assert.True(r.sprite != null, path + ": a picture is missing on " + r.sceneObject.name);

        SceneObject o = null!;
        _rig.Scene(() => o = _rig.Spawn(path, new Vector3(0f, 0f, 1f)));
        var touch = o.GetComponent<Interactive>()!;
        // The TV is exempt because it has no tap sound of its own.
        if (touch is not TVObj) Assert.NotNull(touch.tapSound);
        var anim = touch.GetAnim();
        // Having no animator is allowed, as with the planets; one that exists must know all five
        // triggers.
        if (anim != null)
            foreach (var trigger in new[] { "tap", "fever", "hello", "ready", "idle" }) Assert.True(anim.HasParameter(trigger), trigger);

        touch.DoMouseDown();
        touch.DoMouseDrag();
        touch.DoMouseEnd();
        // The second of running time lets errors from delayed steps reach the log before it is
        // read.
        _rig.Run.Seconds(1f);

        Assert.DoesNotContain(_rig.Game.Log.Lines, l => l.Level >= LogLevel.Error && !l.Text.Contains("Sorting layer"));
    }

    [Theory]
    [InlineData("Prefab/Spawnable/Sub/sub_01_star")]
    [InlineData("Prefab/Spawnable/Env/env_01_crystals")]
    [InlineData("Prefab/Spawnable/Prop/prop_10_spaceoddy")]
    public void Tap_bounces_the_picture_and_sparkles(string path)
    {
        SceneObject o = null!;
        _rig.Scene(() => o = _rig.Spawn(path, new Vector3(0f, 0f, 1f)));
        var body = o.transform.Find("Body")!;
        var sparkle = o.GetComponent<TapSparkle>()!.sparkle!;

        o.GetComponent<Interactive>()!.DoMouseDown();
        // 0.08 s lands in the middle of the bounce, while the body is still squashed; 0.6 s later
        // both scales must be back at 1 to two decimals.
        _rig.Run.Seconds(0.08f);

        Assert.True(body.localScale.X > 1.1f && body.localScale.Y < 0.95f, "squashed wide and low");
        Assert.True(sparkle.particleCount > 0);
        _rig.Run.Seconds(0.6f);
        Assert.Equal(1f, body.localScale.X, 2);
        Assert.Equal(1f, body.localScale.Y, 2);
    }
}
