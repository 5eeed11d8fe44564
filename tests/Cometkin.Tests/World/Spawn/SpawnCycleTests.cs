/*
 * Checks the spawn cycle of ObjSpawn: where a group of friend, prop, env and sub is placed, what
 * blocks it, and how the template lists are walked. Rig loads one or more templates of each kind
 * and starts a scene with a steered player; the tests then run the clock and read the template
 * positions, because a template is moved to the spot where its copy is placed. The first attempt
 * comes within the first frames and later ones follow at 3 second intervals. Template lists are
 * static on ObjSpawn, so LoadTemplates must run before Start.
 */
using System.Numerics;
using Cometkin.Engine;
using Xunit;

namespace Cometkin.Tests.World.Spawn;

public class SpawnCycleTests
{
    /// <summary>
    /// Away from the origin, so a point worked out without the player's position would miss the
    /// expected one.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(5f, -2f, 0f);

    /// <summary>
    /// The callback runs while the scene is being built, so markers it adds are in place before the
    /// first spawn attempt.
    /// </summary>
    private static WorldRig Rig(Vector2 steer, int perKind = 1, Action<WorldRig, Scene>? extra = null)
    {
        var rig = new WorldRig();
        foreach (var kind in new[] { "Friend", "Prop", "Env", "Sub" }) rig.AddSpawnables(kind, perKind);
        ObjSpawn.LoadTemplates();
        rig.Start(withPlayer: true, PlayerAt, scene => extra?.Invoke(rig, scene), steer);
        return rig;
    }

    /// <summary>
    /// The larger steering component picks the axis in these cases: (-1, 0.6) goes to the side and
    /// (0.3, 1) goes straight up. On the side, the sign of y then chooses between 0.2 up and 0.3
    /// down.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Steering => new()
    {
        // case, steer x, steer y, expected offset x and y in view widths
        { "right, slightly up", 2f, 0.5f, 0.9f, 0.2f },
        { "right, slightly down", 3f, -0.4f, 0.9f, -0.3f },
        { "left, down", -2f, -1f, -0.9f, -0.3f },
        { "left, up", -1f, 0.6f, -0.9f, 0.2f },
        { "straight down", 0f, -3f, 0f, -1.65f },
        { "straight up", 0f, 2f, 0f, 1.1f },
        { "mostly up, a little right", 0.3f, 1f, 0f, 1.1f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_group_is_placed_ahead_of_the_steering_with_its_members_around_the_point(string _, float sx, float sy, float ox, float oy)
    {
        using var rig = Rig(new Vector2(sx, sy));
        rig.Run.Frames(3);

        var w = WorldRig.W;
        var h = WorldRig.H;
        var n = Vector2.Normalize(new Vector2(sx, sy));
        // Both offsets are scaled by the view width, the vertical one too; the view height is used
        // only for the spacing of members around p.
        var p = PlayerAt + new Vector3(ox * w, oy * w, 0f);
        AssertNear(p, ObjSpawn.SpawnObjFriends[0].transform.position);
        AssertNear(p + new Vector3(0f, -0.65f * h, 0f), ObjSpawn.SpawnObjProps[0].transform.position);
        // n.X is the horizontal part of the unit steering vector. For (2, 0.5) it is 2 / 2.06,
        // about 0.97, which puts the env 0.63 widths and the sub 0.97 widths to the right of p.
        // Straight up or down it is 0 and the members line up vertically.
        AssertNear(p + new Vector3(0.65f * n.X * w, -0.65f * h, 0f), ObjSpawn.SpawnObjEnvs[0].transform.position);
        AssertNear(p + new Vector3(n.X * w, 0.65f * h, 0f), ObjSpawn.SpawnObjSubs[0].transform.position);
    }

    [Fact]
    public void Without_steering_the_test_looks_below_and_the_group_goes_to_the_diagonal_point()
    {
        // A marker at the diagonal point does not stop the group: the overlap test is made below the spawner.
        using var rig = Rig(Vector2.Zero, extra: (r, _) => r.Marker(new Vector2(PlayerAt.X + 15f, PlayerAt.Y + 15f)));
        rig.Run.Frames(3);

        // The point is also offset by 15 in depth, which AssertNear leaves out of the comparison.
        var p = PlayerAt + new Vector3(15f, 15f, 15f);
        AssertNear(p, ObjSpawn.SpawnObjFriends[0].transform.position);
        // Without steering there is no horizontal share, so env and sub sit straight below and
        // above the point.
        AssertNear(p + new Vector3(0f, -0.65f * WorldRig.H, 0f), ObjSpawn.SpawnObjEnvs[0].transform.position);
        AssertNear(p + new Vector3(0f, 0.65f * WorldRig.H, 0f), ObjSpawn.SpawnObjSubs[0].transform.position);
    }

    [Fact]
    public void Without_steering_a_marker_below_blocks_the_group()
    {
        // 1.65 widths below the player, the same point that steering straight down would choose.
        using var rig = Rig(Vector2.Zero, extra: (r, _) => r.Marker(new Vector2(PlayerAt.X, PlayerAt.Y - 1.65f * WorldRig.W)));
        var start = ObjSpawn.SpawnObjFriends[0].transform.position;
        rig.Run.Frames(5);
        Assert.Equal(start, ObjSpawn.SpawnObjFriends[0].transform.position);
        Assert.Equal(0, rig.Spawner!.friendIdx);
    }

    [Theory]
    [InlineData(0.75f, true)]   // inside the 0.8-width circle: blocked
    [InlineData(0.85f, false)]  // just outside (marker radius 0.02): free
    public void A_marker_in_the_test_circle_stops_the_whole_group_until_the_next_attempt(float distanceInWidths, bool blocked)
    {
        SceneObject? marker = null;
        // Centre of the overlap test for steering (1, 0.2), which is also where the friend goes.
        // The marker is set straight above it at the given distance.
        var c = new Vector2(PlayerAt.X + 0.9f * WorldRig.W, PlayerAt.Y + 0.2f * WorldRig.W);
        using var rig = Rig(new Vector2(1f, 0.2f), extra: (r, _) => marker = r.Marker(c + new Vector2(0f, distanceInWidths * WorldRig.W), 0.02f));
        rig.Run.Frames(3);

        var friend = ObjSpawn.SpawnObjFriends[0].transform.position;
        if (!blocked)
        {
            AssertNear(new Vector3(c, 0f), friend);
            return;
        }
        // The template still stands at the origin, so it was never moved for a placement.
        Assert.Equal(Vector3.Zero, friend);

        // The blocked group is tried again 3 seconds later, and placed once the area is free.
        SceneObject.Destroy(marker);
        // Still short of 3 seconds after the blocked attempt, so nothing may appear although the
        // area is now free. The 0.6 below brings the wait to over 3.
        rig.Run.Seconds(2.5f);
        Assert.Equal(Vector3.Zero, ObjSpawn.SpawnObjFriends[0].transform.position);
        rig.Run.Seconds(0.6f);
        AssertNear(new Vector3(c, 0f), ObjSpawn.SpawnObjFriends[0].transform.position);
    }

    [Fact]
    public void The_fifth_group_starts_again_from_the_first_friend_of_the_shuffled_list()
    {
        using var rig = Rig(new Vector2(1f, 0f), perKind: 4);
        rig.Run.Frames(1);
        // Copied after the first frame, because an earlier copy would hold the order from before
        // the shuffle.
        var order = ObjSpawn.SpawnObjFriends.ToArray(); // shuffled at the first frame
        var player = rig.Player!.transform;
        for (int group = 0; group < 6; group++)
        {
            // Fly far between groups so every area is free.
            player.position = PlayerAt + new Vector3(group * 10f * WorldRig.W, 0f, 0f);
            // The first attempt is due at once, so 0.05 seconds is enough; each later group needs
            // the full 3 second wait.
            rig.Run.Seconds(group == 0 ? 0.05f : 3f);
            // Steering (1, 0) has no upward part and so takes the lower offset, -0.3, not 0.2.
            var p = player.position + new Vector3(0.9f * WorldRig.W, -0.3f * WorldRig.W, 0f);
            AssertNear(p, order[group % 4].transform.position);
            // The index moves on after each placement and wraps: after the fourth group (3 + 1) %
            // 4 = 0, and the fifth uses order[0] again.
            Assert.Equal((group + 1) % 4, rig.Spawner!.friendIdx);
        }
    }

    [Fact]
    public void Shuffle_swaps_within_the_list_and_copes_with_empty_and_single_lists()
    {
        using var rig = Rig(Vector2.Zero);
        var spawner = rig.Spawner!;
        var list = Enumerable.Range(0, 6).Select(i => new SceneObject("o" + i)).ToList();
        var before = list.ToHashSet();
        spawner.Shuffle(list, 50);
        Assert.Equal(6, list.Count);
        // The same count and the same set together rule out both a lost and a doubled entry.
        Assert.True(before.SetEquals(list));

        // Nothing to assert here: an empty list has no index to pick, and the call passes by not
        // throwing.
        spawner.Shuffle(new List<SceneObject>());
        var one = new List<SceneObject> { list[0] };
        spawner.Shuffle(one);
        Assert.Same(list[0], one[0]);
    }

    [Fact]
    public void Loading_empty_folders_is_safe_and_the_cycle_places_nothing()
    {
        using var rig = new WorldRig();
        ObjSpawn.ObjLoad();
        ObjSpawn.LoadTemplates();
        Assert.Empty(ObjSpawn.SpawnObjFriends);
        Assert.Empty(ObjSpawn.SpawnObjSubs);
        rig.Start(withPlayer: true);
        rig.Player!.Model.Steer(new Vector2(1f, 0f));
        // Long enough for the first attempt and those at about 3 and 6 seconds, each with nothing
        // to choose from.
        rig.Run.Seconds(7f);
        Assert.Empty(rig.Spawner!.keyObj);
        Assert.Empty(rig.Host.Trace.Of(ObjSpawn.SpawnTraceEvent));
    }

    [Fact]
    public void A_template_without_touchable_part_is_logged_and_the_other_members_are_still_tried()
    {
        using var rig = new WorldRig();
        // A plain object without the touchable part, so placing the friend fails while the prop in
        // the same group can still succeed.
        rig.Host.Templates.Register("Prefab/Spawnable/Friend/bare", () => new SceneObject("bare"));
        rig.AddSpawnables("Prop", 1);
        ObjSpawn.LoadTemplates();
        rig.Start(withPlayer: true);
        rig.Player!.Model.Steer(new Vector2(1f, 0f));
        rig.Run.Frames(3);
        Assert.Contains(rig.Game.DevLog.Lines, l => l.Text == "barecatch");
        Assert.Contains(rig.Game.DevLog.Lines, l => l.Text.EndsWith("messeage", StringComparison.Ordinal));
        Assert.Equal(0, rig.Spawner!.propIdx); // one prop: the index wrapped back after its placement
        Assert.NotEqual(Vector3.Zero, ObjSpawn.SpawnObjProps[0].transform.position);
    }

    [Fact]
    public void CopyComponent_makes_the_same_kind_with_its_public_fields()
    {
        using var rig = Rig(Vector2.Zero);
        var source = new SceneObject("src").AddComponent<RandomRotation>();
        source.rotationSpeedMax = 12f;
        source.randomize = false;
        var dest = new SceneObject("dest");
        var copy = rig.Spawner!.CopyComponent(source, dest);
        // IsType demands the exact type, so a copy made as some base component would fail here.
        var typed = Assert.IsType<RandomRotation>(copy);
        Assert.Same(dest, typed.sceneObject);
        Assert.Equal(12f, typed.rotationSpeedMax);
        Assert.False(typed.randomize);
    }

    /// <summary>
    /// Compares x and y only and ignores depth, so callers may pass any z. The tolerance takes up
    /// rounding in the scaled offsets.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < tolerance,
            $"expected ({expected.X:0.###}, {expected.Y:0.###}) but was ({actual.X:0.###}, {actual.Y:0.###})");
    }
}
