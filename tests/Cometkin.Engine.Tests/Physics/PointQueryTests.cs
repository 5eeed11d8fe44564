/*
 * Pins down which collider a point, ray, circle or screen query returns when several qualify. A
 * collider with a touchable component on itself or a parent beats plain ones; after that the
 * nearest to the camera wins, and at equal depth the one enabled last. Box builds the colliders,
 * PlayLayout stacks three of them as in play, and a frame or two runs before the first query.
 * Further tests cover layer masks, the trigger switch, ray results, taps and non-finite input.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Physics;

public sealed class PointQueryTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    private static SceneObject Box(string name, Vector3 at, float size, bool trigger, bool touchable = false, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider2D>();
        // The size is the full side length: a box of 2 reaches one unit to each side of its
        // centre.
        box.size = new Vector2(size, size);
        box.isTrigger = trigger;
        if (touchable) o.AddComponent<Touchable>();
        return o;
    }

    /// <summary>The play scene's layout: camera at z -10 with its view area 15 in front, spawned objects at z 1, markers at z 2.</summary>
    private SceneObject PlayLayout(bool planetTouchable)
    {
        SceneObject planet = null!;
        _t.Scene(_ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().orthographicSize = 6f;
            var area = Box("CameraArea", Vector3.Zero, 30f, trigger: true);
            area.transform.SetParent(cam.transform, false);
            // Local z 15 under a camera at z -10 puts the area at world z 5, behind both the
            // planet and the marker.
            area.transform.localPosition = new Vector3(0, 0, 15);
            planet = Box("Planet", new Vector3(1, 1, 1), 2f, trigger: false, touchable: planetTouchable);
            Box("Marker", new Vector3(1, 1, 2), 1f, trigger: true);
        });
        _t.Run.Frames(2);
        return planet;
    }

    [Fact]
    public void A_touchable_object_wins_over_the_view_area_and_a_marker_under_the_same_point()
    {
        // All three colliders cover (1, 1): the area spans -15 to 15, the planet 0 to 2 and the
        // marker 0.5 to 1.5 on both axes.
        PlayLayout(planetTouchable: true);
        var physics = PhysicsSystem.Of(_t.Host);
        Assert.Equal("Planet", physics.OverlapPoint(new Vector2(1, 1))?.name);
        // A ray with no direction and no length acts as a point query, so it must choose the same
        // winner.
        Assert.Equal("Planet", Physics2D.Raycast(new Vector2(1, 1), Vector2.Zero, 0f, Physics2D.DefaultRaycastLayers).collider?.name);
        // This point lies outside the planet and the marker, leaving only the area to find.
        Assert.Equal("CameraArea", physics.OverlapPoint(new Vector2(-5, -5))?.name);
    }

    [Fact]
    public void A_touchable_object_wins_even_when_it_lies_farther_than_a_plain_collider()
    {
        _t.Scene(_ =>
        {
            // At z 0 against 4 this box would win on depth, so only the touchable rule can bring
            // the other one forward.
            Box("Near", new Vector3(0, 0, 0), 2f, trigger: true);
            Box("FarTouchable", new Vector3(0, 0, 4), 2f, trigger: false, touchable: true);
        });
        _t.Run.Frames(1);
        Assert.Equal("FarTouchable", Physics2D.OverlapPoint(Vector2.Zero)?.name);
    }

    [Fact]
    public void A_touchable_component_on_a_parent_makes_a_child_collider_touchable()
    {
        _t.Scene(_ =>
        {
            Box("Plain", new Vector3(0, 0, 0), 2f, trigger: false);
            // The parent has no collider of its own. Part lies behind Plain, at z 3 against 0, so
            // it can win only through the parent's Touchable.
            var parent = new SceneObject("Rocket");
            parent.AddComponent<Touchable>();
            parent.transform.position = new Vector3(0, 0, 3);
            var part = Box("Part", new Vector3(0, 0, 3), 1f, trigger: false);
            part.transform.SetParent(parent.transform, true);
        });
        _t.Run.Frames(1);
        Assert.Equal("Part", Physics2D.OverlapPoint(Vector2.Zero)?.name);
    }

    /// <summary>
    /// B is created second and so enabled last. A still wins the first case, which shows that depth
    /// is compared before enable order.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, "A")]
    [InlineData(2f, 1f, "B")]
    [InlineData(1f, 1f, "B")] // same depth: the one enabled last
    public void Without_touchables_the_nearest_to_the_camera_wins_then_the_latest_enabled(float zA, float zB, string expected)
    {
        _t.Scene(_ =>
        {
            // One box is a trigger and the other solid, so the cases also show that this flag
            // gives no priority.
            Box("A", new Vector3(0, 0, zA), 2f, trigger: true);
            Box("B", new Vector3(0, 0, zB), 2f, trigger: false);
        });
        _t.Run.Frames(1);
        Assert.Equal(expected, Physics2D.OverlapPoint(Vector2.Zero)?.name);
    }

    [Fact]
    public void Reenabling_a_collider_makes_it_the_latest_enabled()
    {
        SceneObject a = null!;
        _t.Scene(_ =>
        {
            a = Box("A", Vector3.Zero, 2f, trigger: true);
            Box("B", Vector3.Zero, 2f, trigger: true);
        });
        _t.Run.Frames(1);
        Assert.Equal("B", Physics2D.OverlapPoint(Vector2.Zero)?.name);
        // Both boxes share one depth, so enable order alone decides. No frame runs between the
        // toggle and the next query, so the new order has to count at once.
        a.GetComponent<BoxCollider2D>()!.enabled = false;
        a.GetComponent<BoxCollider2D>()!.enabled = true;
        Assert.Equal("A", Physics2D.OverlapPoint(Vector2.Zero)?.name);
    }

    [Fact]
    public void Triggers_are_left_out_when_queries_do_not_hit_triggers()
    {
        _t.Scene(_ =>
        {
            Box("Trigger", Vector3.Zero, 2f, trigger: true);
            Box("Solid", new Vector3(0, 0, 5), 2f, trigger: false);
        });
        _t.Run.Frames(1);
        // The flag is read when the query is made: the same scene gives the solid box at z 5 now,
        // and the nearer trigger at z 0 once the flag is back on.
        Physics2D.queriesHitTriggers = false;
        Assert.Equal("Solid", Physics2D.OverlapPoint(Vector2.Zero)?.name);
        Physics2D.queriesHitTriggers = true;
        Assert.Equal("Trigger", Physics2D.OverlapPoint(Vector2.Zero)?.name);
    }

    [Fact]
    public void Overlap_circle_finds_only_colliders_on_the_masked_layers()
    {
        // The layer gets its name first, because GetMask further down looks it up by that name.
        _t.Host.Layers.Define(8, "Friends");
        _t.Scene(_ =>
        {
            // A unit box centred at 1.2 starts at x 0.7, so a circle of radius 1 around the origin
            // reaches it and one of 0.5 does not. FarFriend starts at 4.5, within reach only of
            // the radius 10 query.
            Box("Friend", new Vector3(1.2f, 0, 0), 1f, trigger: true, layer: 8);
            Box("Rock", new Vector3(-1.2f, 0, 0), 1f, trigger: false);
            Box("FarFriend", new Vector3(5f, 0, 0), 1f, trigger: true, layer: 8);
        });
        _t.Run.Frames(1);
        int friends = Layers.GetMask("Friends");
        Assert.Equal("Friend", Physics2D.OverlapCircle(Vector2.Zero, 1f, friends)?.name);
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.5f, friends));
        Assert.Equal("Rock", Physics2D.OverlapCircle(Vector2.Zero, 1f, Layers.GetMask("Default"))?.name);

        var results = new Collider2D[4];
        // Without a mask both Friend and Rock are found; the return value is the number of hits,
        // not the length of the array.
        Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 1f, results));
        Assert.Equal(2, Physics2D.OverlapCircleAll(Vector2.Zero, 1f).Length);
        var one = new Collider2D[1];
        // Two friends lie within radius 10, but the array holds one, so the count stops at its
        // length.
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 10f, one, friends));
    }

    [Fact]
    public void A_ray_reports_the_first_collider_with_its_point_normal_and_distance()
    {
        _t.Scene(_ =>
        {
            Box("Wall", new Vector3(5, 0, 0), 2f, trigger: false);
            Box("FarWall", new Vector3(9, 0, 0), 2f, trigger: false);
        });
        _t.Run.Frames(1);
        // The direction has length 2 on purpose. Wall's near face is at 5 - 1 = 4, and the
        // distance must come out as 4 world units, not as 2 multiples of the direction.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(2, 0));
        Assert.Equal("Wall", hit.collider?.name);
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(4f, hit.point.X, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
        // A length of 3 ends one unit short of the face at 4; the next ray points away from both
        // walls.
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(1, 0), 3f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(-1, 0)));
        // This ray starts at Wall's centre, and a collider that holds the start point is reported
        // at distance 0.
        var inside = Physics2D.Raycast(new Vector2(5, 0), new Vector2(1, 0));
        Assert.Equal("Wall", inside.collider?.name);
        Assert.Equal(0f, inside.distance);
    }

    [Fact]
    public void The_pointer_goes_down_on_the_touchable_object_under_the_finger_through_the_main_camera()
    {
        var planet = PlayLayout(planetTouchable: true);
        var cam = Camera.main!;
        // Projecting the planet's centre to the screen gives the pixel to press, so the test
        // depends on no fixed screen size.
        var screen = cam.WorldToScreenPoint(new Vector3(1, 1, 1));
        Assert.Same(planet, PhysicsSystem.Of(_t.Host).PickAtScreen(new Vector2(screen.X, screen.Y)));
        _t.Run.Tap(new Vector2(screen.X, screen.Y));
        var touch = planet.GetComponent<Touchable>()!;
        // One tap has to arrive as exactly one press and one release.
        Assert.Equal(1, touch.downs);
        Assert.Equal(1, touch.ups);
    }

    [Fact]
    public void A_non_finite_query_point_is_refused_with_a_log_line()
    {
        _t.Scene(_ => Box("A", Vector3.Zero, 2f, trigger: true));
        _t.Run.Frames(1);
        // A refused query gives the same empty result as a miss and does not throw, so the log
        // line is what tells the two apart.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(float.NaN, 0)));
        Assert.False(Physics2D.Raycast(new Vector2(0, float.PositiveInfinity), Vector2.UnitX));
        Assert.Contains(_t.Host.Log.Lines, l => l.Text.Contains("non-finite"));
    }
}
