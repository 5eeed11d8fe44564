/*
 * Checks the sliding row of worlds that Choice builds: its starting order, one step in either
 * direction, the endless wrap and the choice by tap. Tests on plain named templates build a small
 * scene with Carousel, and those on the game's own six buttons go through MainKit.MainScene.
 * SelectTick starts a slide and touchBen stays true until it ends, so tests wait for it to fall
 * before they read final positions.
 */
using System.Numerics;
using Cometkin.Engine;
using Cometkin.Tests.Support;

namespace Cometkin.Tests.Frontend.Main;

[Collection(MainKit.Collection)]
public class CarouselTests
{
    private static GameTestHost Carousel(params string[] templateNames)
    {
        var t = new GameTestHost();
        foreach (var name in templateNames)
        {
            var n = name;
            // Registered before the scene is made, because Choice takes its units from these
            // templates.
            t.Host.Templates.Register("Prefab/MainScene/" + n, () => new SceneObject(n));
        }
        t.Scene(_ =>
        {
            var cam = new SceneObject("Main Camera") { tag = Tags.MainCamera };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().orthographicSize = 3.6f;
            new SceneObject("Choice").AddComponent<Choice>();
        });
        t.Run.Frame();
        return t;
    }

    private static Choice Choice => SceneObject.FindObjectOfType<Choice>()!;

    private static string[] Order() => Choice.units.ConvertAll(u => u.name.Replace("(Clone)", "")).ToArray();

    /// <summary>
    /// Local positions in units of one step: -2 is two places left of the row's own origin. The
    /// slide of the row itself is not included.
    /// </summary>
    private static float[] Places() => Choice.units.ConvertAll(u => u.transform.localPosition.X / Choice.move).ToArray();

    [Fact]
    public void Five_templates_stand_at_minus_two_to_two_places_with_def_in_the_middle()
    {
        using var t = Carousel("a", "b", "c", "d", "xdefx");
        var c = Choice;
        // Half the camera's height times the aspect ratio, which is half the visible width: a 1280
        // by 720 screen gives 3.6 * 1280 / 720 = 6.4.
        float expectedMove = 3.6f * t.Host.Device.screenWidth / t.Host.Device.screenHeight;
        Assert.Equal(expectedMove, c.move, 4);
        Assert.Equal(1, c.sortPoint);
        // The unit with "def" in its name changes places with the one in the middle, so "c" ends
        // up last.
        Assert.Equal(new[] { "a", "b", "xdefx", "d", "c" }, Order());
        Assert.Equal(new[] { -2f, -1f, 0f, 1f, 2f }, Places());
        foreach (var u in c.units) Assert.Equal(-2.31f, u.transform.localPosition.Y, 4);
        Assert.False(c.touchBen);
    }

    [Fact]
    public void Each_step_right_with_five_moves_the_last_unit_in_front_and_slides_one_place()
    {
        using var t = Carousel("a", "b", "c", "d", "xdefx");
        var c = Choice;
        c.SelectTick(true);
        Assert.True(c.touchBen);
        // The last unit goes to the front at once, at local place -3, while the others keep their
        // local places. Only the slide of the whole row then brings the new middle into view.
        Assert.Equal(new[] { "c", "a", "b", "xdefx", "d" }, Order());
        Assert.Equal(new[] { -3f, -2f, -1f, 0f, 1f }, Places());
        c.SelectTick(true); // ignored while sliding
        Assert.True(t.Run.Until(() => !c.touchBen, 300));
        Assert.Equal(c.move, c.transform.position.X, 4);
        Assert.Equal(1, c.curIdx);
        // The index wraps at sortPoint: with five units that is 1, so one step gives 0 again. Six
        // units have 2, and two steps there give 1 and then 0.
        Assert.Equal(0, c.applyCurIdx);
        Assert.Equal(0f, c.distance);
        Assert.Equal(0f, c.t);
        // The world shown in the middle of the screen is the one that was on the left.
        Assert.Equal("b", c.units[2].name.Replace("(Clone)", ""));
        Assert.Equal(0f, c.units[2].transform.position.X, 3);
    }

    [Fact]
    public void A_step_left_moves_the_first_unit_to_the_end_and_the_row_stays_endless()
    {
        using var t = Carousel("a", "b", "c", "d", "xdefx");
        var c = Choice;
        // Seven steps with five units send each unit round at least once.
        for (int step = 1; step <= 7; step++)
        {
            c.SelectTick(false);
            Assert.True(t.Run.Until(() => !c.touchBen, 300));
            Assert.Equal(-step * c.move, c.transform.position.X, 3);
            // Two worlds always stand on each side of the one in the middle.
            var world = new float[5];
            // World places add the row's slide to the local ones: after seven steps the row stands
            // at -7, so the middle unit must have local place 7.
            for (int i = 0; i < 5; i++) world[i] = c.units[i].transform.position.X / c.move;
            Assert.Equal(new[] { -2f, -1f, 0f, 1f, 2f }, world.Select(v => MathF.Round(v, 3)).ToArray());
        }
    }

    [Fact]
    public void Six_world_buttons_of_the_game_put_de_in_the_middle_and_wrap_every_second_step()
    {
        using var t = MainKit.MainScene(layout: MainSceneLayout.Carousel);
        var c = Choice;
        Assert.Equal(6, c.units.Count);
        Assert.Equal(2, c.sortPoint);
        // Six units cannot be centred evenly; they stand at -3 to 2, which puts place 0 at index
        // 3.
        Assert.Equal("de", c.units[3].GetComponent<MainSceneObj>()!.WorldCode());
        Assert.Equal(new[] { -3f, -2f, -1f, 0f, 1f, 2f }, Places().Select(v => MathF.Round(v, 3)).ToArray());
        Assert.NotNull(SceneObject.Find("ArrowLeft"));
        Assert.NotNull(SceneObject.Find("ArrowRight"));

        c.SelectTick(true);
        Assert.True(t.Run.Until(() => !c.touchBen, 300));
        Assert.Equal(1, c.applyCurIdx);
        c.SelectTick(true);
        // Read before the slide has ended, so the index must change when the step starts.
        Assert.Equal(0, c.applyCurIdx);
        Assert.True(t.Run.Until(() => !c.touchBen, 300));
    }

    [Fact]
    public void Tapping_the_middle_unit_of_the_carousel_chooses_its_world()
    {
        using var t = MainKit.MainScene(layout: MainSceneLayout.Carousel);
        var middle = Choice.units[3];
        t.Run.Tap(MainKit.ScreenOf(middle.transform.position));
        Assert.Equal("de", GameManager.instance!.characterNum);
        Assert.True(t.Run.Until(() => t.Host.Scenes.ActiveScene.name == "Space", 120));
    }
}
