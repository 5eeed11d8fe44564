/*
 * Builds a mixed scene in code and times its headless frames, either in full or cut down to its
 * physics bodies. Run registers the builder, loads the scene and passes the frame to FrameMeter;
 * the texture, sprite and animator controller are made once and shared by the objects. The
 * physicsOnly form is the counterpart of BareAetherCase, and Program prints the ratio of their
 * medians.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Bench.Cases;

/// <summary>
/// A play-like scene with no window: 300 sprites, 40 bodies, 20 particle systems of up to 200 particles,
/// 30 animators and 20 looping tweens. Reports the engine's frame cost and allocations once warm.
/// </summary>
public static class MediaSceneCase
{
    public static BenchResult Run(bool physicsOnly = false)
    {
        using var run = new HeadlessRunner(new EngineOptions { Silent = true, DataPath = Path.Combine(Path.GetTempPath(), "cometkin-bench"), Seed = 7 });
        var host = run.Host;
        var texture = new Texture("/bench/sprite.png", 128, 128);
        var sprite = Sprite.Whole("bench", texture);
        var controller = BuildController();
        host.Scenes.Register("Media", _ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.AddComponent<Camera>().orthographicSize = 7;
            cam.transform.position = new Vector3(0, 0, -10);
            // Created inside the builder with a fixed seed, so the first 40 objects get the same
            // positions and velocities in both modes. Changing the order or number of draws here
            // breaks the match with BareAetherCase.
            var rng = new Random(3);
            for (int i = 0; i < (physicsOnly ? 40 : 300); i++)
            {
                var o = new SceneObject("sprite" + i);
                o.transform.position = new Vector3(rng.Next(-12, 12), rng.Next(-7, 7), 1);
                o.AddComponent<SpriteRenderer>().sprite = sprite;
                // The index ranges keep the roles apart: 0 to 39 get bodies, 40 to 69 animators,
                // 70 to 89 tweens, and the rest are plain sprites. With physicsOnly the loop ends
                // at 40, so only the first role remains.
                if (i < 40)
                {
                    o.AddComponent<CircleCollider2D>().radius = 0.4f;
                    var body = o.AddComponent<Rigidbody2D>();
                    body.gravityScale = 0f;
                    body.velocity = new Vector2(rng.Next(-3, 3), rng.Next(-3, 3));
                }
                if (i >= 40 && i < 70) o.AddComponent<Animator>().controller = controller;
                if (i >= 70 && i < 90)
                    Tween.Scale(o.transform, new Vector3(1.3f, 1.3f, 1), 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            }
            for (int i = 0; i < (physicsOnly ? 0 : 20); i++)
            {
                var o = new SceneObject("fx" + i);
                o.transform.position = new Vector3(-10 + i, 0, 0);
                var ps = o.AddComponent<ParticleSystem>();
                ps.sprite = sprite;
                // The cap is meant to be reached: 120 particles a second living about 2 s would
                // come to some 240, above 200.
                ps.main.maxParticles = 200;
                ps.main.startLifetime = new MinMaxFloat(1.5f, 2.5f);
                ps.main.startSpeed = new MinMaxFloat(1f, 3f);
                ps.emission.rateOverTime = 120f;
                ps.Play();
            }
        });
        run.Load("Media");
        var name = physicsOnly ? "engine: the same 40 bodies alone" : "engine: 300 sprites, 40 bodies, 20x200 particles, 30 animators, 20 tweens";
        // The note is built before Measure starts, so the body count is the one just after
        // loading, not after the measured frames.
        return FrameMeter.Measure(name, 300, 2000,
            () => run.Frame(), $"{host.GetSystem<PhysicsSystem>()!.BodyCount} bodies");
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("bench");
        c.AddParameter("tap", AnimatorControllerParameterType.Trigger);
        // The curve starts and ends at 1, with 1.1 at the half-way key, so the loop restarts
        // without a jump in scale.
        var idle = new AnimationClip("idle", loop: true)
            .SetCurve("", AnimatedProperty.LocalScaleY, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 1.1f), new Keyframe(1, 1)));
        c.defaultState = c.AddState("Idle", idle);
        return c;
    }
}
