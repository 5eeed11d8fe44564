/*
 * Checks comets, breakable asteroids and their pieces, mostly on the game's own prefabs spawned at
 * the origin without a world spawner. Handlers are called directly, and the tests then read
 * component state such as trail emission, animator flags, and whether colliders and bodies are on.
 * The piece tests fix the resting state: templates inside the rock neither collide nor simulate.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Play.Objects;

/// <summary>Comets, breakable asteroids and their pieces.</summary>
public sealed class DraggableTests : IDisposable
{
    private readonly PropRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Spawns the prefab inside a scene callback and returns the wanted component. A prefab without
    /// that component gives null here, and the test fails at its first use.
    /// </summary>
    private T Place<T>(string path) where T : Component
    {
        SceneObject o = null!;
        _rig.Scene(() => o = _rig.Spawn(path, new Vector3(0f, 0f, 1f)));
        return o.GetComponent<T>()!;
    }

    [Fact]
    public void Comet_trail_plays_exactly_while_it_is_held()
    {
        var comet = Place<Comet>(PropPaths.Prop + "prop_11_comet_yellow");
        var trail = comet.particleSystem!;
        Assert.False(trail.isPlaying);

        comet.DoMouseDown();
        // Drags before each frame, as a held finger would, and gives the trail twenty frames to
        // put out particles.
        for (int i = 0; i < 20; i++)
        {
            comet.DoMouseDrag();
            _rig.Run.Frame();
        }
        Assert.True(trail.isEmitting);
        Assert.True(trail.particleCount > 0);

        comet.DoMouseEnd();
        _rig.Run.Frame();
        // Asks about emission and not the particle count, so particles already in the air do not
        // affect the result.
        Assert.False(trail.isEmitting);
    }

    [Fact]
    public void Comet_release_fires_idle()
    {
        Comet comet = null!;
        _rig.Scene(() =>
        {
            // Built by hand without a particle system, so press and release also have to work when
            // the trail is null.
            var o = new SceneObject("comet");
            o.AddComponent<Rigidbody2D>().gravityScale = 0f;
            o.AddComponent<CircleCollider2D>();
            o.AddComponent<Animator>().controller = PropRig.Recorder("tap", "idle");
            comet = o.AddComponent<Comet>();
        });
        comet.DoMouseDown();
        comet.DoMouseEnd();
        Assert.True(comet.GetAnim()!.GetBool("idle"));
        Assert.Null(comet.particleSystem);
    }

    [Fact]
    public void Draggable_first_frame_sets_speed_three_and_a_space_model()
    {
        var comet = Place<Comet>(PropPaths.Prop + "prop_12_comet_pink");
        Assert.Equal(3f, comet.speed);
        Assert.IsType<ObjMoveTypeSpace>(comet.GetMoveType());
        Assert.Same(comet.sceneObject.GetComponent<Rigidbody2D>(), comet.GetRigd());
    }

    [Theory]
    [InlineData("prop_08_asteroid_round", 3)]
    [InlineData("prop_09_asteroid_big", 4)]
    public void Asteroid_pieces_wait_as_templates_inside_the_whole_rock(string name, int pieces)
    {
        var rock = Place<BreakableObj>(PropPaths.Prop + name);
        Assert.Equal(pieces, rock.childObjs.Count);
        foreach (var piece in rock.childObjs)
        {
            Assert.False(piece.GetComponent<Collider2D>()!.enabled);
            Assert.False(piece.GetComponent<Rigidbody2D>()!.simulated);
            Assert.NotNull(piece.GetComponent<DragableObj>());
        }
        // The array holds the rock's own collider plus one for each piece: 3 + 1 = 4 for the round
        // rock, 4 + 1 = 5 for the big one.
        Assert.Equal(pieces + 1, rock.colliders.Length);
    }

    [Fact]
    public void Without_a_spawner_a_breakable_neither_breaks_nor_disappears()
    {
        // The scene has no spawner, so objSpawn is null. The press then has to leave the rock
        // visible, or it would vanish without leaving pieces.
        var rock = Place<BreakableObj>(PropPaths.Prop + "prop_08_asteroid_round");
        Assert.Null(rock.objSpawn);
        rock.DoMouseDown();
        _rig.Run.Frame();
        Assert.True(rock.sceneObject.activeSelf);
        Assert.All(rock.childObjs, p => Assert.False(p.GetComponent<Collider2D>()!.enabled));
    }

    [Fact]
    public void Disabling_a_breakable_puts_its_pieces_back_to_sleep()
    {
        var rock = Place<BreakableObj>(PropPaths.Prop + "prop_09_asteroid_big");
        // Wakes the pieces by hand first. They start switched off, so without this the checks
        // below would pass even if disabling did nothing.
        foreach (var p in rock.childObjs)
        {
            p.GetComponent<Collider2D>()!.enabled = true;
            p.GetComponent<Rigidbody2D>()!.simulated = true;
        }
        // No frame runs before the checks, so the reset has to happen during the SetActive call
        // itself.
        rock.sceneObject.SetActive(false);
        Assert.All(rock.childObjs, p =>
        {
            Assert.False(p.GetComponent<Collider2D>()!.enabled);
            Assert.False(p.GetComponent<Rigidbody2D>()!.simulated);
        });
    }
}
