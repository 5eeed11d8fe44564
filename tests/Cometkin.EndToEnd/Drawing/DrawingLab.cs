/*
 * Builds one test scene wholly in code and registers it under a name, so loading that name runs
 * Build with the parts given at registration. Build makes the camera first, then takes one of two
 * paths: a scene of lights only, which returns early, or the full base scene followed by the
 * optional parts. Sprite and Rect create the placed objects for both the base scene and its
 * additions, and Sprite returns null when a picture can't be loaded. Random content starts from
 * fixed seeds, so the order of the random draws is part of the layout.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.EndToEnd.Drawing;

using Color = Cometkin.Engine.Color;

/// <summary>
/// A scene for looking at the desktop drawing: a space background, planets (turned, flipped), a nine-slice panel,
/// a star particle stream, a yellow point light under a dimming global light, a screen canvas with Latin and Hangul
/// text, and optionally a camera blur, an alert and a toast, a delivered notification, a near-plane video.
/// </summary>
internal static class DrawingLab
{
    public const string SceneName = "DrawingLab";

    /// <summary>
    /// Must run before the scene is loaded by name. The lambda captures parts, so a different set
    /// needs another registration.
    /// </summary>
    public static void Register(EngineHost host, LabParts parts)
    {
        host.Scenes.Register(SceneName, _ => Build(host, parts));
    }

    /// <summary>
    /// The full-strength core is a sixth of the reach: radius 5 gives an inner radius of about
    /// 0.83. The light type is left at its default, unlike the global light in Build.
    /// </summary>
    static void Glow(Vector3 at, Color color, float radius, float intensity)
    {
        var light = new SceneObject("Glow").AddComponent<Light2D>();
        light.transform.position = at;
        light.color = color;
        light.pointLightOuterRadius = radius;
        light.pointLightInnerRadius = radius / 6f;
        light.intensity = intensity;
    }

    static void Build(EngineHost host, LabParts parts)
    {
        bool blur = parts.HasFlag(LabParts.Blur), dialogs = parts.HasFlag(LabParts.Dialogs);
        var cameraObject = new SceneObject("Main Camera") { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5;
        camera.backgroundColor = Color.Hex("1E1644");
        if (blur) camera.imageEffects.Add(new ImageEffect(ImageEffectKind.Blur, 8f));
        // This branch returns before any sprite, canvas or global light exists, so of the other
        // flags only Blur, applied above, still has an effect.
        if (parts.HasFlag(LabParts.Glows))
        {
            Glow(new Vector3(-1, 0, 0), Color.Hex("BF99FF"), 5f, 0.6f);
            Glow(new Vector3(1, 0.5f, 0), Color.Hex("8CBFFF"), 5f, 0.6f);
            Glow(new Vector3(0, -1, 0), Color.Hex("FF99CC"), 5f, 0.4f);
            // The small glow's centre lies outside the reach of the large ones: the nearest, at
            // (1, 0.5), is about 5.3 away with a radius of 5.
            Glow(new Vector3(5, -3, 0), Color.Hex("FFF2CC"), 0.5f, 1f);
            return;
        }

        // Sorting orders layer the scene: background -10, planets 0, panel 1, stars 5.
        Sprite(host, "Background/bg_space_0", Vector3.Zero, 0, new Vector3(1.2f, 1.2f, 1), -10);
        Sprite(host, "Background/bg_far_planet_0", new Vector3(-5, 2, 0), 20, Vector3.One, 0);
        var flipped = Sprite(host, "Background/bg_far_planet_1", new Vector3(5, -2, 0), 0, Vector3.One, 0);
        // A picture that didn't load gives null here, and the rest of the scene is still built.
        if (flipped != null) flipped.flipX = true;

        var panel = Sprite(host, "PolicyScene/popup_bg", new Vector3(0, -3.2f, 0), 0, Vector3.One, 1);
        if (panel != null)
        {
            panel.drawMode = SpriteDrawMode.Sliced;
            panel.size = new Vector2(6f, 1.6f);
            panel.color = new Color(1, 1, 1, 0.9f);
        }

        var emitter = new SceneObject("Stars");
        emitter.transform.position = new Vector3(-3, -1, 0);
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.sprite = host.Resources.Load<Sprite>("Effects/fx_star_particle");
        // Automatic seeding must be off for the fixed seed below to give the same stream on each
        // run.
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 7;
        ps.main.startLifetime = 3f;
        ps.main.startSpeed = 2f;
        ps.main.startSize = 0.5f;
        ps.main.startColor = Color.Hex("FFD61A");
        // With a lifetime of 3 seconds, 30 a second settles at about 90 live particles.
        ps.emission.rateOverTime = 30f;
        ps.sortingOrder = 5;

        var lightObject = new SceneObject("Glow");
        lightObject.transform.position = new Vector3(3, 1.5f, 0);
        var light = lightObject.AddComponent<Light2D>();
        light.color = Color.Hex("FFAE16");
        light.pointLightOuterRadius = 2.5f;
        light.pointLightInnerRadius = 0.5f;
        light.intensity = 1.5f;
        var ambient = new SceneObject("Ambient").AddComponent<Light2D>();
        ambient.lightType = Light2DType.Global;
        // Red and green are lowered more than blue, so unlit areas turn darker and slightly blue.
        ambient.color = new Color(0.8f, 0.8f, 0.95f, 1);

        // A world canvas on the panel, 100 canvas units to the world unit.
        var sign = new SceneObject("Sign").AddComponent<Canvas>();
        sign.renderMode = RenderMode.WorldSpace;
        sign.transform.position = new Vector3(0, -3.2f, 0);
        sign.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        // At scale 0.01 this is 5.2 by 1.2 world units, which fits inside the 6 by 1.6 panel
        // sharing its centre.
        sign.rectTransform.sizeDelta = new Vector2(520, 120);
        var plate = Rect("Plate", sign, new Vector2(0.5f, 0.5f), new Vector2(480, 100), Vector2.Zero);
        plate.sceneObject.AddComponent<Image>().color = Color.Hex("B2E216");
        var signText = Rect("SignText", plate, new Vector2(0.5f, 0.5f), new Vector2(480, 100), Vector2.Zero).sceneObject.AddComponent<Text>();
        signText.text = "월드 World";
        signText.fontSize = 56;
        signText.color = Color.Hex("1E1644");
        signText.alignment = TextAnchor.MiddleCenter;

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // Anchor and pivot are both the top centre, so -30 leaves a gap of 30 units between the
        // badge and the canvas's top edge.
        var badge = Rect("Badge", canvas, new Vector2(0.5f, 1f), new Vector2(620, 110), new Vector2(0, -30));
        badge.sceneObject.AddComponent<Image>().color = Color.Hex("BA75FF");
        var title = Rect("Title", badge, new Vector2(0.5f, 0.5f), new Vector2(600, 100), Vector2.Zero);
        var text = title.sceneObject.AddComponent<Text>();
        text.text = "Cometkin 코멧킨";
        text.fontSize = 60;
        text.color = Color.White;
        text.alignment = TextAnchor.MiddleCenter;

        var note = Rect("Note", canvas, new Vector2(0f, 0f), new Vector2(300, 200), new Vector2(20, 20));
        note.sceneObject.AddComponent<Image>().color = new Color(1, 1, 1, 0.85f);
        // Centred in the 300 by 200 note, this box leaves margins of 15 at the sides and 10 above
        // and below, and its 270 width is what forces the text to wrap.
        var noteText = Rect("NoteText", note, new Vector2(0.5f, 0.5f), new Vector2(270, 180), Vector2.Zero).sceneObject.AddComponent<Text>();
        noteText.text = "Wrapped lines stay inside the box. 긴 문장도 상자 안에서 줄을 바꿔요.";
        noteText.fontSize = 26;
        noteText.color = Color.Hex("1E1644");
        noteText.alignment = TextAnchor.UpperLeft;

        if (parts.HasFlag(LabParts.Crowd)) Crowd(host);
        if (dialogs)
        {
            var ui = host.GetSystem<UISystem>()!;
            ui.Dialogs.ShowAlert("알림 Notice", "Time for a break!%n쉬는 시간이에요.", new[] { "OK", "취소" }, null);
            ui.Dialogs.ShowToast("Saved 저장됨", isLong: true);
        }
        if (parts.HasFlag(LabParts.Notification))
        {
            var services = host.GetSystem<PlatformServices>()!;
            // A due time one second in the past makes the notification due at once instead of
            // after a wait.
            services.Notifications.Schedule(1, "코멧킨 Cometkin", "Your comet friends are waiting! 친구들이 기다려요.", host.Device.Now().AddSeconds(-1));
        }
        if (parts.HasFlag(LabParts.Video))
        {
            var player = new SceneObject("Video").AddComponent<VideoPlayer>();
            player.clip = host.Resources.Load<VideoClip>("Intro/Videos/Portrait/3_4");
            player.renderMode = VideoRenderMode.CameraNearPlane;
            player.Play();
        }
    }

    /// <summary>
    /// Every value comes from one seeded generator in call order, so adding, removing or moving a
    /// draw changes all that follow. A picture that fails to load skips its remaining draws and
    /// shifts the layout too.
    /// </summary>
    static void Crowd(EngineHost host)
    {
        string[] pictures = { "Effects/fx_star_particle", "Effects/fx_soft_particle", "Effects/fx_tap_ring", "PolicyScene/popup_bg", "Background/bg_far_planet_1" };
        var random = new Random(32);
        var parents = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var parent = new SceneObject("Crowd " + i).transform;
            parent.position = new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 6 - 3, 0);
            // Speeds run from -30 to 30, so parents turn in both directions.
            parent.sceneObject.AddComponent<Turning>().speed = random.NextSingle() * 60 - 30;
            parents.Add(parent);
        }
        for (int i = 0; i < 3000; i++)
        {
            // The upper bound of Next is exclusive: orders run from -2 to 3, placing sprites both
            // behind and in front of the base scene's panel.
            var r = Sprite(host, pictures[random.Next(pictures.Length)], Vector3.Zero, random.NextSingle() * 360, Vector3.One * (0.1f + random.NextSingle() * 0.3f), random.Next(-2, 4));
            if (r == null) continue;
            // Parenting comes before the local position is set, so for even i the position is an
            // offset from a turning parent, while for odd i it is a place in the world.
            if (i % 2 == 0) r.transform.SetParent(parents[random.Next(parents.Count)], false);
            r.transform.localPosition = new Vector3(random.NextSingle() * 18 - 9, random.NextSingle() * 10 - 5, random.Next(3));
            r.flipX = random.Next(3) == 0;
            r.flipY = random.Next(5) == 0;
            r.color = new Color(1, random.NextSingle(), 1, 0.5f + random.NextSingle() * 0.5f);
            if (i % 9 == 0)
            {
                r.drawMode = SpriteDrawMode.Sliced;
                r.size = new Vector2(1 + random.NextSingle() * 3, 0.5f + random.NextSingle());
                // Every other nine-slice is not turned: it is drawn as its quads.
                if (i % 2 == 1) r.transform.eulerAngles = Vector3.Zero;
            }
        }
    }

    /// <summary>Turns its object about z, so its children move every frame.</summary>
    sealed class Turning : Component
    {
        public float speed;

        /// <summary>
        /// Scaling by the frame time makes the turn depend on elapsed time, not on the number of
        /// frames.
        /// </summary>
        protected override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime);
    }

    /// <summary>
    /// The picture is loaded before the object is created, so a missing one leaves no empty object
    /// in the scene.
    /// </summary>
    static SpriteRenderer? Sprite(EngineHost host, string path, Vector3 at, float degrees, Vector3 scale, int order)
    {
        var sprite = host.Resources.Load<Sprite>(path);
        if (sprite == null) return null;
        var o = new SceneObject(path);
        o.transform.position = at;
        o.transform.eulerAngles = new Vector3(0, 0, degrees);
        o.transform.localScale = scale;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Both anchors are the same point, so sizeDelta is the full size, and with the pivot there
    /// too, position is the offset between matching points of child and parent.
    /// </summary>
    static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var rt = o.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}
