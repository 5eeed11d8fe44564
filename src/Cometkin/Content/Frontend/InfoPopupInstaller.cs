/*
 * Registers a builder for the information popup under the path that InfoPopUp names. Build puts
 * the InfoPopUp component on the root, lays out the card and its parts, and finally assigns those
 * parts to the component's fields. No click listeners are added here, and the privacy group is
 * left hidden for other code to reveal.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>The information popup: a rounded card with the app's description, the privacy button (Korean or international) and a close button.</summary>
public sealed class InfoPopupInstaller : IContentInstaller
{
    public int Order => 100;

    public void Install(EngineHost host) => host.Templates.Register(InfoPopUp.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = UiKit.OverlayCanvas("InfoPopup", 50);
        root.tag = "PopUp"; // the back key closes it
        var info = root.AddComponent<InfoPopUp>();
        UiKit.Dim(root, "Dim", new Color(0.10f, 0.07f, 0.26f, 0.62f));

        var size = new Vector2(1000f, 560f);
        var panel = UiKit.Place("Panel", root, size, Vector2.Zero);
        UiKit.Panel(panel, "PolicyScene/popup_bg");
        UiKit.Sparkles(panel.sceneObject, size);
        var card = panel.sceneObject;

        var desc = UiKit.Picture(UiKit.Place("InfoDesc", card, new Vector2(900f, 225f), new Vector2(0f, 75f)), "UI/info-desc");

        var group = UiKit.Place("AOSSetting", card, new Vector2(900f, 140f), new Vector2(0f, -150f));
        group.sceneObject.SetActive(false);
        // Both buttons occupy the same spot, so only one should be shown at a time. Each is
        // inactive inside an inactive group, so showing one takes two steps: activate the group
        // and then the button.
        var ko = UiKit.ButtonOn(UiKit.Place("PrivacyKO", group.sceneObject, new Vector2(440f, 110f), Vector2.Zero), "UI/img-privacy");
        var en = UiKit.ButtonOn(UiKit.Place("PrivacyEN", group.sceneObject, new Vector2(440f, 110f), Vector2.Zero), "UI/img-privacy");
        ko.sceneObject.SetActive(false);
        en.sceneObject.SetActive(false);

        var exit = UiKit.ButtonOn(UiKit.Place("ExitBtn", card, new Vector2(96f, 96f), new Vector2(-22f, -22f), new Vector2(1f, 1f)),
            "UI/MainScene/ui_bt_exit");

        info.infoDescImg = desc;
        info.aOSSetting = group.sceneObject;
        info.privacyKO = ko;
        info.privacyEN = en;
        info.exitBtn = exit;
        return root;
    }
}
