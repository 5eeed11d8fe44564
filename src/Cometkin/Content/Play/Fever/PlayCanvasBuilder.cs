using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Builds the play scene's canvas object "UICanvas" in the active scene: children 0 to 4 the fever stars (animator
/// triggers "Increase" and "off"), child 5 the fever banner (<see cref="FeverStar"/>; its animation calls
/// <see cref="FeverStar.DoFeverAnim"/> and, at its end, <see cref="FeverStar.Flush"/>), child 6 the home button.
/// </summary>
public static class PlayCanvasBuilder
{
    public const int StarCount = 5;

    /// <summary>When the banner's animation starts the fever, seconds after the banner shows.</summary>
    public const float DoFeverAnimAt = 0.6f;

    /// <summary>When the banner's animation ends and brings the stars back (after the front view's dance).</summary>
    public const float FlushAt = 7.0f;

    public static SceneObject Build(EngineHost host)
    {
        var root = UiKit.OverlayCanvas("UICanvas", 1);
        root.AddComponent<GraphicRaycaster>();

        var off = PlayArt.Sprite(host, "UI/Play/ui_fever_star_off");
        var on = PlayArt.Sprite(host, "UI/Play/ui_fever_star_on");
        var starController = StarController(off, on);
        for (int i = 0; i < StarCount; i++)
        {
            var star = UiChild(root, "FeverStar" + i, off, new Vector2(0f, 1f), new Vector2(86f + 100f * i, -78f), new Vector2(92f, 92f));
            star.raycastTarget = false;
            star.sceneObject.AddComponent<Animator>().controller = starController;
        }

        var banner = UiChild(root, "FeverBanner", Quillfen.Util.QfResourceLoader.Load<Sprite>("UI/Play/ui_fever_banner", host.Device.systemLanguage) ?? PlayArt.Sprite(host, "UI/Play/ui_fever_banner"), new Vector2(0.5f, 1f),
            new Vector2(0f, -190f), new Vector2(640f, 220f));
        banner.raycastTarget = false;
        banner.sceneObject.AddComponent<FeverStar>();
        banner.sceneObject.AddComponent<Animator>().controller = BannerController();
        banner.sceneObject.SetActive(false);

        var home = UiChild(root, "HomeButton", PlayArt.Sprite(host, "UI/Play/ui_btn_home"), new Vector2(1f, 1f),
            new Vector2(-84f, -78f), new Vector2(112f, 112f));
        var button = home.sceneObject.AddComponent<Button>();
        var ui = root.AddComponent<UICanvas>();
        ui.bgmClip = Clip(host, "Sounds/BGM/bgm_play");
        ui.btnClip = Clip(host, "Sounds/btn");
        ui.feverIncreaseClip = Clip(host, "Sounds/star_on");
        ui.doFeverClip = Clip(host, "Sounds/fever_start");
        button.onClick.AddListener(() => GoHome(ui));
        return root;
    }

    /// <summary>The home button: the button sound, then back to the main screen through the game manager's load.</summary>
    private static void GoHome(UICanvas ui)
    {
        var gm = GameManager.instance;
        if (gm == null || gm.IsDestroyed)
        {
            ui.LoadScene("MainScene");
            return;
        }
        Quillfen.Util.QfSoundManager.Instance?.PlaySound(ui.btnClip, 1f);
        gm.OnBack();
    }

    private static Image UiChild(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.PictureOf(UiKit.Place(name, parent, size, position, anchor), sprite, raycast: true);

    private static AudioClip? Clip(EngineHost host, string path)
    {
        var clip = host.Resources.Load<AudioClip>(path);
        if (clip == null) host.Log.Error($"Sound '{path}' is missing from content.");
        return clip;
    }

    private static AnimatorController StarController(Sprite? off, Sprite? on)
    {
        var c = new AnimatorController("ui_fever_star");
        var idle = new AnimationClip("star_off_idle");
        idle.SetSprites("", new SpriteKey(0f, off));
        PlayArt.Scale(idle, "", 0f, 1f, 0.1f, 1f);

        var lit = new AnimationClip("star_increase");
        lit.SetSprites("", new SpriteKey(0f, on));
        PlayArt.Scale(lit, "", 0f, 1f, 0.15f, 1.45f, 0.3f, 0.9f, 0.45f, 1f);

        var turnOff = new AnimationClip("star_turn_off");
        turnOff.SetSprites("", new SpriteKey(0f, on), new SpriteKey(0.15f, off));
        PlayArt.Scale(turnOff, "", 0f, 1f, 0.15f, 0.75f, 0.35f, 1f);

        var sOff = c.AddState("Off", idle);
        var sLit = c.AddState("Lit", lit);
        var sTurnOff = c.AddState("TurnOff", turnOff);
        PlayArt.OnTrigger(c, "Increase", sLit);
        PlayArt.OnTrigger(c, "off", sTurnOff);
        PlayArt.AtEnd(sTurnOff, sOff);
        return c;
    }

    private static AnimatorController BannerController()
    {
        var c = new AnimatorController("ui_fever_banner");
        var show = new AnimationClip("banner_show");
        var keys = new List<float> { 0f, 0f, 0.3f, 1.15f, 0.45f, 0.95f, 0.55f, 1f };
        // A slow breathing of the banner while the fever runs (well under one pulse a second).
        for (float t = 1.35f; t < 6.5f; t += 0.8f) { keys.Add(t); keys.Add(keys.Count / 2 % 2 == 0 ? 1f : 1.04f); }
        keys.AddRange(new[] { 6.5f, 1f, 6.7f, 1.1f, FlushAt - 0.05f, 0f });
        PlayArt.Scale(show, "", keys.ToArray());
        show.AddEvent(DoFeverAnimAt, "DoFeverAnim");
        show.AddEvent(FlushAt, "Flush");
        c.AddState("Show", show);
        return c;
    }
}
