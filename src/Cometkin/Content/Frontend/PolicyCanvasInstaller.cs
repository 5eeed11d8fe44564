using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// The consent popup: a dimmed screen, a rounded card with the title, the message picture and text, the agreement box,
/// the privacy link and a big confirm button that greys out until the box is ticked.
/// </summary>
public sealed class PolicyCanvasInstaller : IContentInstaller
{
    public static readonly Vector2 PanelSize = new(1024f, 576f);
    public const float BodyScale = 0.82f;

    public int Order => 100;

    public void Install(EngineHost host) => host.Templates.Register(PolicyPopup.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = UiKit.OverlayCanvas("PolicyCanvas", 60);
        var popup = root.AddComponent<PolicyPopup>();
        UiKit.Dim(root, "Dim", new Color(0.10f, 0.07f, 0.26f, 0.35f));

        // A card of about 80% of the screen; the body keeps the pictures at their own size and is scaled to fit it.
        var panel = UiKit.Place("Panel", root, PanelSize, Vector2.Zero);
        UiKit.Panel(panel, "PolicyScene/popup_bg");
        panel.sceneObject.AddComponent<ScreenFit>();
        UiKit.Sparkles(panel.sceneObject, PanelSize);
        var body = UiKit.Place("Body", panel.sceneObject, new Vector2(1060f, 640f), Vector2.Zero);
        body.transform.localScale = new Vector3(BodyScale, BodyScale, 1f);
        var card = body.sceneObject;

        UiKit.Picture(UiKit.Place("title", card, new Vector2(720f, 120f), new Vector2(0f, 245f)), "PolicyScene/titleImage");
        UiKit.Picture(UiKit.Place("message", card, new Vector2(960f, 180f), new Vector2(0f, 110f)), "PolicyScene/messageImage");
        UiKit.Label(UiKit.Place("messageText", card, new Vector2(940f, 80f), new Vector2(0f, -5f)), "", 32);

        var box = UiKit.Place("CheckBox", card, new Vector2(88f, 88f), new Vector2(-350f, -115f));
        var boxFace = UiKit.Picture(box, "PolicyScene/checkbox_off", raycast: true);
        var tick = UiKit.Picture(UiKit.Place("Checkmark", box.sceneObject, new Vector2(88f, 88f), Vector2.Zero), "PolicyScene/checkbox_on");
        var toggle = box.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = boxFace;
        toggle.graphic = tick;
        toggle.SetIsOnWithoutNotify(false);

        var link = UiKit.ButtonOn(UiKit.Place("link_btn", card, new Vector2(560f, 96f), new Vector2(90f, -115f)), "PolicyScene/linkImage");
        var confirm = UiKit.ButtonOn(UiKit.Place("confirm_btn", card, new Vector2(320f, 120f), new Vector2(0f, -238f)), "PolicyScene/btn_ok_off");

        popup.agreeCheckBoxs = toggle;
        popup.linkButtons = link;
        popup.confirmButton = confirm;
        return root;
    }
}
