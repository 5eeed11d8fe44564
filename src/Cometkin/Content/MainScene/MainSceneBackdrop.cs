/*
 * Builds a decorative sky sized to the view that the caller passes in world units. All sprites
 * hang under one "Backdrop" root, made by the Sprite helper, and are placed relative to it. Motion
 * and twinkling come from tweens that loop back and forth without end, so nothing here needs
 * updating per frame. Each call creates a complete new set with fresh random choices.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>The main screen's sky: a random deep-space picture, two drifting nebulae, twinkling stars and a far planet.</summary>
public static class MainSceneBackdrop
{
    private static readonly Color[] StarTints = { Color.Hex("FFF3A8"), Color.Hex("A8E8FF"), Color.Hex("FFC2E8"), Color.White };

    public static void Build(EngineHost host, float viewWidth, float viewHeight)
    {
        var root = new SceneObject("Backdrop");
        root.transform.position = new Vector3(0f, 0f, 5f);

        // The upper bound of Next is exclusive, so the pictures run from bg_space_0 to bg_space_2.
        var sky = Sprite(host, root, "Sky", "Background/bg_space_" + host.Random.Next(0, 3), Vector3.Zero, "Background");
        // The larger ratio wins, so the sky fills both axes and overflows one. A 14.4 x 7.2 view
        // gives max(1.125, 1) = 1.125, making the picture 8.1 high.
        float cover = MathF.Max(viewWidth / 12.8f, viewHeight / 7.2f);
        sky.transform.localScale = new Vector3(cover, cover, 1f);

        for (int i = 0; i < 2; i++)
        {
            var nebula = Sprite(host, root, "Nebula" + i, "Background/bg_nebula_" + i,
                new Vector3(i == 0 ? -viewWidth * 0.3f : viewWidth * 0.32f, i == 0 ? 1.6f : -1.9f, 0f), "Far");
            nebula.color = new Color(1f, 1f, 1f, 0.7f);
            // Each nebula drifts inwards and slightly up; legs of 9 and 11 seconds keep the pair
            // out of step.
            var to = nebula.transform.localPosition + new Vector3(i == 0 ? 0.6f : -0.6f, 0.25f, 0f);
            Tween.MoveLocal(nebula.transform, to, 9f + i * 2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }

        var planet = Sprite(host, root, "FarPlanet", "Background/bg_far_planet_" + host.Random.Next(0, 4),
            new Vector3(viewWidth * 0.4f, 2.3f, 0f), "Far");
        Tween.MoveLocal(planet.transform, planet.transform.localPosition + new Vector3(0f, 0.2f, 0f), 3.5f)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3((float)(host.Random.NextDouble() - 0.5) * viewWidth, (float)(host.Random.NextDouble() - 0.5) * viewHeight, 0f);
            var star = Sprite(host, root, "Twinkle" + i, "Effects/fx_star_particle", at, "Far");
            float size = 0.5f + (float)host.Random.NextDouble() * 0.7f;
            star.transform.localScale = new Vector3(size, size, 1f);
            var tint = StarTints[i % StarTints.Length];
            star.color = tint;
            var dim = new Color(tint.r, tint.g, tint.b, 0.15f);
            var renderer = star;
            // Only the alpha changes, down to 0.15. Random durations of 0.8 to 2 seconds and
            // delays below one second stop the stars from blinking together.
            Tween.Color(tint, dim, 0.8f + (float)host.Random.NextDouble() * 1.2f, c => renderer.color = c)
                .SetTarget(renderer).SetDelay((float)host.Random.NextDouble()).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static SpriteRenderer Sprite(EngineHost host, SceneObject parent, string name, string path, Vector3 local, string layer)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = local;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = host.Resources.Load<Sprite>(path);
        sr.sortingLayerName = layer;
        return sr;
    }
}
