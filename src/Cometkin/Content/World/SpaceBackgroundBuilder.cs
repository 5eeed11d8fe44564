/*
 * Assembles one object tree, "SpaceBackground", from sprites, parallax movers, lights and a text
 * readout. WorldTemplatesInstaller registers Build as a template's factory, and the play scenes
 * instantiate that template by its path. Build works through the layers from back to front with
 * one Add method per kind; these create their objects through Child, and give them pictures
 * through Sprite. No state is kept between calls: the code only places and configures, and the
 * attached components do the moving afterwards.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Builds the night sky behind the play world, back to front: a random deep-space backdrop that stays on the
/// camera, three seamless star strips that lag behind it at different depths (fading in at the start), nebulae that
/// reappear beside the player, far planets that reappear ahead of it, shooting stars, soft lights and the
/// development frame-rate readout.
/// </summary>
public static class SpaceBackgroundBuilder
{
    /// <summary>
    /// Both names must exist in LayersInstaller.SortingOrder, where "Background" comes before
    /// "Far". That puts the backdrop and strips (orders 0 to 3) behind nebulae (0), planets (2) and
    /// shooting stars (6), although the numbers overlap.
    /// </summary>
    private const string Background = "Background";
    private const string Far = "Far";

    /// <summary>
    /// Returns the root of a new tree on each call. A picture that does not load does not stop the
    /// build: its object is still made, with an empty renderer or a shorter picture list.
    /// </summary>
    public static SceneObject Build(EngineHost host)
    {
        var root = new SceneObject("SpaceBackground");

        var manager = Child(root, "SpaceManager");
        manager.AddComponent<SpaceManager>().scrollDirection = ScrollDirection.LeftToRight;

        // Backdrop: one of the three full-view skies, large enough for the wide (zoomed-out) view.
        var backdrop = Child(root, "Backdrop");
        backdrop.transform.localScale = new Vector3(2.6f, 2.6f, 1f);
        Sprite(host, backdrop, "Background/bg_space_0", Background, 0);
        backdrop.AddComponent<RandomSprite>().sprites = Load(host, "Background/bg_space_0", "Background/bg_space_1", "Background/bg_space_2");
        backdrop.AddComponent<BGController>();

        // Star strips: each 2048 px strip three times side by side; the far ones move almost with the camera.
        var strips = Child(root, "Strips");
        AddStrip(host, strips, "bg_strip_far", 0.92f, 1, new Color(0.85f, 0.88f, 1f, 1f));
        AddStrip(host, strips, "bg_strip_mid", 0.78f, 2, new Color(0.95f, 0.92f, 1f, 1f));
        AddStrip(host, strips, "bg_strip_near", 0.55f, 3, Color.White);
        strips.AddComponent<AlphaController>().alphaSpeed = 3f;

        // Nebulae: segments that reappear at their offset from the player when they leave the view area.
        var nebulae = Load(host, "Background/bg_nebula_0", "Background/bg_nebula_1", "Background/bg_nebula_2");
        AddNebula(host, root, "Nebula_0", new Vector3(9f, 3.5f, 40f), nebulae, 1.8f, new Color(1f, 1f, 1f, 0.85f));
        AddNebula(host, root, "Nebula_1", new Vector3(-11f, -3f, 41f), nebulae, 2.2f, new Color(0.9f, 0.95f, 1f, 0.75f));
        AddNebula(host, root, "Nebula_2", new Vector3(2f, -7f, 42f), nebulae, 1.6f, new Color(1f, 0.92f, 1f, 0.7f));

        // Far planets: segments that reappear ahead of the player, slowly spinning, each a random size.
        var planets = Load(host, "Background/bg_far_planet_0", "Background/bg_far_planet_1", "Background/bg_far_planet_2", "Background/bg_far_planet_3");
        AddFarPlanet(host, root, "FarPlanet_0", new Vector3(13f, 5f, 35f), planets);
        AddFarPlanet(host, root, "FarPlanet_1", new Vector3(21f, -4.5f, 36f), planets);
        AddFarPlanet(host, root, "FarPlanet_2", new Vector3(6f, -6.5f, 37f), planets);

        AddShootingStar(host, root, "ShootingStar_0", 5f, 0.22f);
        AddShootingStar(host, root, "ShootingStar_1", 8f, 0.3f);

        AddLights(root);
        AddDevReadout(root);
        return root;
    }

    /// <summary>
    /// Lays three copies of one strip edge to edge, centred on x 0. A picture 20.48 units wide at
    /// scale 2.3 gives a length of 47.104, so the copies stand at x -47.104, 0 and 47.104. A higher
    /// order also means a lower z: order 1 lies at z 59, order 3 at z 57.
    /// </summary>
    private static void AddStrip(EngineHost host, SceneObject strips, string name, float effect, int order, Color tint)
    {
        const float scale = 2.3f;
        var sprite = host.Resources.Load<Sprite>("Background/" + name);
        // The width is needed before the first copy is placed, so the picture is loaded here as
        // well as in Sprite. It must be the scaled width, or the copies would overlap. Without a
        // picture 20.48 stands in for it.
        float length = (sprite?.size.X ?? 20.48f) * scale;
        for (int i = -1; i <= 1; i++)
        {
            var strip = Child(strips, name + "_" + (i + 1));
            strip.transform.localPosition = new Vector3(i * length, 0f, 60f - order);
            strip.transform.localScale = new Vector3(scale, scale, 1f);
            var spr = Sprite(host, strip, "Background/" + name, Background, order);
            spr.color = tint;
            var parallax = strip.AddComponent<Parallax>();
            parallax.parallaxEffect = effect;
            // Tells the mover how many copies the loop lays out, so the two must change together.
            parallax.copies = 3;
            parallax.followY = true;
        }
    }

    private static void AddNebula(EngineHost host, SceneObject root, string name, Vector3 at, Sprite[] pictures, float scale, Color tint)
    {
        var seg = Child(root, name);
        // LayersInstaller lets the view area (layer 8) collide with this layer alone; on any other
        // layer the trigger box below would never meet it.
        seg.layer = LayerRegistry.IgnoreRaycast;
        seg.transform.localPosition = at;
        seg.transform.localScale = new Vector3(scale, scale, 1f);
        var spr = Sprite(host, seg, "Background/bg_nebula_0", Far, 0);
        spr.color = tint;
        seg.AddComponent<RandomSprite>().sprites = pictures;
        var bg = seg.AddComponent<ParallaxBG>();
        bg.minSpeed = 0.25f;
        bg.maxSpeed = 0.55f;
        var box = seg.AddComponent<BoxCollider2D>();
        // Measures the picture the renderer holds at this point, so the box is not fitted to each
        // entry of the picture list. With no picture it becomes 5.12 by 3.84.
        box.size = spr.sprite?.size ?? new Vector2(5.12f, 3.84f);
        // As a trigger the box reports contact without pushing anything.
        box.isTrigger = true;
    }

    /// <summary>
    /// Uses two nested objects: the mover sits on the outer one, the random size and the spin on
    /// the inner "Planet". Turning or scaling the picture therefore leaves the position and axes of
    /// the moving segment alone.
    /// </summary>
    private static void AddFarPlanet(EngineHost host, SceneObject root, string name, Vector3 at, Sprite[] pictures)
    {
        var seg = Child(root, name);
        seg.transform.localPosition = at;
        var mover = seg.AddComponent<ParallaxMovement>();
        mover.minSpeed = 0.3f;
        mover.maxSpeed = 0.6f;
        var body = Child(seg, "Planet");
        var spr = Sprite(host, body, "Background/bg_far_planet_0", Far, 2);
        spr.color = new Color(1f, 1f, 1f, 0.9f);
        body.AddComponent<RandomSprite>().sprites = pictures;
        body.AddComponent<RandomSize>().multiplierMax = 1.8f;
        var spin = body.AddComponent<RandomRotation>();
        spin.rotationSpeedMax = 6f;
    }

    /// <summary>
    /// The trail is a child carrying both the picture and the light, so the glow travels with the
    /// star wherever the outer object goes.
    /// </summary>
    private static void AddShootingStar(EngineHost host, SceneObject root, string name, float spawnTime, float speed)
    {
        var star = Child(root, name);
        star.transform.localPosition = new Vector3(0f, 0f, 30f);
        var shooting = star.AddComponent<ShootingStar>();
        shooting.spawnTime = spawnTime;
        shooting.speed = speed;
        var trail = Child(star, "Trail");
        Sprite(host, trail, "Background/bg_shooting_star", Far, 6);
        var glow = trail.AddComponent<Light2D>();
        glow.color = new Color(1f, 0.95f, 0.8f, 1f);
        glow.intensity = 0.6f;
        glow.pointLightOuterRadius = 1.5f;
    }

    private static void AddLights(SceneObject root)
    {
        var lights = Child(root, "Lights");
        lights.AddComponent<LightController>();
        var global = Child(lights, "GlobalLight");
        // The tag sets this light apart from the two glows, which carry "Light"; code that looks
        // lights up by tag depends on these exact strings.
        global.tag = "GlobalLight";
        var g = global.AddComponent<Light2D>();
        g.lightType = Light2DType.Global;
        g.color = new Color(0.95f, 0.95f, 1f, 1f);
        g.intensity = 1f;
        AddPointLight(lights, "Glow_Violet", new Vector3(-6f, 3f, 20f), new Color(0.75f, 0.6f, 1f, 1f));
        AddPointLight(lights, "Glow_Blue", new Vector3(7f, -2.5f, 20f), new Color(0.55f, 0.75f, 1f, 1f));
    }

    private static void AddPointLight(SceneObject parent, string name, Vector3 at, Color color)
    {
        var obj = Child(parent, name);
        obj.tag = "Light";
        obj.transform.localPosition = at;
        var l = obj.AddComponent<Light2D>();
        l.color = color;
        l.intensity = 0.35f;
        l.pointLightInnerRadius = 1f;
        l.pointLightOuterRadius = 9f;
    }

    private static void AddDevReadout(SceneObject root)
    {
        var canvasObj = Child(root, "DBGCanvas");
        canvasObj.AddComponent<RectTransform>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var textObj = Child(canvasObj, "DBGText");
        var rect = textObj.AddComponent<RectTransform>();
        // Anchors and pivot are all (0, 1), the top-left corner, so the position (12, -12) leaves
        // a margin of 12 units to the left edge and to the top on any screen size.
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(420f, 40f);
        rect.anchoredPosition = new Vector2(12f, -12f);
        var text = textObj.AddComponent<Text>();
        text.fontSize = 20;
        text.color = new Color(1f, 1f, 0.7f, 1f);
        // Keeps the 420 by 40 text area from catching touches meant for what lies beneath it.
        text.raycastTarget = false;
        // The readout starts switched off and stays invisible until something enables the text.
        text.enabled = false;
        textObj.AddComponent<DBGText>();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        // Passing false keeps the local values, so a new child starts at its parent's origin.
        // Callers then set local positions and scales, which stay relative to the background root.
        obj.transform.SetParent(parent.transform, false);
        return obj;
    }

    /// <summary>
    /// Shares its name with the picture type; as a type argument, "Sprite" still means the type. If
    /// the picture does not load the renderer stays empty, which is why AddNebula tests spr.sprite
    /// before reading its size.
    /// </summary>
    private static SpriteRenderer Sprite(EngineHost host, SceneObject obj, string path, string sortingLayer, int order)
    {
        var spr = obj.AddComponent<SpriteRenderer>();
        spr.sprite = host.Resources.Load<Sprite>(path);
        spr.sortingLayerName = sortingLayer;
        spr.sortingOrder = order;
        return spr;
    }

    /// <summary>
    /// Keeps the order of the paths and drops pictures that did not load, so the array holds no
    /// null but can be shorter than the list, or empty.
    /// </summary>
    private static Sprite[] Load(EngineHost host, params string[] paths)
    {
        var list = new List<Sprite>(paths.Length);
        foreach (var p in paths)
        {
            var s = host.Resources.Load<Sprite>(p);
            if (s != null) list.Add(s);
        }
        return list.ToArray();
    }
}
