/*
 * Registers a builder for the information popup that assembles the whole object tree in code.
 * Build makes a card with two layers of equal size, InfoContent and Settings; the second starts
 * inactive, so the description shows first, while the close button hangs on the card and belongs
 * to neither. BuildSettings, Stepper, Switch and ButtonWithLabel create controls and return them
 * or write them into arrays SettingsPanel already holds. No click handler is attached here: the
 * controls reach InfoPopUp and SettingsPanel through their fields.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// The information popup: a rounded card with the app's description, the privacy button (Korean or international),
/// the grown-ups' settings button and a close button; the settings panel takes the card's place after the gate.
/// </summary>
public sealed class InfoPopupInstaller : IContentInstaller
{
    /// <summary>
    /// Offsets inside the card are set by hand for this size and mostly measured from its centre,
    /// which leaves 500 units to each side and 280 up and down. A smaller card would not move the
    /// rows: the lowest settings label, centred at -186 and 74 high, ends at -223.
    /// </summary>
    public static readonly Vector2 CardSize = new(1000f, 560f);

    public int Order => 100;

    public void Install(EngineHost host) => host.Templates.Register(InfoPopUp.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = UiKit.OverlayCanvas("InfoPopup", 50);
        root.tag = "PopUp"; // the back key closes it
        var info = root.AddComponent<InfoPopUp>();
        UiKit.Dim(root, "Dim", new Color(0.10f, 0.07f, 0.26f, 0.62f));

        var size = CardSize;
        var panel = UiKit.Place("Panel", root, size, Vector2.Zero);
        UiKit.Panel(panel, "PolicyScene/popup_bg");
        panel.sceneObject.AddComponent<ScreenFit>().avoidCorners = true;
        UiKit.Sparkles(panel.sceneObject, size);
        var card = panel.sceneObject;

        var content = UiKit.Place("InfoContent", card, size, Vector2.Zero).sceneObject;
        var desc = UiKit.Picture(UiKit.Place("InfoDesc", content, new Vector2(900f, 225f), new Vector2(0f, 75f)), "UI/info-desc");

        var group = UiKit.Place("AOSSetting", content, new Vector2(440f, 140f), new Vector2(-220f, -150f));
        group.sceneObject.SetActive(false);
        // Both privacy buttons share one spot and one picture, so they are meant to be switched on
        // one at a time. Either shows only once the group, inactive as well, is activated too.
        var ko = UiKit.ButtonOn(UiKit.Place("PrivacyKO", group.sceneObject, new Vector2(440f, 110f), Vector2.Zero), "UI/img-privacy");
        var en = UiKit.ButtonOn(UiKit.Place("PrivacyEN", group.sceneObject, new Vector2(440f, 110f), Vector2.Zero), "UI/img-privacy");
        ko.sceneObject.SetActive(false);
        en.sceneObject.SetActive(false);

        var settingsRect = UiKit.Place("SettingsBtn", content, new Vector2(360f, 110f), new Vector2(250f, -150f));
        var settingsBtn = ButtonWithLabel(settingsRect, "UI/Settings/ui_choice_off", "setting_button", 40);
        // The gear covers -168 to -84 of a button reaching from -180 to 180, and the 240-wide
        // label centred at 36 begins at -84, so the two meet without overlapping.
        UiKit.Picture(UiKit.Place("Gear", settingsRect.sceneObject, new Vector2(84f, 84f), new Vector2(-126f, 0f)), "UI/Settings/ui_gear");

        var exit = UiKit.ButtonOn(UiKit.Place("ExitBtn", card, new Vector2(96f, 96f), new Vector2(-18f, -18f), new Vector2(1f, 1f), new Vector2(1f, 1f)),
            "UI/MainScene/ui_bt_exit");

        info.infoDescImg = desc;
        info.aOSSetting = group.sceneObject;
        info.privacyKO = ko;
        info.privacyEN = en;
        info.exitBtn = exit;
        info.settingsBtn = settingsBtn;
        info.infoContent = content;
        info.settingsPanel = BuildSettings(card, size);
        return root;
    }

    // Rows of label and control, the title above; the labels are term keys filled when the panel is shown.
    private static SettingsPanel BuildSettings(SceneObject card, Vector2 size)
    {
        var obj = UiKit.Place("Settings", card, size, Vector2.Zero).sceneObject;
        var panel = obj.AddComponent<SettingsPanel>();
        panel.title = UiKit.Label(UiKit.Place("Title", obj, new Vector2(700f, 70f), new Vector2(0f, 222f)), "", 50);
        var labels = new List<Text>();
        // Rows and keys pair up by index, and the controls further down take their height from the
        // same array, so adding or reordering a row means changing all three places.
        float[] rows = { 118f, 42f, -34f, -110f, -186f };
        string[] keys = { "setting_music_volume", "setting_effects_volume", "setting_mute", "setting_tap_to_fly", "setting_rest_reminder" };
        const float labelX = -250f, controlX = 200f;
        for (int i = 0; i < keys.Length; i++)
        {
            var label = UiKit.Label(UiKit.Place(keys[i], obj, new Vector2(420f, 74f), new Vector2(labelX, rows[i])), "", 38);
            label.alignment = TextAnchor.MiddleLeft;
            labels.Add(label);
        }
        panel.labels = labels.ToArray();
        (panel.musicDown, panel.musicUp) = Stepper(obj, "Music", new Vector2(controlX, rows[0]), panel.musicLevels);
        (panel.effectsDown, panel.effectsUp) = Stepper(obj, "Effects", new Vector2(controlX, rows[1]), panel.effectsLevels);
        panel.muteToggle = Switch(obj, "MuteToggle", new Vector2(controlX - 170f, rows[2]));
        panel.tapToFlyToggle = Switch(obj, "TapToFlyToggle", new Vector2(controlX - 170f, rows[3]));
        // The length of restChoices decides how many buttons are made, and restLabels must be at
        // least as long. Buttons 116 wide stand 130 apart: index 1 is centred at 200 - 195 + 130 =
        // 135.
        for (int i = 0; i < panel.restChoices.Length; i++)
        {
            var rect = UiKit.Place("Rest_" + i, obj, new Vector2(116f, 70f), new Vector2(controlX - 195f + i * 130f, rows[4]));
            var face = rect.sceneObject.AddComponent<Image>();
            face.sprite = Resources.Load<Sprite>("UI/Settings/ui_choice_off");
            face.type = ImageType.Sliced;
            var button = rect.sceneObject.AddComponent<Button>();
            button.targetGraphic = face;
            var text = UiKit.Label(UiKit.Place("Label", rect.sceneObject, new Vector2(112f, 62f), Vector2.Zero), "", 30);
            panel.restChoices[i] = button;
            panel.restLabels[i] = text;
        }
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Fills the caller's levels array in place; its length sets the number of lamps. Starting at
    /// -84 in steps of 56 centres exactly four lamps (-84, -28, 28, 84) between the buttons;
    /// another count would sit off centre.
    /// </summary>
    private static (Button, Button) Stepper(SceneObject parent, string name, Vector2 at, Image?[] levels)
    {
        var down = UiKit.ButtonOn(UiKit.Place(name + "Down", parent, new Vector2(76f, 76f), at + new Vector2(-190f, 0f)), "UI/Settings/ui_bt_minus");
        var up = UiKit.ButtonOn(UiKit.Place(name + "Up", parent, new Vector2(76f, 76f), at + new Vector2(190f, 0f)), "UI/Settings/ui_bt_plus");
        for (int i = 0; i < levels.Length; i++)
            levels[i] = UiKit.Picture(UiKit.Place(name + "Level" + i, parent, new Vector2(36f, 60f), at + new Vector2(-84f + i * 56f, 0f)), "UI/Settings/ui_level_off");
        return (down, up);
    }

    private static Toggle Switch(SceneObject parent, string name, Vector2 at)
    {
        var box = UiKit.Place(name, parent, new Vector2(76f, 76f), at);
        var face = UiKit.Picture(box, "PolicyScene/checkbox_off", raycast: true);
        var tick = UiKit.Picture(UiKit.Place("Checkmark", box.sceneObject, new Vector2(76f, 76f), Vector2.Zero), "PolicyScene/checkbox_on");
        var toggle = box.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.graphic = tick;
        // Sets the starting state after the tick is assigned, without raising the change event.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    private static Button ButtonWithLabel(RectTransform rect, string face, string termKey, int size)
    {
        var image = rect.sceneObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(face);
        image.type = ImageType.Sliced;
        var button = rect.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = UiKit.Label(UiKit.Place("Label", rect.sceneObject, new Vector2(240f, 90f), new Vector2(36f, 0f)), "", size);
        label.sceneObject.AddComponent<TermLabel>().key = termKey;
        return button;
    }
}
