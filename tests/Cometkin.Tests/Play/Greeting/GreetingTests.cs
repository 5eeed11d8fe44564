/*
 * Tests what follows when something enters a friend's greeting area: the walk to the spot, both
 * hellos, the fever point, and the cases in which no greeting comes. Build makes a host, a
 * GameManager and a scene with one friend and an inactive player, runs one frame, and then Place
 * switches the player on beside the spot. The tests drive frames and read the outcome from the
 * area's isCollide, the "greeting" trace and the static flags of GameManager and TouchManager. The
 * last two tests need no Rig: one checks an area without a friend, the other the templates
 * themselves.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;

namespace Cometkin.Tests.Play.Greeting;

public class GreetingTests
{
    /// <summary>
    /// The Z of 1 is off the player's plane, so the checks that the player and CameraCenter end at
    /// Z 0 would notice the friend's depth being carried over.
    /// </summary>
    private static readonly Vector3 FriendAt = new(5f, 0f, 1f);

    /// <summary>
    /// Holds what a test reads after Build. The test owns T and must dispose it, which each does
    /// through its own "using var t".
    /// </summary>
    private sealed class Rig
    {
        public required GameTestHost T;
        public required GameManager Gm;
        public required SceneObject Friend;
        public required HelloTrigger Area;
        public required SceneObject Player;
        public required Animator PlayerAnim;
    }

    /// <summary>A friend from its template, and a player tagged "Player" standing <paramref name="distance"/> units left of the greeting spot.</summary>
    private static Rig Build(float distance, string world = "de", bool withPlayer = true)
    {
        var t = PlayKit.NewHost();
        // The manager and its characterNum come before the scene, because the area's offset from
        // the friend depends on the world and must be known when the scene's objects start.
        var gm = PlayLaunch.CreateGameManager(t.Host);
        gm.characterNum = world;
        // Both are assigned inside the scene callback, so the lines after CameraScene rely on that
        // callback having run before it returns.
        SceneObject? friend = null, player = null;
        PlayKit.CameraScene(t, "Lab", more: () =>
        {
            var template = t.Host.Templates.Get(FriendInstaller.Folder + "/friend_01_star")!;
            friend = SceneObject.Instantiate(template, FriendAt, Quaternion.Identity);
            player = new SceneObject("Player") { tag = "Player" };
            player.AddComponent<CircleCollider2D>().radius = 1f;
            player.AddComponent<Rigidbody2D>().gravityScale = 0f;
            var c = new AnimatorController("player");
            foreach (var b in new[] { "Input", "L", "R", FriendInstaller.ToboHelloTrans })
                c.AddParameter(b, AnimatorControllerParameterType.Bool);
            c.AddParameter("hello" + FriendInstaller.ToboHelloTrans, AnimatorControllerParameterType.Trigger);
            // The only state has no transitions, so nothing consumes the hello trigger once it is
            // fired and GetBool can still read it as true many frames later.
            c.AddState("Fly");
            player.AddComponent<Animator>().controller = c;
            // Keeps the player out of the first frame; otherwise it would take part at the origin,
            // before Place has given it its distance from the area.
            player.SetActive(false);
        });
        var area = friend!.transform.Find("HelloTrigger")!.sceneObject.GetComponent<HelloTrigger>()!;
        // This frame lets the area finish its first-frame steps before Place reads its position.
        // With withPlayer false the player stays inactive, and the test can change the conditions
        // before calling Place itself.
        t.Run.Frame();
        if (withPlayer) Place(player!, area, distance);
        return new Rig { T = t, Gm = gm, Friend = friend!, Area = area, Player = player!, PlayerAnim = player!.GetComponent<Animator>()! };
    }

    private static void Place(SceneObject player, HelloTrigger area, float distance)
    {
        var spot = area.transform.position;
        // The distance is measured from the greeting spot, not from the friend: with the spot at X
        // 2, a distance of 3 puts the player at X -1. The position is set before SetActive, so the
        // player first appears in its place and cannot touch anything on the way.
        player.transform.position = new Vector3(spot.X - distance, spot.Y, 0f);
        player.SetActive(true);
    }

    [Fact]
    public void The_player_is_walked_to_the_spot_at_4_5_units_a_second_then_both_greet_and_the_camera_frames_them()
    {
        var r = Build(3f);
        using var t = r.T;
        // A few frames let the physics step report the entry and the greeting begin; the walk
        // itself is still far from over.
        t.Run.Frames(3);
        Assert.Single(t.Host.Trace.Of("greeting"));
        Assert.True(TouchManager.isTouchBen);
        Assert.True(TouchManager.isTouchClear);
        Assert.False(GameManager.canHello);
        Assert.Same(r.Friend, r.Gm.curFriend);
        Assert.Equal(r.Friend.name, t.Host.Trace.Of("greeting")[0]["friend"]);
        Assert.True(r.PlayerAnim.GetBool(FriendInstaller.ToboHelloTrans));
        Assert.False(r.PlayerAnim.GetBool("Input"));

        float x0 = r.Player.transform.position.X;
        // Twelve frames of 1/60 s are 0.2 s, so at 4.5 units a second the player should cover 0.9
        // units. The comparison rounds to one decimal.
        t.Run.Frames(12);
        float speed = (r.Player.transform.position.X - x0) / (12f / 60f);
        Assert.Equal(HelloTrigger.WalkSpeed, speed, 1);
        // The player's hello must wait for arrival, so its trigger is still unset in the middle of
        // the walk.
        Assert.False(r.PlayerAnim.GetBool("hello" + FriendInstaller.ToboHelloTrans));

        // Three units at 4.5 a second take about 0.67 s. With the 3 and 12 frames already run this
        // makes 0.8 s, enough to arrive.
        t.Run.Seconds(0.55f);
        var spot = r.Area.transform.position;
        Assert.Equal(spot.X, r.Player.transform.position.X, 4);
        Assert.Equal(spot.Y, r.Player.transform.position.Y, 4);
        Assert.Equal(0f, r.Player.transform.position.Z);
        Assert.True(r.PlayerAnim.GetBool("hello" + FriendInstaller.ToboHelloTrans));

        var center = r.Friend.transform.Find("CameraCenter")!.position;
        // The camera centre lies midway between the two on X: a spot at 2 and the friend at 5 give
        // 3.5. Its height follows the spot, not the friend.
        Assert.Equal((spot.X + FriendAt.X) / 2f, center.X, 4);
        Assert.Equal(spot.Y, center.Y, 4);
        Assert.Equal(0f, center.Z);
        // Arriving does not end the touch ban; it lasts until the friend's fever point.
        Assert.True(TouchManager.isTouchBen);
    }

    [SkippableFact]
    public void With_the_friend_part_the_friend_says_hello_and_its_fever_point_lifts_the_ban_and_counts()
    {
        // The Hello state and the lifted ban both depend on these two operations, so the test is
        // skipped, not failed, when either has an empty body.
        Skip.IfNot(PlayKit.Filled(typeof(TriggerObj), "DoHelloAnim") && PlayKit.Filled(typeof(TriggerObj), "IsFeverReady"),
            "needs the friend's hello and fever point");
        var r = Build(3f);
        using var t = r.T;
        Camera.main!.sceneObject.AddComponent<CameraController>();
        // A registered side view for the camera's zoom refresh at the fever point; registered before its first frame,
        // it does nothing on its own.
        PlayerController.instance = new SceneObject("Side").AddComponent<PlayerController>();
        Assert.True(t.Run.Until(() => r.PlayerAnim.GetBool("hello" + FriendInstaller.ToboHelloTrans), 120));
        // The friend's animator gets one more frame to enter Hello after the player's trigger has
        // fired.
        t.Run.Frame();
        Assert.Equal("Hello", PlayKit.StateOf(r.Friend));
        Assert.True(TouchManager.isTouchBen);

        // The extra 0.1 s is six frames of margin past the fever point, so frame rounding cannot
        // make the check come too early.
        t.Run.Seconds(FriendInstaller.FeverPointAt + 0.1f);
        Assert.False(TouchManager.isTouchBen);
        Assert.Equal(1, r.Gm.applyFeverCount);
    }

    [Fact]
    public void The_walk_from_three_units_takes_about_two_thirds_of_a_second()
    {
        var r = Build(3f);
        using var t = r.T;
        var trigger = "hello" + FriendInstaller.ToboHelloTrans;
        Assert.True(t.Run.Until(() => r.PlayerAnim.GetBool(trigger), 120));
        // Measured from the time stamp of the "greeting" record, not from Build, so the frames
        // before the entry was noticed do not count. The expected 3 / 4.5 = 0.67 s lies inside the
        // range with a few frames to spare.
        float walked = t.Host.Time.time - t.Host.Trace.Of("greeting")[0].Time;
        Assert.InRange(walked, 0.6f, 0.72f);
    }

    [Fact]
    public void The_area_reacts_once_and_a_drifting_object_uses_it_up()
    {
        var r = Build(3f, withPlayer: false);
        using var t = r.T;
        var halo = r.Area.GetComponent<SpriteRenderer>()!;
        // Makes sure the halo is visible at first, so that the zero alpha below shows a change.
        Assert.True(halo.color.a > 0f);

        var comet = new SceneObject("Comet");
        comet.transform.position = r.Area.transform.position;
        comet.AddComponent<CircleCollider2D>().radius = 0.5f;
        comet.AddComponent<Rigidbody2D>().gravityScale = 0f;
        // The comet is no player, yet its entry sets isCollide and hides the halo. Only the alpha
        // drops, the red stays as in oldColor, and canHello stays true because no greeting began.
        t.Run.Frames(3);
        Assert.True(r.Area.isCollide);
        Assert.Equal(0f, halo.color.a);
        Assert.Equal(r.Area.oldColor.r, halo.color.r);
        Assert.True(GameManager.canHello);

        // The comet is taken away before the player comes, so the missing greeting is due to the
        // used-up area and not to something still standing in it.
        comet.transform.position = new Vector3(-50f, 0f, 0f);
        t.Run.Frames(3);
        Place(r.Player, r.Area, 2.5f);
        t.Run.Seconds(1f);
        Assert.Empty(t.Host.Trace.Of("greeting"));
        Assert.False(TouchManager.isTouchBen);
    }

    [Fact]
    public void The_friend_itself_and_other_standing_colliders_do_not_use_the_area_up()
    {
        var r = Build(3f, withPlayer: false);
        using var t = r.T;
        // Unlike the comet, this marker has a trigger collider and no Rigidbody2D, and it must
        // leave isCollide false even though it sits right on the spot.
        var marker = new SceneObject("ObjTrans(Clone)");
        marker.transform.position = r.Area.transform.position;
        marker.AddComponent<CircleCollider2D>().isTrigger = true;
        t.Run.Frames(5);
        Assert.False(r.Area.isCollide);

        // The player's greeting proves that the area was still fresh after the five frames with
        // the marker.
        Place(r.Player, r.Area, 3f);
        t.Run.Frames(3);
        Assert.Single(t.Host.Trace.Of("greeting"));
    }

    [Fact]
    public void During_a_fever_the_player_passes_without_a_greeting_and_the_area_is_used_up()
    {
        var r = Build(2.5f, withPlayer: false);
        using var t = r.T;
        // Must be set before Place, since the flag has to be down at the moment the player enters.
        // That is why Build leaves the player out.
        GameManager.canHello = false;
        Place(r.Player, r.Area, 2.5f);
        t.Run.Seconds(0.5f);

        Assert.Empty(t.Host.Trace.Of("greeting"));
        Assert.True(r.Area.isCollide);
        Assert.Equal(0f, r.Area.GetComponent<SpriteRenderer>()!.color.a);
        Assert.False(TouchManager.isTouchBen);

        // Leaving the area (whatever left it) allows greetings again; this area stays used up.
        r.Player.transform.position = new Vector3(-40f, 0f, 0f);
        t.Run.Frames(3);
        Assert.True(GameManager.canHello);
        // canHello is true again by now, so only the area's own used-up state can hold this second
        // greeting back.
        Place(r.Player, r.Area, 2.5f);
        t.Run.Seconds(0.5f);
        Assert.Empty(t.Host.Trace.Of("greeting"));
    }

    // A greeting comes every half minute or so of flight, each time with a friend not met before: once the first ones
    // have run (an animation event's operation is called through reflection, which sets itself up over its first
    // calls), the next allocates nothing: the walk, both hellos, the fever point, the camera's look-at and hold.
    [Fact]
    public void A_greeting_with_the_next_friend_allocates_nothing_once_the_first_have_run()
    {
        var r = Build(3f);
        using var t = r.T;
        Camera.main!.sceneObject.AddComponent<CameraController>();
        new SceneObject("Sound").AddComponent<Quillfen.Util.QfSoundManager>();
        // A registered side view for the camera's zoom refresh at the fever point; registered before its first frame,
        // it does nothing on its own.
        PlayerController.instance = new SceneObject("Side").AddComponent<PlayerController>();
        // ToArray matters here: the query creates friends as it runs, so indexing a lazy one would
        // spawn new ones each time. The two stand at X 45 and 85, far from the first friend and
        // from each other.
        var areas = new[] { 40f, 80f }.Select(dx => SceneObject.Instantiate(t.Host.Templates.Get(FriendInstaller.Folder + "/friend_01_star")!,
            FriendAt + new Vector3(dx, 0f, 0f), Quaternion.Identity).transform.Find("HelloTrigger")!.sceneObject.GetComponent<HelloTrigger>()!).ToArray();
        var cam = Camera.main!.sceneObject.GetComponent<CameraController>()!;
        t.Run.Seconds(8f); // the first greeting, its fever point and hold
        Place(r.Player, areas[0], 3f);
        t.Run.Seconds(8f);
        // Confirms that the second warm-up greeting really took place; otherwise the measured one
        // would still carry first-call costs.
        Assert.Same(areas[0].transform.parent!.sceneObject, r.Gm.curFriend);

        t.Host.Trace.Capture = false; // the test host keeps trace records; the game does not
        // Remembers where the log stood, so a failure message lists only the lines written during
        // the measured greeting.
        int logged = t.Host.Log.Lines.Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Place(r.Player, areas[1], 3f);
        t.Run.Seconds(8f);
        // Read before the asserts, whose own allocations would otherwise be counted. The counter
        // covers the current thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(areas[1].transform.parent!.sceneObject, r.Gm.curFriend);
        Assert.Equal(areas[1].transform.position.X, r.Player.transform.position.X, 4);
        Assert.Same(r.Player, cam.moveTarget); // the hold is over
        // One count for each of the three greetings, so the measured one got as far as its fever
        // point.
        Assert.Equal(3, r.Gm.applyFeverCount);
        Assert.True(allocated == 0, $"{allocated} B; logged: " + string.Join(" | ", t.Host.Log.Lines.Skip(logged).Select(l => l.Text)));
    }

    [Fact]
    public void A_second_entry_after_a_greeting_greets_no_more()
    {
        var r = Build(2.5f);
        using var t = r.T;
        // 2.5 units at 4.5 a second take about 0.56 s, so the walk is over before the player is
        // moved away.
        t.Run.Seconds(1f);
        Assert.Single(t.Host.Trace.Of("greeting"));
        r.Player.transform.position = new Vector3(-40f, 0f, 0f);
        t.Run.Frames(3);
        // Leaving has allowed greetings again, so the single trace record at the end shows that
        // the area itself refuses a second one.
        Assert.True(GameManager.canHello);
        Place(r.Player, r.Area, 2.5f);
        t.Run.Seconds(1f);
        Assert.Single(t.Host.Trace.Of("greeting"));
    }

    [Theory]
    [InlineData("de")]
    [InlineData("01")]
    [InlineData("02")]
    [InlineData("03")]
    [InlineData("04")]
    [InlineData("05")]
    public void The_greeting_spot_is_beside_the_friend_for_each_world(string world)
    {
        var r = Build(3f, world, withPlayer: false);
        using var t = r.T;
        // OffsetFor returns a nullable value, so a world without an offset fails here.
        var offset = r.Area.OffsetFor(world)!.Value;
        Assert.Equal(FriendAt + offset, r.Area.transform.position);
        // Face to face: the spot is to the friend's left, close enough for the two to meet and clear of each other.
        Assert.InRange(offset.X, -3.2f, -2.5f);
        Assert.InRange(MathF.Abs(offset.Y), 0f, 0.3f);
        Assert.NotNull(r.Area.triggerObj);
        Assert.NotNull(r.Area.soundTrigger);
        Assert.NotNull(r.Area.cameraCenter);
    }

    [Fact]
    public void An_area_whose_parent_is_no_friend_logs_the_parent_name_and_Error()
    {
        using var t = PlayKit.NewHost();
        PlayLaunch.CreateGameManager(t.Host).characterNum = "de";
        PlayKit.CameraScene(t, "Lab", more: () =>
        {
            var parent = new SceneObject("Lonely");
            var area = new SceneObject("HelloTrigger");
            area.transform.SetParent(parent.transform, false);
            area.AddComponent<HelloTrigger>();
        });
        // The area looks at its parent in this first frame and logs the parent's name with "Error"
        // joined on without a space.
        t.Run.Frame();
        Assert.Contains(t.Log.Lines, l => l.Text == "LonelyError");
    }

    [Fact]
    public void Every_friend_template_has_its_parts_and_counts_at_the_end_of_its_hello()
    {
        using var t = PlayKit.NewHost();
        // Without this check an empty name list would let the loop below pass without testing
        // anything.
        Assert.True(FriendInstaller.Names.Length >= 6);
        foreach (var name in FriendInstaller.Names)
        {
            var f = t.Host.Templates.Get(FriendInstaller.Folder + "/" + name)!;
            Assert.NotNull(f.GetComponent<TriggerObj>());
            var sounds = f.transform.Find("SoundTrigger")!.sceneObject.GetComponent<SoundTrigger>()!;
            Assert.NotNull(sounds.idleSound);
            Assert.NotNull(sounds.helloSound);
            Assert.NotNull(sounds.feverSound);
            Assert.NotNull(f.transform.Find("CameraCenter"));
            var area = f.transform.Find("HelloTrigger")!.sceneObject;
            Assert.True(area.GetComponent<CircleCollider2D>()!.isTrigger);
            Assert.Equal(FriendInstaller.ToboHelloTrans, area.GetComponent<HelloTrigger>()!.toboHelloTrans);
            var c = f.GetComponent<Animator>()!.controller!;
            foreach (var p in new[] { "tap", "hello", "ready", "fever" }) Assert.True(c.IndexOf(p) >= 0, name + " lacks " + p);
            var hello = c.FindState("Hello")!.clip!;
            // The event finds its operation by name, so this string must match the method on
            // TriggerObj. Without the event the hello would play but its fever point would never
            // come.
            Assert.Contains(hello.events, e => e.functionName == "IsFeverReady");
        }
    }
}
