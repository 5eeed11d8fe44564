/*
 * Checks which objects hear of trigger and collision events, and how bodies and shapes enter,
 * leave and return to the physics world as objects are switched off, moved, destroyed or unloaded.
 * Box and Body build the scenes, and a ContactLog on each observed object records events as text
 * such as "TriggerEnter Mover", which the tests count. Queries see a switched-off or switched-on
 * object at once, but the enter and exit events are checked after further frames. BodyCount covers
 * active bodies, while WorldBodyCount also includes those kept for inactive objects.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Physics;

public sealed class ContactCallbackTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Without a call to Body the result has a collider but no Rigidbody2D, and the tests rely on
    /// such boxes as walls, ground and zones.
    /// </summary>
    private static SceneObject Box(string name, Vector3 at, Vector2 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        o.AddComponent<ContactLog>();
        return o;
    }

    /// <summary>
    /// Gravity is off by default, so a body moves only by the velocity or position a test gives it.
    /// </summary>
    private static Rigidbody2D Body(SceneObject o, RigidbodyType2D type = RigidbodyType2D.Dynamic, float gravityScale = 0f)
    {
        var rb = o.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.gravityScale = gravityScale;
        return rb;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_reports_enter_and_exit_to_both_objects()
    {
        SceneObject area = null!, mover = null!;
        _t.Scene(_ =>
        {
            area = Box("Area", Vector3.Zero, new Vector2(2, 2), trigger: true);
            mover = new SceneObject("Mover");
            mover.transform.position = new Vector3(-3, 0, 0);
            mover.AddComponent<CircleCollider2D>().radius = 0.25f;
            mover.AddComponent<ContactLog>();
            Body(mover).velocity = new Vector2(5, 0);
        });
        // At speed 5 from x = -3 the mover's edge meets the area when its centre is at -1.25,
        // after 0.35 s. At 0.6 s it is near 0, well inside, so enter and stay have been reported
        // but no exit.
        _t.Run.Seconds(0.6f);
        var areaLog = area.GetComponent<ContactLog>()!;
        var moverLog = mover.GetComponent<ContactLog>()!;
        Assert.Equal(1, areaLog.Count("TriggerEnter Mover"));
        Assert.Equal(1, moverLog.Count("TriggerEnter Area"));
        Assert.Contains("TriggerStay Mover", areaLog.events);
        Assert.Equal(0, areaLog.Count("TriggerExit Mover"));

        // By 1.2 s the mover is near x = 3, past 1.25 where it leaves the area. The count of 1
        // also shows that a trigger does not hold a body back or report twice.
        _t.Run.Seconds(0.6f);
        Assert.Equal(1, areaLog.Count("TriggerExit Mover"));
        Assert.Equal(1, moverLog.Count("TriggerExit Area"));
        Assert.True(mover.transform.position.X > 2f);
    }

    [Fact]
    public void A_trigger_without_a_body_meets_a_collider_without_a_body_when_moved_by_code()
    {
        SceneObject camera = null!, segment = null!;
        _t.Scene(_ =>
        {
            camera = new SceneObject("Camera");
            var area = Box("CameraArea", Vector3.Zero, new Vector2(4, 3), trigger: true);
            area.transform.SetParent(camera.transform, false);
            // The area lies at another depth than the segment, yet they are expected to meet:
            // contacts depend on x and y alone.
            area.transform.localPosition = new Vector3(0, 0, 15);
            segment = Box("Segment", new Vector3(10, 0, 0), Vector2.One);
        });
        _t.Run.Frames(3);
        var log = segment.GetComponent<ContactLog>()!;
        Assert.Empty(log.events);

        // Moving the parent carries the area along. At x = 9 it spans 7 to 11 and overlaps the
        // segment, which spans 9.5 to 10.5; at x = 20 it starts at 18 and has left it.
        camera.transform.position = new Vector3(9, 0, -10);
        _t.Run.Frames(3);
        Assert.Equal(1, log.Count("TriggerEnter CameraArea"));

        camera.transform.position = new Vector3(20, 0, -10);
        _t.Run.Frames(3);
        Assert.Equal(1, log.Count("TriggerExit CameraArea"));
    }

    [Fact]
    public void A_falling_body_collides_with_the_ground_and_both_hear_of_it()
    {
        SceneObject ground = null!, ball = null!;
        _t.Scene(_ =>
        {
            ground = Box("Ground", new Vector3(0, -1, 0), new Vector2(10, 1));
            ball = new SceneObject("Ball");
            ball.transform.position = new Vector3(0, 2, 0);
            ball.AddComponent<CircleCollider2D>().radius = 0.5f;
            ball.AddComponent<ContactLog>();
            Body(ball, gravityScale: 1f);
        });
        // The fall of 2 units takes about 0.64 s, so most of the two seconds is spent resting,
        // which produces the stay events. A single enter means that contact is not lost and
        // regained meanwhile.
        _t.Run.Seconds(2f);
        var ballLog = ball.GetComponent<ContactLog>()!;
        Assert.Equal(1, ballLog.Count("CollisionEnter Ground"));
        Assert.Equal(1, ground.GetComponent<ContactLog>()!.Count("CollisionEnter Ball"));
        Assert.Contains("CollisionStay Ground", ballLog.events);
        // The ball's log sees a normal pointing up, from the ground towards the ball.
        Assert.True(ballLog.lastNormal.Y > 0.9f, $"normal {ballLog.lastNormal}");
        Assert.InRange(ball.transform.position.Y, -0.1f, 0.1f); // resting on the ground's top at -0.5
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_s_object()
    {
        SceneObject player = null!, hand = null!, trigger = null!;
        _t.Scene(_ =>
        {
            // The zone's left edge is at 1.6 - 0.5 = 1.1 and the hand reaches 1 + 0.2 = 1.2, so
            // they overlap by 0.1 from the start.
            trigger = Box("Zone", new Vector3(1.6f, 0, 0), Vector2.One, trigger: true);
            player = new SceneObject("Player");
            player.AddComponent<ContactLog>();
            Body(player, RigidbodyType2D.Kinematic);
            hand = new SceneObject("Hand");
            hand.transform.SetParent(player.transform, false);
            hand.transform.localPosition = new Vector3(1, 0, 0);
            hand.AddComponent<CircleCollider2D>().radius = 0.2f;
            hand.AddComponent<ContactLog>();
        });
        _t.Run.Frames(3);
        // The hand has no body of its own, so its collider belongs to the nearest one up the
        // hierarchy, the player's.
        Assert.Same(player.GetComponent<Rigidbody2D>(), hand.GetComponent<CircleCollider2D>()!.attachedRigidbody);
        // The player has no collider, yet it hears of the contact through its body. The zone, in
        // turn, is told of the hand, the object that carries the collider, and not of the player.
        Assert.Equal(1, player.GetComponent<ContactLog>()!.Count("TriggerEnter Zone"));
        Assert.Equal(1, hand.GetComponent<ContactLog>()!.Count("TriggerEnter Zone"));
        Assert.Equal(1, trigger.GetComponent<ContactLog>()!.Count("TriggerEnter Hand"));
    }

    [Fact]
    public void An_object_going_inactive_leaves_the_simulation_and_comes_back_when_reactivated()
    {
        SceneObject area = null!, thing = null!;
        _t.Scene(_ =>
        {
            area = Box("Area", new Vector3(0, 0, 5), new Vector2(4, 4), trigger: true);
            thing = Box("Thing", new Vector3(0, 0, 1), Vector2.One);
            Body(thing, RigidbodyType2D.Kinematic);
        });
        _t.Run.Frames(3);
        var physics = PhysicsSystem.Of(_t.Host);
        // Taken while both are active, so that the later checks can be stated relative to it.
        int bodies = physics.BodyCount;
        Assert.Equal(1, area.GetComponent<ContactLog>()!.Count("TriggerEnter Thing"));

        thing.SetActive(false);
        // The count drops right away, and the query now finds the area behind. The exit event
        // follows in the frames after.
        Assert.Equal(bodies - 1, physics.BodyCount);
        Assert.Equal("Area", physics.OverlapPoint(new Vector2(0, 0))?.name);
        _t.Run.Frames(3);
        Assert.Equal(1, area.GetComponent<ContactLog>()!.Count("TriggerExit Thing"));

        thing.SetActive(true);
        // Both objects cover the origin; the query answers with Thing, which has the lower z, as
        // soon as it is active again.
        Assert.Equal("Thing", physics.OverlapPoint(new Vector2(0, 0))?.name);
        _t.Run.Frames(3);
        // Coming back counts as a new contact, so the total rises to 2.
        Assert.Equal(2, area.GetComponent<ContactLog>()!.Count("TriggerEnter Thing"));

        SceneObject.Destroy(thing);
        _t.Run.Frames(2);
        // Destruction is given two frames to complete before the body is expected to be gone.
        Assert.Equal(bodies - 1, physics.BodyCount);
        Assert.Equal("Area", physics.OverlapPoint(new Vector2(0, 0))?.name);
    }

    // Pools switch objects off and on again all the time: the kept body and shapes come back where the object now is,
    // with nothing rebuilt, and a kept object destroyed while inactive takes them out of the world.
    [Fact]
    public void A_pooled_object_takes_up_its_kept_body_again_where_it_was_moved_without_allocating()
    {
        SceneObject thing = null!, lone = null!;
        _t.Scene(_ =>
        {
            thing = Box("Thing", new Vector3(0, 0, 1), Vector2.One);
            var child = new SceneObject("Hand");
            child.transform.SetParent(thing.transform, false);
            child.transform.localPosition = new Vector3(0.5f, 0, 0);
            child.AddComponent<CircleCollider2D>().radius = 0.2f;
            Body(thing, RigidbodyType2D.Kinematic);
            lone = Box("Lone", new Vector3(10, 0, 1), Vector2.One); // no body: a static body of its own
        });
        _t.Run.Frames(3);
        var physics = PhysicsSystem.Of(_t.Host);
        int bodies = physics.BodyCount;

        // One trip through a pool: off, some frames, moved while inactive, on again. Moving
        // between the two switches is the point, as the kept body must return at the new place and
        // not where it was switched off.
        void Cycle(Vector3 at)
        {
            thing.SetActive(false);
            lone.SetActive(false);
            _t.Run.Frames(2);
            thing.transform.position = at;
            lone.transform.position = at + new Vector3(10, 0, 0);
            thing.SetActive(true);
            lone.SetActive(true);
            _t.Run.Frames(2);
        }
        // Two unmeasured rounds, one to each place, let first-time allocations happen before the
        // counter is read.
        Cycle(new Vector3(20, 0, 1));
        Cycle(Vector3.Zero);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The places alternate, so each round really moves the objects. Five rounds run i from 0
        // to 4, and the last, being even, ends at x = 20.
        for (int i = 0; i < 5; i++) Cycle(i % 2 == 0 ? new Vector3(20, 0, 1) : Vector3.Zero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The last cycle put them at x = 20 and 30: found there, nothing left where they were.
        Assert.Equal("Thing", physics.OverlapPoint(new Vector2(20, 0))?.name);
        Assert.Equal("Hand", physics.OverlapPoint(new Vector2(20.5f, 0))?.name);
        Assert.Equal("Lone", physics.OverlapPoint(new Vector2(30, 0))?.name);
        Assert.Null(physics.OverlapPoint(new Vector2(0, 0)));
        Assert.Null(physics.OverlapPoint(new Vector2(10, 0)));
        Assert.Equal(bodies, physics.BodyCount);

        thing.SetActive(false);
        lone.SetActive(false);
        // The active count is 0 although the world still holds the kept bodies. Hand adds none of
        // its own, as its shape sits on Thing's body, so bodies is 2 here.
        Assert.Equal(0, physics.BodyCount);
        Assert.Equal(bodies, physics.WorldBodyCount); // kept, switched off
        SceneObject.Destroy(thing);
        SceneObject.Destroy(lone);
        _t.Run.Frames(2);
        Assert.Equal(bodies - 2, physics.BodyCount);
        Assert.Equal(0, physics.WorldBodyCount); // nothing kept lingers in the world
    }

    [Fact]
    public void Kept_bodies_leave_the_world_with_their_scene()
    {
        _t.Scene(_ =>
        {
            var thing = Box("Thing", Vector3.Zero, Vector2.One);
            Body(thing, RigidbodyType2D.Kinematic);
            Box("Lone", new Vector3(5, 0, 0), Vector2.One); // no body: a static body of its own
        });
        _t.Run.Frames(2);
        var physics = PhysicsSystem.Of(_t.Host);
        // Both are inactive when their scene goes, so their bodies are kept ones that no longer
        // show in BodyCount; they must still be removed with the scene.
        foreach (var name in new[] { "Thing", "Lone" }) SceneObject.Find(name)!.SetActive(false);
        Assert.Equal(2, physics.WorldBodyCount);
        Assert.Equal(0, physics.BodyCount);

        _t.Scene(_ => Box("Next", Vector3.Zero, Vector2.One), "Next");
        _t.Run.Frames(2);
        // Just the new box may remain. A leftover would raise this count or answer the query at
        // the origin in its place.
        Assert.Equal(1, physics.WorldBodyCount);
        Assert.Equal(1, physics.BodyCount);
        Assert.Equal("Next", physics.OverlapPoint(Vector2.Zero)?.name);
    }

    [Fact]
    public void A_collider_switched_off_on_an_active_body_neither_touches_nor_is_found_until_switched_on_again()
    {
        SceneObject ball = null!;
        _t.Scene(_ =>
        {
            // The wall has no Rigidbody2D and spans x from 2.5 to 3.5 in the ball's path.
            Box("Wall", new Vector3(3, 0, 0), new Vector2(1, 4));
            ball = new SceneObject("Ball");
            ball.AddComponent<CircleCollider2D>().radius = 0.5f;
            ball.AddComponent<ContactLog>();
            Body(ball);
        });
        _t.Run.Frames(2);
        var physics = PhysicsSystem.Of(_t.Host);
        var col = ball.GetComponent<CircleCollider2D>()!;
        var rb = ball.GetComponent<Rigidbody2D>()!;
        var log = ball.GetComponent<ContactLog>()!;

        // Frames run after each switch so that both states pass through the simulation, as they
        // would in play.
        void Toggle(int n)
        {
            for (int i = 0; i < n; i++)
            {
                col.enabled = false;
                _t.Run.Frames(2);
                col.enabled = true;
                _t.Run.Frames(2);
            }
        }
        // Warms up the same path first, so that the measured rounds show just the recurring cost,
        // which must be zero.
        Toggle(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(5); // the fever switches the player's collider off and on again: its shape is kept, muted
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Ball", physics.OverlapPoint(Vector2.Zero)?.name);

        col.enabled = false;
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        // The body itself stays active and keeps moving: at speed 6 it is near x = 6 after a
        // second, beyond the wall.
        rb.velocity = new Vector2(6, 0);
        _t.Run.Seconds(1f);
        Assert.True(ball.transform.position.X > 4f, "switched off, it passes through the wall");
        Assert.Equal(0, log.Count("CollisionEnter Wall"));

        // Back to the start with the same velocity, so that the collider's state is the one thing
        // that differs between the two runs. The ball now stops with its centre near 2.5 - 0.5 =
        // 2.
        ball.transform.position = Vector3.Zero;
        rb.velocity = new Vector2(6, 0);
        col.enabled = true;
        _t.Run.Seconds(1f);
        Assert.True(ball.transform.position.X < 3f, "switched on again, the wall stops it");
        Assert.Equal(1, log.Count("CollisionEnter Wall"));
    }

    [Fact]
    public void A_collider_switched_off_under_a_body_that_stays_leaves_no_shape_behind()
    {
        SceneObject thing = null!, hand = null!;
        _t.Scene(_ =>
        {
            thing = Box("Thing", Vector3.Zero, Vector2.One);
            hand = new SceneObject("Hand");
            hand.transform.SetParent(thing.transform, false);
            hand.transform.localPosition = new Vector3(2, 0, 0);
            hand.AddComponent<CircleCollider2D>().radius = 0.3f;
            Body(thing, RigidbodyType2D.Kinematic);
        });
        _t.Run.Frames(2);
        var physics = PhysicsSystem.Of(_t.Host);
        Assert.Equal("Hand", physics.OverlapPoint(new Vector2(2, 0))?.name);
        hand.SetActive(false);
        _t.Run.Frames(2);
        Assert.Null(physics.OverlapPoint(new Vector2(2, 0)));
        // The radius changes while the hand is inactive and has to be in force on its return. The
        // query at 2.5 proves it: the new shape reaches 2.6, the former one just 2.3.
        hand.GetComponent<CircleCollider2D>()!.radius = 0.6f;
        hand.SetActive(true);
        _t.Run.Frames(2);
        Assert.Equal("Hand", physics.OverlapPoint(new Vector2(2.5f, 0))?.name);
        Assert.Equal("Thing", physics.OverlapPoint(new Vector2(0, 0))?.name);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_and_raise_no_callbacks()
    {
        SceneObject ball = null!;
        SceneObject zone = null!;
        _t.Host.Layers.Define(8, "Balls");
        _t.Host.Layers.Define(9, "Floor");
        var physics = PhysicsSystem.Of(_t.Host);
        // The pair is set once, before the scene exists, and holds in either order, as the
        // reversed lookup shows.
        physics.IgnoreLayerCollision(8, 9);
        Assert.True(physics.GetIgnoreLayerCollision(9, 8));
        Assert.False(physics.GetIgnoreLayerCollision(8, 8));
        _t.Scene(_ =>
        {
            var ground = Box("Ground", new Vector3(0, -1, 0), new Vector2(10, 1));
            // The layer is set after Box has added the collider, so the rule has to follow the
            // object's later layer and not the one it had then.
            ground.layer = 9;
            zone = Box("Zone", new Vector3(0, -3, 0), new Vector2(10, 1), trigger: true);
            zone.layer = 9;
            ball = new SceneObject("Ball") { layer = 8 };
            ball.transform.position = new Vector3(0, 2, 0);
            ball.AddComponent<CircleCollider2D>().radius = 0.5f;
            ball.AddComponent<ContactLog>();
            Body(ball, gravityScale: 1f);
        });
        _t.Run.Seconds(1.5f);
        // In 1.5 s the ball falls about 11 units to near -9. Passing -4 means it went through both
        // the ground and the zone, so the empty logs cannot come from a ball that never reached
        // them.
        Assert.True(ball.transform.position.Y < -4f, $"ball at {ball.transform.position.Y}");
        Assert.Empty(ball.GetComponent<ContactLog>()!.events);
        Assert.Empty(zone.GetComponent<ContactLog>()!.events);

        physics.IgnoreLayerCollision(8, 9, false);
        Assert.False(physics.GetIgnoreLayerCollision(8, 9));
    }
}
