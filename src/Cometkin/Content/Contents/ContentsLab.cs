/*
 * Registers a scene whose builder creates a camera, an overlay canvas and one card carrying a
 * ContentsLabView. Build only lays out the parts and stores them in the view's fields; the view
 * then does the work from its own Start and Update. The two classes share BarWidth and
 * MaxPictures, so bar and picture row change in both together.
 */
using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// Development scene "ContentsLab" (`--scene ContentsLab --lang ko`): reads the content list from the maker server
/// as the title scene does, downloads the contents of the device's language with the contents downloader and shows
/// the progress, the outcome and the downloaded pictures.
/// </summary>
public sealed class ContentsLab : IContentInstaller
{
    public const string SceneName = "ContentsLab";

    public const float BarWidth = 760f;

    public int Order => 200;

    public void Install(EngineHost host) => host.Scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        UiKit.MainCamera(Color.Hex("2B1E66"));
        var canvas = UiKit.OverlayCanvas("ContentsLabCanvas", 10);
        var card = UiKit.Place("Card", canvas, new Vector2(980f, 620f), Vector2.Zero).sceneObject;
        UiKit.Panel(card.GetComponent<RectTransform>()!, "PolicyScene/popup_bg");
        UiKit.Sparkles(card, new Vector2(980f, 620f));

        var view = card.AddComponent<ContentsLabView>();
        view.title = UiKit.Label(UiKit.Place("Title", card, new Vector2(900f, 70f), new Vector2(0f, 245f)), "Contents", 44);
        view.status = UiKit.Label(UiKit.Place("Status", card, new Vector2(900f, 50f), new Vector2(0f, 175f)), "", 28);

        // The track is 16 wider than the full bar, and the fill starts 8 in from the left, which
        // leaves 8 free at the right when full. The fill's left pivot makes it grow rightwards
        // only.
        var track = UiKit.Place("BarTrack", card, new Vector2(BarWidth + 16f, 52f), new Vector2(0f, 110f));
        track.sceneObject.AddComponent<Image>().color = Color.Hex("E8DDFF");
        var fill = UiKit.Place("BarFill", track.sceneObject, new Vector2(0f, 36f), new Vector2(8f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        fill.sceneObject.AddComponent<Image>().color = Color.Hex("FF8A5B");
        view.barFill = fill;
        view.percent = UiKit.Label(UiKit.Place("Percent", card, new Vector2(200f, 40f), new Vector2(0f, 110f)), "0 %", 26);

        view.files = UiKit.Label(UiKit.Place("Files", card, new Vector2(900f, 120f), new Vector2(0f, 10f)), "", 24);
        for (int i = 0; i < ContentsLabView.MaxPictures; i++)
        {
            // Centres the row on the card: four pictures land at -300, -100, 100 and 300.
            float x = (i - (ContentsLabView.MaxPictures - 1) * 0.5f) * 200f;
            var picture = UiKit.PictureOf(UiKit.Place("Picture" + i, card, new Vector2(170f, 170f), new Vector2(x, -185f)), null);
            picture.sceneObject.SetActive(false);
            view.pictures.Add(picture);
        }
    }
}
