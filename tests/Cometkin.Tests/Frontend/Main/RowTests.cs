/*
 * Checks how the main screen's row of world buttons is placed, restored and dragged. Each test
 * builds the scene through MainKit, then compares the row's local x and the buttons' world x with
 * values worked out from the camera and card sizes. Returning from play depends on the static
 * contentOldPos, written when a world is chosen and read when the scene loads again.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Tests.Frontend.Main;

[Collection(MainKit.Collection)]
public class RowTests
{
    private static RectTransform Content => SceneObject.Find("Content")!.GetComponent<RectTransform>()!;

    [Fact]
    public void The_first_visit_opens_near_the_start_and_the_row_spans_the_background_less_one_view()
    {
        using var t = MainKit.MainScene();
        var cam = Camera.main!;
        // orthographicSize is half the view's height, so doubling it and multiplying by the aspect
        // ratio gives the width in world units.
        float view = 2f * cam.orthographicSize * cam.aspect;
        var bg = SceneObject.Find("RowBg")!.GetComponent<SpriteRenderer>()!;

        Assert.Equal(MainSceneScrollController.FirstVisitX, Content.transform.localPosition.X, 3);
        Assert.Equal(bg.size.X - view, Content.sizeDelta.X, 3);
        Assert.Equal(0f, Content.sizeDelta.Y);
        // At the start the first view is full: the de world's card starts just inside the screen's left edge, and
        // every card in view is whole.
        float left = cam.transform.position.X - view * 0.5f;
        float card = WorldButtonInstaller.CardSize.X;
        Assert.Equal(left + MainSceneInstaller.RowInset + card * 0.5f, MainKit.Button("de").transform.position.X, 3);
        foreach (var code in WorldCodes.All)
        {
            float x = MainKit.Button(code).transform.position.X;
            // A card that only touches the edge of the view counts as outside; one that overlaps
            // it at all must fit completely.
            if (x + card * 0.5f > left && x - card * 0.5f < left + view)
                Assert.InRange(x, left + card * 0.5f, left + view - card * 0.5f);
        }
    }

    [Theory]
    [InlineData("01")]
    [InlineData("03")]
    [InlineData("05")]
    public void Coming_back_from_play_shows_the_row_at_minus_the_chosen_buttons_x(string code)
    {
        using var t = MainKit.MainScene();
        var button = MainKit.Button(code);
        float x = button.transform.localPosition.X;
        // Moving the row to minus the button's local x brings that button to world x 0, the middle
        // of the view, where the tap can reach it.
        Content.transform.localPosition = new Vector3(-x, 0f, 0f);
        t.Run.Frames(2);
        t.Run.Tap(MainKit.ScreenOf(button.transform.position));
        Assert.True(t.Run.Until(() => t.Host.Scenes.ActiveScene.name == "Space", 120));
        Assert.Equal(new Vector3(-x, 0f, 0f), MainSceneScrollController.contentOldPos);

        // A few more frames in play, then back.
        t.Run.Frames(10);
        t.Run.Load("MainScene");
        t.Run.Frames(2);
        Assert.Equal(-x, Content.transform.localPosition.X, 3);
        Assert.Equal(0f, MainKit.Button(code).transform.position.X, 3);
        Assert.True(MainSceneObj.CanTouch);
    }

    [Fact]
    public void Dragging_the_row_scrolls_it_and_chooses_nothing()
    {
        using var t = MainKit.MainScene();
        float before = Content.transform.localPosition.X;
        var start = MainKit.ScreenOf(MainKit.Button("01").transform.position);
        t.Run.TouchDown(0, start);
        t.Run.Frame();
        for (int i = 1; i <= 10; i++)
        {
            // Each step lies 0.3 units further left of the start, so the tenth is 3 units away.
            // The check below asks for more than 2, which leaves room for travel that does not
            // move the row.
            t.Run.TouchMove(0, start - new Vector2(i * 0.3f * MainKit.PixelsPerUnit, 0f));
            t.Run.Frame();
        }
        t.Run.TouchUp(0);
        t.Run.Frames(5);

        Assert.True(Content.transform.localPosition.X < before - 2f, $"row at {Content.transform.localPosition.X}");
        Assert.Equal("", GameManager.instance!.characterNum);
        Assert.True(MainSceneObj.CanTouch);
    }
}
