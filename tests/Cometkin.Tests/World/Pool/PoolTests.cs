/*
 * Runs PoolManager and its pools on a headless host and checks which instances are handed out, how
 * they are named and parked, and what is logged on misuse. The constructor registers a template
 * with a SpawnProbe on its root and on a child, opens an empty scene and loads the template as the
 * prefab the tests share. That prefab object is also the key into the static PoolManager.Pools, so
 * PoolOf can reach the pool behind any static call. Because that state is static, the class
 * belongs to the PlayStatics collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Play;
using Cometkin.Tests.Support;
using QfPoolManager;

namespace Cometkin.Tests.World.Pool;

[Collection(PlayStatics.Collection)]
public sealed class PoolTests : IDisposable
{
    private readonly GameTestHost _t;
    private readonly SceneObject _thing;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts with its own host
    /// and prefab. The template must be registered before Load asks for it by the same path.
    /// </summary>
    public PoolTests()
    {
        _t = new GameTestHost();
        _t.Host.Templates.Register("Test/Thing", () =>
        {
            var root = new SceneObject("Thing");
            root.AddComponent<SpawnProbe>();
            // The child carries a probe of its own so that a test can tell whether spawn
            // notifications reach the whole hierarchy or stop at the root.
            var child = new SceneObject("part");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<SpawnProbe>();
            return root;
        });
        _t.Scene(_ => { });
        _thing = _t.Host.Resources.Load<SceneObject>("Test/Thing")!;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The indexer throws when the prefab has no pool, so call this only after a Spawn or
    /// CreatePool for it.
    /// </summary>
    private QfPoolManager.Pool PoolOf(SceneObject prefab) => PoolManager.Pools[prefab];

    [Fact]
    public void First_spawn_builds_a_root_pool_and_a_numbered_instance_that_is_reused_after_its_return()
    {
        // No CreatePool comes first: Spawn itself has to make the missing pool, named "Pool " plus
        // the prefab's name.
        var a = PoolManager.Spawn(_thing, new Vector3(1, 2, 1), Quaternion.Identity)!;

        var poolObj = SceneObject.Find("Pool Thing");
        Assert.NotNull(poolObj);
        Assert.Null(poolObj!.transform.parent);
        Assert.Equal("Thing(Clone)001", a.name);
        Assert.Same(poolObj.transform, a.transform.parent);
        Assert.Equal(new Vector3(1, 2, 1), a.transform.position);
        Assert.True(a.activeInHierarchy);
        Assert.Equal(1, a.GetComponent<SpawnProbe>()!.spawns);
        Assert.Equal(1, a.transform.GetChild(0).sceneObject.GetComponent<SpawnProbe>()!.spawns);

        PoolManager.Despawn(a);
        Assert.False(a.activeSelf);
        Assert.Equal(1, a.GetComponent<SpawnProbe>()!.despawns);
        // The probe stores activeSelf inside OnDespawn. True here, with activeSelf false after the
        // call, proves that the notification comes before the deactivation.
        Assert.True(a.GetComponent<SpawnProbe>()!.activeAtDespawn);

        // The second spawn must reuse the parked object, keeping its number and the total of 1,
        // yet move it to the newly asked position.
        var b = PoolManager.Spawn(_thing, new Vector3(5, 0, 0), Quaternion.Identity)!;
        Assert.Same(a, b);
        Assert.Equal("Thing(Clone)001", b.name);
        Assert.Equal(1, PoolOf(_thing).totalCount);
        Assert.Equal(new Vector3(5, 0, 0), b.transform.position);
    }

    [Fact]
    public void Parked_instances_are_handed_out_oldest_first()
    {
        var a = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        var b = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        // Returned in the reverse of creation order, so the expected b, a can only come from the
        // order of return, not from the order of creation or a last-in-first-out stack.
        PoolManager.Despawn(b);
        PoolManager.Despawn(a);

        Assert.Same(b, PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity));
        Assert.Same(a, PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_limited_pool_refuses_past_its_cap_until_an_instance_returns()
    {
        // Nothing is preloaded, and the limit is switched on with a cap of 2. The third Spawn
        // returns null instead of growing the pool or throwing.
        PoolManager.CreatePool(_thing, 0, true, 2);
        var a = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity);
        var b = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.Null(PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity));

        PoolManager.Despawn(a!);
        Assert.Same(a, PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, PoolOf(_thing).totalCount);
    }

    /// <summary>
    /// Numbers are padded to three digits: 5 gives 005 and 12 gives 012.
    /// </summary>
    [Theory]
    [InlineData(5, "Thing(Clone)005")]
    [InlineData(12, "Thing(Clone)012")]
    public void Preload_makes_disabled_instances_numbered_in_creation_order(int preLoad, string lastName)
    {
        PoolManager.CreatePool(_thing, preLoad, false, 0);
        var pool = PoolOf(_thing);

        Assert.Equal(preLoad, pool.inactive.Count);
        Assert.Empty(pool.active);
        Assert.Equal("Thing(Clone)001", pool.inactive[0].name);
        Assert.Equal(lastName, pool.inactive[^1].name);
        Assert.All(pool.inactive, i => Assert.False(i.activeSelf));
        Assert.All(pool.inactive, i => Assert.Same(pool.transform, i.transform.parent));

        // Neither call may add anything. PreLoad only fills up to preLoad, which is already
        // reached, and CreatePool on a prefab that has a pool leaves its count alone, even when
        // asked for 3 more.
        pool.PreLoad();
        PoolManager.CreatePool(_thing, preLoad + 3, false, 0);
        Assert.Equal(preLoad, pool.totalCount);
        // Raising preLoad creates only the difference: with 5 instances present and a target of 7,
        // two are added.
        pool.preLoad = preLoad + 2;
        pool.PreLoad();
        Assert.Equal(preLoad + 2, pool.totalCount);
    }

    [Fact]
    public void Four_digit_numbers_keep_all_their_digits()
    {
        PoolManager.CreatePool(_thing, 0, false, 0);
        var pool = PoolOf(_thing);
        // Fills the list with 1233 references to the pool's own object, which is cheaper than
        // instantiating. The next number is the held count plus one, so 1234, which the
        // three-digit padding must not cut.
        for (int i = 0; i < 1233; i++) pool.inactive.Add(pool.sceneObject);
        var probe = new SceneObject("x");
        pool.Rename(probe);
        Assert.Equal("x1234", probe.name);
    }

    [Fact]
    public void A_timed_return_happens_at_its_deadline_and_only_while_the_instance_is_out()
    {
        var a = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        PoolManager.Despawn(a, 1.5f);
        // The deadline is 1.5 s: at 1.4 s the instance is still out, and at 1.55 s it is parked.
        _t.Run.Seconds(1.4f);
        Assert.True(a.activeSelf);
        _t.Run.Seconds(0.15f);
        Assert.False(a.activeSelf);
        Assert.Single(PoolOf(_thing).inactive);

        // Returned by hand first: the pending return finds it parked and does nothing.
        var b = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        PoolManager.Despawn(b, 1.5f);
        _t.Run.Seconds(0.5f);
        PoolManager.Despawn(b);
        // Counted after the return by hand, so a warning from the pending return, due within the
        // next 1.2 s, would change the number.
        int warnings = _t.DevLog.Lines.Count;
        _t.Run.Seconds(1.2f);
        Assert.Equal(warnings, _t.DevLog.Lines.Count);
        Assert.False(b.activeSelf);
        Assert.Single(PoolOf(_thing).inactive);

        // Returned by hand and handed out again: the first pending return still takes it back at its deadline.
        var c = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        PoolManager.Despawn(c, 1.5f);
        _t.Run.Seconds(0.5f);
        PoolManager.Despawn(c);
        Assert.Same(c, PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity));
        // The time runs from the Despawn call, not from the second Spawn: 0.5 + 0.9 = 1.4 s is
        // still before the deadline, and 0.15 s more passes it.
        _t.Run.Seconds(0.9f);
        Assert.True(c.activeSelf);
        _t.Run.Seconds(0.15f);
        Assert.False(c.activeSelf);
    }

    [Fact]
    public void Returning_what_a_pool_does_not_hold_warns_on_the_developer_log_and_changes_nothing()
    {
        var a = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        var pool = PoolOf(_thing);
        var stranger = new SceneObject("Stranger");

        // Asks one given pool directly, so the warning can name both the object and that pool. The
        // call through PoolManager further down has to look for the owner first and finds none.
        pool.Despawn(stranger);
        Assert.Contains(_t.DevLog.Lines, l => l.Level == LogLevel.Warning && l.Text == "Despawn() Error : Stranger 이 Pool Thing풀에 존재하지 않습니다.");
        Assert.True(stranger.activeSelf);
        Assert.Single(pool.active);

        PoolManager.Despawn(stranger);
        Assert.True(stranger.activeSelf);
        Assert.Contains(_t.DevLog.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Stranger", StringComparison.Ordinal)
            && l.Text.StartsWith("Despawn() Error : ", StringComparison.Ordinal));
        Assert.True(a.activeSelf);
    }

    [Fact]
    public void A_pool_without_a_template_warns_at_preload_and_stays_unregistered()
    {
        var obj = new SceneObject("Bare");
        var pool = obj.AddComponent<QfPoolManager.Pool>();
        // Adding the component alone registers nothing, since the pool has no prefab to serve as
        // its key.
        Assert.Empty(PoolManager.Pools);
        pool.PreLoad();
        Assert.Contains(_t.DevLog.Lines, l => l.Level == LogLevel.Warning && l.Text == "PreLoad() Error: 프리팹이 설정되어 있지 않습니다.");
        Assert.Equal(0, pool.totalCount);
    }

    [Fact]
    public void After_a_clear_old_instances_have_no_pool_and_the_next_spawn_builds_a_new_one()
    {
        var a = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        var oldPool = PoolOf(_thing);

        // PoolClear drops the registrations but leaves the pool object standing. Old instances
        // therefore no longer resolve to a pool, and the new pool starts numbering at 001 again.
        PoolManager.PoolClear();
        Assert.Null(PoolManager.GetPool(a));
        Assert.False(PoolManager.IsContained(_thing));
        Assert.False(oldPool.IsDestroyed);

        var b = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.NotSame(oldPool, PoolOf(_thing));
        Assert.Equal("Thing(Clone)001", b.name);
    }

    [Fact]
    public void A_pool_left_behind_by_a_scene_load_is_replaced_at_the_next_spawn()
    {
        var a = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        // Loading another scene destroys the pool's objects while the prefab stays usable as a
        // key, so Spawn must not serve from the dead pool.
        _t.Scene(_ => { }, "Other");
        Assert.True(a.IsDestroyed);

        var b = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(b);
        Assert.False(b!.IsDestroyed);
        Assert.False(PoolOf(_thing).IsDestroyed);
    }

    [Fact]
    public void Destroying_parked_instances_keeps_the_handed_out_ones()
    {
        PoolManager.CreatePool(_thing, 4, false, 0);
        var pool = PoolOf(_thing);
        var held = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        // The first four spawns use up the 4 preloaded instances, and the 3 extra ones are created
        // anew, giving 7 in all.
        for (int i = 0; i < 3; i++) PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity);
        var extra = new List<SceneObject>();
        for (int i = 0; i < 3; i++) extra.Add(PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!);
        PoolManager.DeactivatePool(_thing);
        Assert.Empty(pool.active);
        Assert.Equal(7, pool.inactive.Count);
        // Deactivation parks the most recently handed out instance first, so the last extra is now
        // at the front and is what the next Spawn returns.
        Assert.Same(extra[^1], pool.inactive[0]);

        held = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        // With true, the parked instances are cut down only to the preload count: 6 are parked
        // after the spawn, 2 go and 4 stay.
        PoolManager.DestroyAllInactive(true);
        Assert.Equal(4, pool.inactive.Count);
        pool.DestroyCount(1);
        Assert.Equal(3, pool.inactive.Count);

        // Asking for 9 with 3 parked warns and still destroys those 3; it does not refuse.
        pool.DestroyCount(9);
        Assert.Contains(_t.DevLog.Lines, l => l.Level == LogLevel.Warning
            && l.Text == "DestroyCount() Error : Destroy Count value: 9 이 3. 보다 더 큽니다.Thing");
        Assert.Empty(pool.inactive);
        // Destruction takes effect with the frame, so held is checked only after one has run.
        _t.Run.Frame();
        Assert.False(held.IsDestroyed);
        Assert.Single(pool.active);
    }

    [Fact]
    public void Destroying_pools_removes_their_objects_and_keys_and_an_unknown_template_is_reported()
    {
        var a = PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity)!;
        var pool = PoolOf(_thing);
        PoolManager.DestroyPool(_thing);
        _t.Run.Frame();
        Assert.True(pool.IsDestroyed);
        Assert.True(a.IsDestroyed);
        Assert.False(PoolManager.IsContained(_thing));

        // The key is already gone, so this second call logs an error rather than throwing.
        PoolManager.DestroyPool(_thing);
        Assert.Contains(_t.DevLog.Lines, l => l.Level == LogLevel.Error && l.Text == "DestoryPool() Error : 풀 매니져에서 Thing의 풀을 찾을 수 없습니다.");

        PoolManager.Spawn(_thing, Vector3.Zero, Quaternion.Identity);
        var other = PoolOf(_thing);
        PoolManager.DestroyAllPools();
        _t.Run.Frame();
        Assert.True(other.IsDestroyed);
        Assert.Empty(PoolManager.Pools);
    }
}
