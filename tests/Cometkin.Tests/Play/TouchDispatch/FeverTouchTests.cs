/*
 * Presses fingers through a TouchRig while TouchManager.isFever is up, and counts what appears in
 * the object pools and the sound trace. FeverObjects is given to the rig as content to register
 * two templates, which then turn up in TouchManager.feverObjs; leaving it out gives the case of an
 * empty folder. ActiveIn shows both the burst and its return to the pool.
 */
using System.Numerics;
using Cometkin.Engine;
using QfPoolManager;

namespace Cometkin.Tests.Play.TouchDispatch;

/// <summary>While the fever flag is up every new finger bursts a sparkle and a fever object and plays the star sound.</summary>
[Collection(PlayStatics.Collection)]
public sealed class FeverTouchTests
{
    private static readonly string[] Kinds = { "feverobj_star", "feverobj_heart" };

    private static void FeverObjects(EngineHost host)
    {
        foreach (var kind in Kinds)
        {
            host.Templates.Register("Prefab/ETC/Particles/feverObj/" + kind, () =>
            {
                var obj = new SceneObject(kind);
                obj.AddComponent<SpriteRenderer>().sprite = host.Resources.Load<Sprite>("Effects/feverObj/" + kind);
                return obj;
            });
        }
    }

    /// <summary>
    /// A template has no pool until its first copy is spawned, so a missing key counts as zero
    /// active copies.
    /// </summary>
    private static int ActiveIn(SceneObject template) =>
        PoolManager.Pools.TryGetValue(template, out var pool) ? pool.active.Count : 0;

    [Fact]
    public void Three_fingers_in_one_frame_give_three_stars_sparkles_and_fever_objects_of_one_kind_gone_after_a_second_and_a_half()
    {
        using var r = new TouchRig(content: FeverObjects);
        Assert.Equal(2, TouchManager.feverObjs.Length);
        TouchManager.isFever = true;

        r.Down(0, TouchRig.PlanetAt);
        r.Down(1, new Vector2(0f, 0f));
        r.Down(2, new Vector2(-5f, -2f));
        r.Frame();

        Assert.Equal(3, r.T.Host.Trace.Of(TraceEvents.Sound).Count(s => s["clip"] == "star"));
        Assert.Equal(3, ActiveIn(TouchManager.feverParticle!));
        var counts = TouchManager.feverObjs.Select(ActiveIn).OrderBy(n => n).ToArray();
        // Sorting makes the check independent of the kind drawn: three stars or three hearts both
        // give 0 and 3, while a mix such as 1 and 2 fails.
        Assert.Equal(new[] { 0, 3 }, counts);
        var sparkles = PoolManager.Pools[TouchManager.feverParticle!].active;
        Assert.Contains(sparkles, s => Vector3.Distance(s.transform.position, new Vector3(-5f, -2f, 0f)) < 0.01f);
        // One finger is right on the planet, yet neither it nor the player gets a press: the fever
        // takes the touch instead.
        Assert.Equal(0, r.Planet.downs);
        Assert.Equal(0, r.Player!.downs);
        Assert.False(r.Player.GetCol()!.enabled);
        Assert.Empty(r.Touches);

        // Resting fingers make nothing more; a new one does.
        r.Frames(5);
        Assert.Equal(3, ActiveIn(TouchManager.feverParticle!));
        var burst = sparkles[0].GetComponentsInChildren<ParticleSystem>();
        Assert.True(burst.Sum(ps => ps.particleCount) > 10);

        // Five frames have passed since the burst, so this brings its age to 1.45 s, and the next
        // 0.06 s to 1.51 s. The two checks thus stand on either side of the 1.5 s life.
        r.T.Run.Seconds(1.45f - 5f / 60f);
        Assert.Equal(3, TouchManager.feverObjs.Sum(ActiveIn));
        r.T.Run.Seconds(0.06f);
        Assert.Equal(0, ActiveIn(TouchManager.feverParticle!));
        Assert.All(TouchManager.feverObjs, t => Assert.Equal(0, ActiveIn(t)));

        TouchManager.isFever = false;
        r.Frame();
        Assert.True(r.Player.GetCol()!.enabled);
    }

    [Fact]
    public void With_no_fever_objects_in_the_folder_fever_touches_still_sparkle()
    {
        using var r = new TouchRig();
        Assert.Empty(TouchManager.feverObjs);
        TouchManager.isFever = true;

        r.Down(0, TouchRig.RocketAt);
        r.Frame();
        Assert.Equal(1, ActiveIn(TouchManager.feverParticle!));
        // The only pool is the sparkle's, so no fever object was spawned.
        Assert.Single(PoolManager.Pools);
        Assert.Equal(0, r.Rocket.downs);
        Assert.DoesNotContain(r.T.Log.Lines, l => l.Level == LogLevel.Error);
        r.T.Run.Seconds(1.55f);
        Assert.Equal(0, ActiveIn(TouchManager.feverParticle!));
    }

    [Fact]
    public void The_kind_is_drawn_per_frame_so_later_fingers_may_bring_the_other_kind()
    {
        using var r = new TouchRig(content: FeverObjects);
        TouchManager.isFever = true;
        // Each finger is lifted before the next press, so every round counts as a new finger and
        // draws a kind again.
        for (int i = 0; i < 12; i++)
        {
            r.Down(0, new Vector2(i - 6f, 2f));
            r.Frame();
            r.Up(0);
            r.Frame();
        }
        Assert.All(TouchManager.feverObjs, t => Assert.True(PoolManager.Pools.ContainsKey(t)));
    }
}
