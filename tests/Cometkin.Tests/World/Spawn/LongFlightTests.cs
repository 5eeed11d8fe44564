/*
 * Checks that the spawner's registry, keyObj, stays bounded on long flights and that what leaves
 * it goes back to a pool or is switched off. Each test builds a WorldRig, registers templates and
 * calls ObjSpawn.LoadTemplates before the scene starts, then fills keyObj by hand or lets the
 * spawn cycle do it. Position in keyObj stands for age, oldest first, so the index at which a test
 * inserts objects decides which are considered first. ObjSpawn.KeyObjLimit sets the expected
 * counts.
 */
using System.Numerics;
using Cometkin.Engine;
using Xunit;

namespace Cometkin.Tests.World.Spawn;

/// <summary>
/// Past 100 tracked objects the oldest switched-off ones go back to their pools with their markers, instead of the
/// registry being forgotten (which left objects switched on for good and made every later placement a new object).
/// </summary>
public class LongFlightTests
{
    [Fact]
    public void Past_the_limit_the_oldest_switched_off_objects_are_recycled_with_their_markers()
    {
        using var rig = new WorldRig();
        foreach (var kind in new[] { "Friend", "Prop", "Env", "Sub" }) rig.AddSpawnables(kind, 1);
        ObjSpawn.LoadTemplates();
        var far = new List<SceneObject>();
        var markers = new List<SceneObject>();
        var near = new List<SceneObject>();
        rig.Start(withPlayer: true, extra: _ =>
        {
            // 105 far objects and the 5 near ones added later make 110, enough to pass the limit
            // in a single recycling.
            for (int i = 0; i < 105; i++)
            {
                var o = new SceneObject("far_" + i);
                o.transform.position = new Vector3(-10f * WorldRig.W, i, 1f);
                var marker = new SceneObject("marker_" + i);
                // The marker is tied to its object through objTrans, and the asserts below follow
                // the two as a pair.
                o.AddComponent<RigTouchable>().objTrans = marker;
                far.Add(o);
                markers.Add(marker);
            }
        });
        var spawner = rig.Spawner!;
        spawner.keyObj.AddRange(far);
        // Two frames let the visibility check switch the far objects off before the player moves.
        rig.Run.Frames(2);

        // Fly on; objects near the player stay registered even when they are among the oldest.
        var player = rig.Player!.transform;
        player.position = new Vector3(10f * WorldRig.W, 0f, 0f);
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("near_" + i);
            o.transform.position = player.position + new Vector3(i, -2f, 1f);
            near.Add(o);
        }
        // Inserted at the front, so by age alone these five would be the first to go. They must
        // stay because they are close to the player.
        spawner.keyObj.InsertRange(0, near);
        rig.Player.Model.Steer(new Vector2(1f, 0f));
        // Runs past the 3 second wait between spawn attempts, so that an attempt finds the
        // registry over its limit.
        rig.Run.Seconds(3.1f);

        // A group of up to four is placed after the recycling, hence the margin of 4.
        Assert.InRange(spawner.keyObj.Count, ObjSpawn.KeyObjLimit, ObjSpawn.KeyObjLimit + 4);
        Assert.All(near, o => Assert.Contains(o, spawner.keyObj));
        // The excess over the limit. With a limit of 100 it is 10, so far_0 to far_9 must be gone
        // with their markers, and far_10 onwards must still be registered with theirs switched on.
        int recycled = 110 - ObjSpawn.KeyObjLimit;
        for (int i = 0; i < far.Count; i++)
        {
            if (i < recycled)
            {
                Assert.DoesNotContain(far[i], spawner.keyObj);
                Assert.False(far[i].activeInHierarchy);
                Assert.False(markers[i].activeInHierarchy);
            }
            else
            {
                Assert.Contains(far[i], spawner.keyObj);
                Assert.True(markers[i].activeInHierarchy);
            }
        }
        Assert.DoesNotContain(rig.Game.DevLog.Lines, l => l.Text == "Delete");
    }

    [Fact]
    public void Past_the_limit_movers_that_keep_pace_out_of_sight_are_recycled_and_those_in_sight_stay()
    {
        using var rig = new WorldRig();
        foreach (var kind in new[] { "Friend", "Prop", "Env", "Sub" }) rig.AddSpawnables(kind, 1);
        ObjSpawn.LoadTemplates();
        var pacing = new List<SceneObject>();
        var inSight = new List<SceneObject>();
        rig.Start(withPlayer: true, extra: _ =>
        {
            // Within one view of the player (so never switched off) but beyond the edge of the picture.
            for (int i = 0; i < 104; i++)
            {
                var o = new SceneObject("pacing_" + i);
                // 0.8 view widths away, with y running from -2 to 2. Being switched off therefore
                // cannot be what makes these eligible for recycling.
                o.transform.position = new Vector3(0.8f * WorldRig.W, (i % 5) - 2f, 1f);
                pacing.Add(o);
            }
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("inSight_" + i);
                o.transform.position = new Vector3(i, 1f, 1f);
                inSight.Add(o);
            }
        });
        var spawner = rig.Spawner!;
        spawner.keyObj.InsertRange(0, inSight);
        // Follows the three visible objects, so the visible ones are the oldest and are passed
        // over only because they are in sight.
        spawner.keyObj.InsertRange(3, pacing);
        rig.Run.Seconds(3.1f);

        Assert.InRange(spawner.keyObj.Count, 0, ObjSpawn.KeyObjLimit + 4); // the group placed after the recycling
        Assert.All(inSight, o => Assert.Contains(o, spawner.keyObj));
        // These objects were made by the test and not by a pool, so either outcome counts as
        // recycled: destroyed or switched off.
        Assert.Contains(pacing, o => !spawner.keyObj.Contains(o) && (o.IsDestroyed || !o.activeInHierarchy));
    }

    [Fact]
    public void The_unregistered_astronaut_left_far_behind_goes_back_to_its_pool_before_the_next_one_is_placed()
    {
        using var rig = new WorldRig();
        rig.Host.Templates.Register("Prefab/Spawnable/Prop/" + ObjSpawn.UntrackedName, () =>
        {
            var root = new SceneObject(ObjSpawn.UntrackedName);
            // Gives the template the touchable part that placement needs; a template without one
            // is logged and skipped.
            root.AddComponent<RigTouchable>();
            root.AddComponent<CircleCollider2D>().radius = 1f;
            return root;
        });
        ObjSpawn.LoadTemplates();
        rig.Start(withPlayer: true);
        var spawner = rig.Spawner!;
        var template = ObjSpawn.SpawnObjProps.Single();
        template.transform.position = new Vector3(2f, 0f, 0f);
        // Called directly, with no frame run in between, so everything checked afterwards has to
        // happen inside DynamicSpawn.
        spawner.DynamicSpawn(template);
        var pool = QfPoolManager.PoolManager.Pools[template];
        var copies = pool.active.ToList(); // the spawn cycle may have placed one at the start too
        Assert.All(copies, c => Assert.DoesNotContain(c, spawner.keyObj)); // as designed, never registered

        // The player flies on, far past the first copy: it goes back to the pool before the next placement, which
        // takes a parked copy (the pool was warmed as the scene started) instead of adding one.
        int total = pool.totalCount;
        spawner.transform.position = new Vector3(100f * WorldRig.W, 0f, 0f);
        // The copy is placed where the template stands, so the template is moved along to 2 units
        // from the spawner's new place.
        template.transform.position = spawner.transform.position + new Vector3(2f, 0f, 0f);
        spawner.DynamicSpawn(template);
        var placed = Assert.Single(pool.active);
        Assert.True(placed.activeInHierarchy);
        // An unchanged total shows that a parked copy was reused; a new instance would have raised
        // it by one.
        Assert.Equal(total, pool.totalCount);
        Assert.All(copies, c => Assert.Contains(c, pool.inactive));
    }

    [Fact]
    public void Half_an_hour_in_one_direction_keeps_a_bounded_world()
    {
        // With frames of 0.25 seconds, the 240 frames of the inner loop make one simulated minute.
        using var rig = new WorldRig(frameTime: 0.25f);
        foreach (var kind in new[] { "Friend", "Prop", "Env", "Sub" }) rig.AddSpawnables(kind, 3);
        ObjSpawn.LoadTemplates();
        rig.Start(withPlayer: true);
        rig.Player!.Model.Steer(new Vector2(5f, 0.5f));
        var spawner = rig.Spawner!;
        var player = rig.Player.transform;

        int maxTracked = 0, maxLive = 0, maxOn = 0;
        for (int minute = 0; minute < 30; minute++)
        {
            for (int f = 0; f < 240; f++)
            {
                // 8 units a second for 0.25 seconds is 2 units a frame, or 480 a minute and 14,400
                // over the half hour.
                player.position += new Vector3(8f * 0.25f, 0f, 0f);
                rig.Run.Frame();
            }
            // Sampled once a minute, so the maxima are the highest of 30 readings, not of all
            // frames.
            maxTracked = Math.Max(maxTracked, spawner.keyObj.Count);
            var live = SceneObject.FindObjectsOfType<RigTouchable>(includeInactive: true);
            maxLive = Math.Max(maxLive, live.Length);
            maxOn = Math.Max(maxOn, live.Count(t => t.sceneObject.activeInHierarchy));
        }

        // 1800 seconds with an attempt every 3 seconds is about 600 attempts, so passing 600 takes
        // more than one trace entry per attempt on average.
        Assert.True(rig.Host.Trace.Of(ObjSpawn.SpawnTraceEvent).Count > 600, "the flight placed objects all along");
        // The lower bound matters too: it shows the flight filled the registry, so the limit was
        // really put to work.
        Assert.InRange(maxTracked, ObjSpawn.KeyObjLimit, ObjSpawn.KeyObjLimit + 4);
        // Inactive objects are counted as well, so the allowance of 40 above the limit has to
        // cover the copies parked in pools.
        Assert.InRange(maxLive, 1, ObjSpawn.KeyObjLimit + 40);
        Assert.InRange(maxOn, 1, 40);
    }
}
