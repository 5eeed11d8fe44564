/*
 * Drives draggable and breakable objects by calling their press, drag and release methods
 * directly, with the finger position set through a static of TouchManager. Each test builds its
 * scene through the shared rig, sets the finger position where dragging needs one, and then runs
 * the handlers in touch order: down, drag, end. Frames are run where the outcome needs the engine
 * to advance, such as a fling or a break.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>
/// Held objects following the finger through their movement model, and asteroids breaking through the world
/// spawner and the pool: these run the movement, spawner and pool areas for real.
/// </summary>
public sealed class DragAndBreakTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each one gets its
    /// own rig, and Dispose releases it.
    /// </summary>
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The object is assigned inside the scene callback, so it is valid once the scene has been
    /// built. Gravity is off, so that movement comes from the drag or the fling alone.
    /// </summary>
    private DragableObj Draggable(float maxSpeed, float ban = 0.5f)
    {
        DragableObj d = null!;
        _rig.Scene(() =>
        {
            var o = new SceneObject("drag") { layer = 13 };
            o.AddComponent<Rigidbody2D>().gravityScale = 0f;
            o.AddComponent<CircleCollider2D>().radius = 0.5f;
            d = o.AddComponent<DragableObj>();
            d.maxSpeed = maxSpeed;
            d.touchBenTime = ban;
        });
        return d;
    }

    /// <summary>
    /// The applied speed is the smaller of 3 and maxSpeed: a limit of 4 leaves 3, a limit of 2 cuts
    /// it to 2.
    /// </summary>
    [Theory]
    [InlineData(4f, 3f)]
    [InlineData(2f, 2f)]
    public void Held_object_closes_its_share_of_the_gap_each_drag_frame(float maxSpeed, float applied)
    {
        var d = Draggable(maxSpeed);
        TouchManager.curTouchPos = new Vector2(2f, 0f);
        d.DoMouseDown();
        d.DoMouseDrag();
        // Speed times gap times frame time. With the gap of 2, speed 3 and a frame of 1/60 s, the
        // step is 3 * 2 / 60 = 0.1.
        float step = applied * 2f * _rig.Host.Time.smoothDeltaTime;
        Assert.Equal(step, d.transform.position.X, 4);

        float gap = 2f - d.transform.position.X;
        d.DoMouseDrag();
        Assert.True(2f - d.transform.position.X < gap, "the gap shrinks");
    }

    [Fact]
    public void Banned_press_still_catches_and_drags_the_object()
    {
        // A ban of 5 s easily outlasts the two frames below, so the second press surely falls
        // inside it.
        var d = Draggable(4f, ban: 5f);
        TouchManager.curTouchPos = new Vector2(0f, 2f);
        d.DoMouseDown();
        d.DoMouseEnd();
        _rig.Run.Frames(2);
        Assert.False(d.CanInteractive);

        // Gives the body a speed first, so the zero after the press proves that the press stopped
        // it.
        d.GetRigd()!.velocity = new Vector2(3f, 0f);
        d.DoMouseDown();
        Assert.Equal(Vector2.Zero, d.GetRigd()!.velocity);
        float y = d.transform.position.Y;
        d.DoMouseDrag();
        Assert.True(d.transform.position.Y > y);
    }

    [Fact]
    public void Release_flings_the_object_toward_the_finger()
    {
        var d = Draggable(4f);
        TouchManager.curTouchPos = new Vector2(2f, 0f);
        d.DoMouseDown();
        d.DoMouseDrag();
        d.DoMouseEnd();
        _rig.Run.Frame();
        Assert.True(d.GetRigd()!.velocity.X > 0f);
    }

    /// <summary>
    /// The spawner is created before the rock, so it already exists when the rock comes up. Without
    /// one, objSpawn stays null and a press breaks nothing.
    /// </summary>
    private BreakableObj RockWithSpawner()
    {
        BreakableObj rock = null!;
        _rig.Scene(() =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().orthographicSize = 6f;
            var marker = new SceneObject("ObjTrans") { layer = 9 };
            marker.transform.position = new Vector3(0f, -100f, 2f);
            new SceneObject("ObjSpawner(Clone)").AddComponent<ObjSpawn>();
            rock = _rig.Spawn(PropPaths.Prop + "prop_08_asteroid_round", new Vector3(1f, 1f, 1f)).GetComponent<BreakableObj>()!;
        });
        return rock;
    }

    [Fact]
    public void Press_breaks_the_rock_into_live_draggable_pieces_at_its_place()
    {
        var rock = RockWithSpawner();
        Assert.NotNull(rock.objSpawn);

        rock.DoMouseDown();
        _rig.Run.Frames(2);

        Assert.False(rock.sceneObject.activeSelf);
        var pieces = new List<DragableObj>();
        // The rock is inactive by now, so the templates under it fail the activeInHierarchy test
        // and the live pieces are left.
        foreach (var d in SceneObject.FindObjectsOfType<DragableObj>())
            if (d.sceneObject.name.Contains("_piece_") && d.sceneObject.activeInHierarchy) pieces.Add(d);
        Assert.Equal(3, pieces.Count);
        foreach (var p in pieces)
        {
            Assert.True(p.GetComponent<Collider2D>()!.enabled);
            Assert.True(p.GetComponent<Rigidbody2D>()!.simulated);
            Assert.True(Vector2.Distance(new Vector2(1f, 1f), p.transform.position.XY()) < 1f);
        }
        // The rock's own children stay switched off, so the live pieces are separate objects and
        // the templates remain ready for another break.
        Assert.All(rock.childObjs, c => Assert.False(c.GetComponent<Collider2D>()!.enabled));

        // A ray without direction or length tests a single point, here 0.4 above the rock's
        // centre. It shows that a touch there would now meet a piece.
        var hit = Physics2D.Raycast(new Vector2(1f, 1.4f), Vector2.Zero, 0f);
        Assert.Contains("_piece_", hit.collider!.sceneObject.name);

        pieces[0].DoMouseDown();
        _rig.Run.Frame();
        Assert.True(pieces[0].sceneObject.activeSelf, "a piece does not break further");
    }
}
