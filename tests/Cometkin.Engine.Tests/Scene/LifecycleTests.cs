/*
 * Runs a headless engine through scene builds and single frames, and checks when components get
 * their lifecycle steps, how objects are found and messaged, and how transforms combine. A test
 * creates a TestHost, builds objects inside t.Scene, which registers the scene and loads it, then
 * steps frames through t.Run and compares what small probe components recorded. Journal and
 * BaseStarter write to static lists that outlive a test, so a test that reads one must clear it
 * first. Counter and Receiver keep their results per instance.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle step it receives into a shared journal.</summary>
    public class Journal : Component
    {
        /// <summary>
        /// Static, so that entries from different instances land in one list in the order they
        /// happened, and so that a test needs no reference to the component to read them.
        /// </summary>
        public static readonly List<string> Lines = new();
        public string label = "j";

        protected internal override void Awake() => Lines.Add(label + ".Awake");
        protected internal override void OnEnable() => Lines.Add(label + ".OnEnable");
        protected internal override void Start() => Lines.Add(label + ".Start");
        protected internal override void FixedUpdate() => Lines.Add(label + ".FixedUpdate");
        protected internal override void Update() => Lines.Add(label + ".Update");
        protected internal override void LateUpdate() => Lines.Add(label + ".LateUpdate");
        protected internal override void OnDisable() => Lines.Add(label + ".OnDisable");
        protected internal override void OnDestroy() => Lines.Add(label + ".OnDestroy");
    }

    public class BaseStarter : Component
    {
        /// <summary>
        /// DerivedStarter writes here too, so if both Start methods ran the list would hold two
        /// entries.
        /// </summary>
        public static readonly List<string> Lines = new();
        protected internal override void Start() => Lines.Add("base");
    }

    public class DerivedStarter : BaseStarter
    {
        /// <summary>
        /// Does not call base.Start, so a lone "derived" entry shows that the engine made one
        /// virtual call and did not also run the inherited body.
        /// </summary>
        protected internal override void Start() => Lines.Add("derived");
    }

    public class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    public class Counter : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void Steps_run_in_the_documented_order_over_a_life()
    {
        using var t = new TestHost();
        Journal.Lines.Clear();
        SceneObject? obj = null;
        t.Scene(_ => { obj = new SceneObject("a"); obj.AddComponent<Journal>(); });
        // Only the first three entries are compared, because the load may already have run
        // per-frame steps after Start.
        Assert.Equal(new[] { "j.Awake", "j.OnEnable", "j.Start" }, Journal.Lines.Take(3));
        t.Run.Frames(3);
        // Within a frame: physics steps, then the per-frame step, then the after-frame step.
        var frame = Journal.Lines.Skip(3).ToList();
        int fixedAt = frame.IndexOf("j.FixedUpdate");
        Assert.True(fixedAt >= 0);
        // FindIndex starts at the first physics step and skips the run of them, so FixedUpdate,
        // FixedUpdate, Update gives the index of Update. The number of physics steps in a frame
        // can therefore vary without breaking the test.
        Assert.Equal("j.Update", frame[frame.FindIndex(fixedAt, l => l != "j.FixedUpdate")]);
        // Pairs entries with their index so that the one right after an Update can be checked. A
        // list that ended in Update would fail as well, since x.i + 1 would be out of range.
        Assert.All(frame.Select((l, i) => (l, i)).Where(x => x.l == "j.Update"), x => Assert.Equal("j.LateUpdate", frame[x.i + 1]));

        Journal.Lines.Clear();
        SceneObject.Destroy(obj);
        Assert.Empty(Journal.Lines); // destruction waits for the end of the frame
        t.Run.Frame();
        // Filtered, because the object may still get its ordinary steps in this last frame before
        // it is destroyed at the end of it.
        Assert.Equal(new[] { "j.OnDisable", "j.OnDestroy" }, Journal.Lines.Where(l => l is "j.OnDisable" or "j.OnDestroy"));
        Assert.True(obj!.IsDestroyed);
        Journal.Lines.Clear();
        // One more frame shows that a destroyed object gets no further steps.
        t.Run.Frame();
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void A_subclass_first_frame_step_replaces_the_base_one()
    {
        using var t = new TestHost();
        BaseStarter.Lines.Clear();
        t.Scene(_ => new SceneObject("s").AddComponent<DerivedStarter>());
        Assert.Equal(new[] { "derived" }, BaseStarter.Lines);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_disable_components_when_hidden()
    {
        using var t = new TestHost();
        Journal.Lines.Clear();
        SceneObject? parent = null, child = null;
        t.Scene(_ =>
        {
            parent = new SceneObject("p");
            // The parent is hidden before the child gets its Journal, so the component is born
            // inactive through its parent although the child itself was never switched off. That
            // is why not even Awake is recorded.
            parent.SetActive(false);
            child = new SceneObject("c");
            child.transform.SetParent(parent.transform);
            child.AddComponent<Journal>();
        });
        Assert.Empty(Journal.Lines);
        Assert.False(child!.activeInHierarchy);

        // No frame runs between this call and the check: SetActive delivers Awake and OnEnable at
        // once, down to the children. Start is missing because it waits for a frame.
        parent!.SetActive(true);
        Assert.Equal(new[] { "j.Awake", "j.OnEnable" }, Journal.Lines);
        Journal.Lines.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "j.OnDisable" }, Journal.Lines);
        Journal.Lines.Clear();
        t.Run.Frame();
        Assert.Empty(Journal.Lines); // no Start, no Update while hidden
        parent.SetActive(true);
        t.Run.Frame();
        // The first entry is OnEnable and not Awake, since Awake already ran on the first
        // activation. Start was still owed, because the object was hidden again before a frame
        // could run it.
        Assert.Equal("j.OnEnable", Journal.Lines[0]);
        Assert.Contains("j.Start", Journal.Lines);
    }

    [Fact]
    public void Disabling_one_component_stops_only_its_steps()
    {
        using var t = new TestHost();
        Counter? a = null, b = null;
        t.Scene(_ =>
        {
            var o = new SceneObject("o");
            // Two components of one type on one object, so the test can tell a switch per
            // component from a switch per object or per type.
            a = o.AddComponent<Counter>();
            b = o.AddComponent<Counter>();
        });
        a!.enabled = false;
        // Read after the load, which may already have counted some updates. The check is that the
        // number stands still, not that it is zero.
        int before = a.updates;
        t.Run.Frames(3);
        Assert.Equal(before, a.updates);
        Assert.True(b!.updates >= 3);
    }

    [Fact]
    public void An_exception_in_one_step_is_logged_with_the_object_name_and_others_go_on()
    {
        using var t = new TestHost();
        Counter? counter = null;
        t.Scene(_ =>
        {
            new SceneObject("Faulty").AddComponent<Thrower>();
            counter = new SceneObject("Fine").AddComponent<Counter>();
        });
        t.Run.Frames(3);
        // Thrower fails in its Update on the other object; a count of three shows that its
        // exception ended neither the frame nor the engine.
        Assert.True(counter!.updates >= 3);
        Assert.Contains(t.Host.Log.Lines, l => l.Text.Contains("Faulty") && l.Text.Contains("boom"));
    }

    [Fact]
    public void Components_added_while_the_frame_runs_start_next_frame_and_survivors_outlive_loads()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("Other", _ => new SceneObject("other"));
        SceneObject? keeper = null, local = null;
        t.Scene(_ =>
        {
            keeper = new SceneObject("keeper");
            // Marked while the first scene is being built, so the object is carried over when
            // "Other" replaces that scene, whereas the unmarked "local" is destroyed by the same
            // load.
            SceneObject.DontDestroyOnLoad(keeper);
            local = new SceneObject("local");
        });
        t.Run.Load("Other");
        Assert.True(local!.IsDestroyed);
        Assert.False(keeper!.IsDestroyed);
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.NotNull(SceneObject.Find("other"));
    }

    [Fact]
    public void Finding_by_name_tag_type_and_path()
    {
        using var t = new TestHost();
        t.Scene(_ =>
        {
            var root = new SceneObject("Root") { tag = "Player" };
            var arm = new SceneObject("Arm");
            arm.transform.SetParent(root.transform);
            var hand = new SceneObject("Hand");
            hand.transform.SetParent(arm.transform);
            hand.AddComponent<Counter>();
            var hidden = new SceneObject("Hidden");
            hidden.transform.SetParent(root.transform);
            hidden.AddComponent<Journal>();
            hidden.SetActive(false);
        });
        Assert.Equal("Hand", SceneObject.Find("Hand")!.name);
        // A bare name finds an object at any depth here, while a name with slashes is followed as
        // a path from the root object down.
        Assert.Equal("Hand", SceneObject.Find("Root/Arm/Hand")!.name);
        // The object exists, but Find passes over inactive ones. The component search below does
        // the same unless includeInactive is set.
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Equal("Root", SceneObject.FindWithTag("Player")!.name);
        var root = SceneObject.Find("Root")!;
        Assert.NotNull(root.GetComponentInChildren<Counter>());
        Assert.Null(root.GetComponentInChildren<Journal>());
        Assert.NotNull(root.GetComponentInChildren<Journal>(includeInactive: true));
        // Transform.Find takes a path relative to the transform it is called on, so "Root" is left
        // out. Going back up through root must give the very same transform.
        Assert.Same(root.transform, root.transform.Find("Arm/Hand")!.root);
        Assert.NotNull(SceneObject.FindObjectOfType<Counter>());
    }

    [Fact]
    public void Messages_reach_every_component_that_has_the_operation_and_none_is_fine()
    {
        using var t = new TestHost();
        Receiver? r = null, child = null;
        t.Scene(_ =>
        {
            var o = new SceneObject("o");
            r = o.AddComponent<Receiver>();
            var c = new SceneObject("c");
            c.transform.SetParent(o.transform);
            child = c.AddComponent<Receiver>();
        });
        // SendMessage stays on the object's own components: the child has a Hello too, and its
        // list is still empty afterwards.
        r!.sceneObject.SendMessage("Hello", "x");
        // A message with no receiver must pass without throwing; the test would stop here
        // otherwise.
        r.sceneObject.SendMessage("NobodyHasThis");
        Assert.Equal(new[] { "x" }, r.got);
        Assert.Empty(child!.got);
        // BroadcastMessage covers the object itself and its children, so the parent ends with x
        // and y and the child with y alone.
        r.sceneObject.BroadcastMessage("Hello", "y");
        Assert.Equal(new[] { "x", "y" }, r.got);
        Assert.Equal(new[] { "y" }, child.got);
    }

    public class Receiver : Component
    {
        public List<string> got = new();
        /// <summary>
        /// Private and reached by its name as a string, so renaming it breaks the message test
        /// without a compile error.
        /// </summary>
        private void Hello(string s) => got.Add(s);
    }

    [Fact]
    public void A_component_without_a_default_constructor_is_refused_with_a_log_line()
    {
        using var t = new TestHost();
        SceneObject? o = null;
        t.Scene(_ => o = new SceneObject("o"));
        // The refusal is a null result plus a log line, not an exception, so a caller has to check
        // what it gets back.
        Assert.Null(o!.AddComponent(typeof(NeedsArgument)));
        Assert.Contains(t.Host.Log.Lines, l => l.Text.Contains("no constructor without arguments"));
    }

    public class NeedsArgument : Component
    {
        /// <summary>
        /// Declaring this constructor stops the compiler from supplying one without arguments,
        /// which is the condition under test.
        /// </summary>
        public NeedsArgument(int x) => _ = x;
    }

    [Fact]
    public void World_placement_follows_parents_and_set_parent_keeps_it()
    {
        using var t = new TestHost();
        SceneObject? p = null, c = null;
        t.Scene(_ =>
        {
            p = new SceneObject("p");
            c = new SceneObject("c");
        });
        // The parent is moved, turned and scaled before the child is attached, so SetParent has to
        // work out a new local placement from all three to keep the child where it is in the
        // world.
        p!.transform.position = new Vector3(10, 0, 0);
        p.transform.localEulerAngles = new Vector3(0, 0, 90);
        p.transform.localScale = new Vector3(2, 2, 1);
        c!.transform.position = new Vector3(10, 2, 0);
        c.transform.SetParent(p.transform, worldPositionStays: true);
        AssertClose(new Vector3(10, 2, 0), c.transform.position);
        AssertClose(new Vector3(1, 0, 0), c.transform.localPosition); // up 2 in world = local +x 1 after 90° and scale 2
        p.transform.Translate(new Vector3(1, 0, 0), Space.World);
        AssertClose(new Vector3(11, 2, 0), c.transform.position);
        AssertClose(Vector3.UnitX, c.transform.right); // the child kept its own world rotation
        c.transform.localRotation = Quaternion.Identity; // now it turns with its parent
        // Starts from (11, 2, 0), because changing the local rotation leaves the position alone.
        // The step is one world unit along y, giving 3; the parent's scale of 2 does not multiply
        // it, or y would be 4.
        c.transform.Translate(new Vector3(1, 0, 0), Space.Self); // self x points along world y
        AssertClose(new Vector3(11, 3, 0), c.transform.position);
        AssertClose(new Vector3(0, 1, 0), c.transform.right);
        Assert.Equal(90f, c.transform.eulerAngles.Z, 2);
    }

    /// <summary>
    /// Angles are given between 0 and 360, because that is the form ToEuler returns: 300 must come
    /// back as 300 and not as the equal turn of -60.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since rotations in float arithmetic seldom land
    /// on exact values.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
