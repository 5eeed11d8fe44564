/*
 * Checks templates: objects made by a registered builder, loaded by path through the resource
 * store and copied into a scene with Instantiate. Linker carries one field for each kind of value
 * a copy has to treat in its own way, and the first test compares template and copy field by
 * field. The other tests cover failed loads and folder listing.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Assets;

public class TemplateTests
{
    /// <summary>
    /// Public fields and the private field marked Serialized reach a copy; the unmarked private
    /// field does not. The two properties let the tests read and set the private fields, and woke
    /// counts Awake calls.
    /// </summary>
    public class Linker : Component
    {
        public SceneObject? child;
        public Linker? peer;
        public SceneObject? otherTemplate;
        public Sprite? sprite;
        public List<Transform> points = new();
        public int[] numbers = Array.Empty<int>();
        public int woke;
        [Serialized] private float _secret;
        private float _notCopied;
        public float Secret { get => _secret; set => _secret = value; }
        public float NotCopied { get => _notCopied; set => _notCopied = value; }
        protected internal override void Awake() => woke++;
    }

    [Fact]
    public void A_copy_clones_the_tree_remaps_inner_references_and_keeps_outer_ones()
    {
        using var t = new TestHost();
        var sprite = Sprite.Whole("s", new Texture("/x.png", 10, 10));
        t.Host.Templates.Register("Prefab/Other", () => new SceneObject("Other"));
        // The builder runs on a load of this path, and it loads Prefab/Other itself, so that path
        // has to be registered by then.
        t.Host.Templates.Register("Prefab/Thing", () =>
        {
            var root = new SceneObject("Thing") { tag = "Player" };
            root.layer = 8;
            var arm = new SceneObject("Arm");
            arm.transform.SetParent(root.transform);
            arm.transform.localPosition = new Vector3(1, 2, 0);
            var l = root.AddComponent<Linker>();
            var armLinker = arm.AddComponent<Linker>();
            l.child = arm;
            l.peer = armLinker;
            l.otherTemplate = t.Host.Resources.Load<SceneObject>("Prefab/Other");
            l.sprite = sprite;
            l.points.Add(arm.transform);
            l.numbers = new[] { 1, 2, 3 };
            l.Secret = 4.5f;
            l.NotCopied = 9f;
            return root;
        });
        t.Scene(_ => { });
        var template = t.Host.Resources.Load<SceneObject>("Prefab/Thing")!;
        Assert.False(template.IsInScene);
        Assert.Equal(0, template.GetComponent<Linker>()!.woke); // templates never wake

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var cl = copy.GetComponent<Linker>()!;
        Assert.Equal("Thing(Clone)", copy.name);
        Assert.Equal("Arm", copy.transform.GetChild(0).sceneObject.name);
        Assert.Equal("Player", copy.tag);
        Assert.Equal(8, copy.layer);
        // References into the copied tree must point at the copy's own objects. If they still
        // pointed at the template's arm, changing one copy would change the template.
        Assert.Same(copy.transform.GetChild(0).sceneObject, cl.child);
        Assert.Same(cl.child!.GetComponent<Linker>(), cl.peer);
        Assert.Same(cl.child.transform, cl.points[0]);
        // Lists and arrays are duplicated, so adding a point to the copy leaves the template's
        // list alone.
        Assert.NotSame(template.GetComponent<Linker>()!.points, cl.points);
        // Other lies outside the copied tree, so the reference is kept as it is. The second load
        // must also return the same object for this to hold.
        Assert.Same(t.Host.Resources.Load<SceneObject>("Prefab/Other"), cl.otherTemplate);
        Assert.Same(sprite, cl.sprite);
        Assert.Equal(new[] { 1, 2, 3 }, cl.numbers);
        Assert.NotSame(template.GetComponent<Linker>()!.numbers, cl.numbers);
        Assert.Equal(4.5f, cl.Secret);
        // The template holds 9, but the copy keeps the field's default of 0.
        Assert.Equal(0f, cl.NotCopied);
        Assert.Equal(1, cl.woke);
        // The arm keeps its local (1, 2, 0) under a root placed at (5, 0, 0), which gives (6, 2,
        // 0).
        Assert.Equal(new Vector3(6, 2, 0), copy.transform.GetChild(0).position);

        // The template itself is a real object: moving it moves later copies.
        template.transform.position = new Vector3(-3, 0, 0);
        // With no position given, the copy takes the template's current one.
        var second = SceneObject.Instantiate(template);
        Assert.Equal(new Vector3(-3, 0, 0), second.transform.position);
    }

    [Fact]
    public void A_path_that_names_nothing_or_a_failing_builder_gives_null_and_a_log_line()
    {
        using var t = new TestHost();
        t.Host.Templates.Register("Prefab/Broken", () => throw new InvalidOperationException("no art"));
        Assert.Null(t.Host.Resources.Load<SceneObject>("Prefab/Nothing"));
        Assert.Null(t.Host.Resources.Load<SceneObject>("Prefab/Broken"));
        Assert.Contains(t.Host.Log.Lines, l => l.Text.Contains("Prefab/Broken") && l.Text.Contains("no art"));
        // Exists asks whether the path is registered, not whether its builder succeeds.
        Assert.True(t.Host.Resources.Exists("Prefab/Broken"));
        Assert.False(t.Host.Resources.Exists("Prefab/Nothing"));
    }

    [Fact]
    public void Folder_loads_list_templates_under_a_path()
    {
        using var t = new TestHost();
        // Friend/b is registered before Friend/a, so the expected a, b shows sorting rather than
        // registration order. Prop/c must stay out of the result.
        foreach (var p in new[] { "Prefab/Spawnable/Friend/b", "Prefab/Spawnable/Friend/a", "Prefab/Spawnable/Prop/c" })
        {
            var name = p;
            t.Host.Templates.Register(p, () => new SceneObject(name[(name.LastIndexOf('/') + 1)..]));
        }
        var friends = t.Host.Resources.LoadAll<SceneObject>("Prefab/Spawnable/Friend");
        Assert.Equal(new[] { "a", "b" }, friends.Select(f => f.name));
    }
}
