/*
 * Registers a one-shot particle burst under a template path. Install stores only a factory, so
 * Build runs when that factory is called. Build makes a root with PoolParticle and hangs four
 * children on it: one picture driven by the clip from BurstController, and three emitters set up
 * by AddSparks. No code here links the children; they match by timing alone, the picture being
 * gone at 0.6 s and the longest-lived spark at 1.1 s.
 */
using System.Numerics;
using Cometkin.Engine;
using QfPoolManager;

/// <summary>
/// Registers the fever sparkle "Prefab/ETC/Particles/fx_fever": a pooled burst that pops and fades through the four
/// fx_fever pictures while bright sparks and tiny stars fly out of it.
/// </summary>
public sealed class FeverSparkleInstaller : IContentInstaller
{
    public const string TemplatePath = "Prefab/ETC/Particles/fx_fever";

    public int Order => 100;

    public void Install(EngineHost host)
    {
        host.Templates.Register(TemplatePath, () => Build(host));
    }

    private static SceneObject Build(EngineHost host)
    {
        var frames = new Sprite?[4];
        // A picture that fails to load stays null in the array and is passed on as null; nothing
        // is logged here.
        for (int i = 0; i < frames.Length; i++) frames[i] = host.Resources.Load<Sprite>("Effects/fx_fever_" + i);

        var root = new SceneObject("fx_fever");
        root.AddComponent<PoolParticle>();

        var burst = new SceneObject("burst");
        burst.transform.SetParent(root.transform, false);
        var spr = burst.AddComponent<SpriteRenderer>();
        spr.sprite = frames[0];
        spr.sortingLayerName = "Effect";
        spr.sortingOrder = 1;
        var anim = burst.AddComponent<Animator>();
        anim.controller = BurstController(frames);

        // The last argument is the sorting order: sparks at 0 lie behind the burst picture at 1,
        // while stars at 2 and glitter at 3 lie in front.
        AddSparks(root, "sparks", frames[1], 14, new MinMaxFloat(2.5f, 5f), new MinMaxFloat(0.35f, 0.6f),
            Color.Hex("FFD61A"), Color.Hex("FF54A2"), 0);
        AddSparks(root, "stars", host.Resources.Load<Sprite>("Effects/fx_star_particle"), 10, new MinMaxFloat(1.2f, 3f),
            new MinMaxFloat(0.2f, 0.4f), Color.Hex("FFFFFF"), Color.Hex("00C9FF"), 2);
        AddSparks(root, "glitter", frames[3], 6, new MinMaxFloat(0.6f, 1.4f), new MinMaxFloat(0.5f, 0.8f),
            Color.Hex("BA75FF"), Color.Hex("FFAE16"), 3);
        return root;
    }

    // Pops up with a little overshoot, then settles and fades while the frames run 0 to 3.
    private static AnimatorController BurstController(Sprite?[] frames)
    {
        var clip = new AnimationClip("fx_fever_burst");
        clip.SetSprites("", new SpriteKey(0f, frames[0]), new SpriteKey(0.12f, frames[1]), new SpriteKey(0.26f, frames[2]),
            new SpriteKey(0.42f, frames[3]));
        // One curve drives both axes, so the picture keeps its proportions. It overshoots to 1.25,
        // dips to 0.95, then grows again to 1.1 while the alpha drops from 0.35 s to 0.6 s.
        var scale = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.15f, 1.25f), new Keyframe(0.3f, 0.95f),
            new Keyframe(0.6f, 1.1f));
        clip.SetCurve("", AnimatedProperty.LocalScaleX, scale);
        clip.SetCurve("", AnimatedProperty.LocalScaleY, scale);
        clip.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.35f, 1f), new Keyframe(0.6f, 0f)));
        var controller = new AnimatorController("fx_fever");
        controller.AddState("burst", clip);
        return controller;
    }

    private static void AddSparks(SceneObject root, string name, Sprite? sprite, int count, MinMaxFloat speed, MinMaxFloat size,
        Color from, Color to, int order)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(root.transform, false);
        // Steps each emitter slightly along z: order 0 gives -0.01 and order 3 gives -0.04. The
        // added 1 keeps order 0 off the root's own plane.
        obj.transform.localPosition = new Vector3(0f, 0f, -0.01f * (order + 1));
        var ps = obj.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.sortingLayerName = "Effect";
        ps.sortingOrder = order;
        var main = ps.main;
        // Longer than the longest particle life of 1.1 s, so particles born at time 0 end within
        // one run.
        main.duration = 1.2f;
        main.loop = false;
        main.playOnAwake = false;
        main.startLifetime = new MinMaxFloat(0.6f, 1.1f);
        main.startSpeed = speed;
        main.startSize = size;
        main.startRotation = new MinMaxFloat(0f, 360f);
        main.startColor = new MinMaxColor(from, to);
        main.gravityModifier = 0.15f;
        main.simulationSpace = ParticleSimulationSpace.World;
        // Twice the burst leaves room for a second burst while the first is still alive: 14 sparks
        // give a limit of 28.
        main.maxParticles = count * 2;
        var emission = ps.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts(new ParticleBurst(0f, count));
        var shape = ps.shape;
        shape.shapeType = ParticleShapeType.Circle;
        shape.radius = 0.15f;
        var colour = ps.colorOverLifetime;
        colour.enabled = true;
        // White at both ends means only the alpha changes. It holds until 60% of the life, so a 1
        // s particle fades in its last 0.4 s.
        colour.color = new Gradient(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        var sizeLife = ps.sizeOverLifetime;
        sizeLife.enabled = true;
        sizeLife.size = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.2f, 1.2f), new Keyframe(1f, 0.2f));
    }
}
