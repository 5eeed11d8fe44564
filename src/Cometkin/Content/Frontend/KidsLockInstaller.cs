using System.Numerics;
using Cometkin.Engine;
using Quillfen.Util;

/// <summary>
/// The parental gate: a dimming layer and a rounded panel with the title, three word slots with separators, three
/// entry slots and a two-row number pad, plus a close button. The pictures are filled in when the gate opens.
/// </summary>
public sealed class KidsLockInstaller : IContentInstaller
{
    private const string Images = KidsLock.imagePath + "/";

    public int Order => 100;

    public void Install(EngineHost host) => host.Templates.Register(KidsLock.TemplatePath, Build);

    private static SceneObject Build()
    {
        var root = UiKit.OverlayCanvas("KidsLock", 300, 1f);
        root.AddComponent<KidsLock>();
        UiKit.Dim(root, "Fade", new Color(0f, 0f, 0f, 0f));

        // The panel's scale plays the open and close animations, so the fit to the screen sits on a holder around it.
        var size = new Vector2(1100f, 650f);
        var fit = UiKit.Place("Fit", root, size, Vector2.Zero);
        fit.sceneObject.AddComponent<ScreenFit>().avoidCorners = true;
        var panel = UiKit.Place("Images", fit.sceneObject, size, Vector2.Zero);
        UiKit.Panel(panel, Images + "kidslock_panel").raycastTarget = true;
        var card = panel.sceneObject;

        UiKit.Picture(UiKit.Place("Title", card, new Vector2(860f, 100f), new Vector2(0f, 252f)), Images + "title");

        var words = UiKit.Place("Wordnum_Panal", card, new Vector2(900f, 100f), new Vector2(0f, 140f)).sceneObject;
        for (int i = 0; i < 3; i++)
            UiKit.Picture(UiKit.Place($"word_{i}", words, new Vector2(240f, 100f), new Vector2((i - 1) * 300f, 0f)), null);
        for (int i = 0; i < 2; i++)
            UiKit.Picture(UiKit.Place($"comma_{i}", words, new Vector2(50f, 100f), new Vector2(i == 0 ? -150f : 150f, 0f)), null);

        var entry = UiKit.Place("Input_Panal", card, new Vector2(420f, 120f), new Vector2(0f, 25f)).sceneObject;
        for (int i = 0; i < 3; i++)
            UiKit.Picture(UiKit.Place($"Slot_{i}", entry, new Vector2(120f, 120f), new Vector2((i - 1) * 140f, 0f)), Images + "kidslock_input_slot");
        for (int i = 0; i < 3; i++)
        {
            var slot = UiKit.Picture(UiKit.Place($"Input_{i}", entry, new Vector2(120f, 120f), new Vector2((i - 1) * 140f, 0f)), null);
            slot.sceneObject.SetActive(false);
        }

        var pad = UiKit.Place("Button_Panel", card, new Vector2(680f, 250f), new Vector2(0f, -175f)).sceneObject;
        for (int i = 0; i < 10; i++)
        {
            // 1-5 on the top row, 6-9 and 0 below, as a phone's pad reads.
            int slotIndex = i == 0 ? 9 : i - 1;
            var position = new Vector2((slotIndex % 5 - 2) * 136f, slotIndex < 5 ? 62f : -62f);
            var button = UiKit.ButtonOn(UiKit.Place($"Button_{i}", pad, new Vector2(116f, 116f), position), Images + $"kidslock_num_{i}");
            button.colors.pressedColor = Color.Hex("FFE89A");
        }

        UiKit.ButtonOn(UiKit.Place("Btn_Close", card, new Vector2(90f, 90f), new Vector2(-18f, -18f), new Vector2(1f, 1f), new Vector2(1f, 1f)), Images + "kidslock_close");
        return root;
    }
}
