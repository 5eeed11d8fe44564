/*
 * Checks buttons and toggles by touching the screen as a player would and reading back what was
 * drawn. UIBuild lays out controls on a canvas inside t.Scene, t.Run sends touches at offsets from
 * the screen centre, and frames let the UI take them in. Listeners record clicks and changes,
 * while FindItem and HasItem look into the host's draw list to see the colour or sprite really
 * shown. The draw list tests use these helpers too.
 */
using System.Numerics;
using Cometkin.Engine;

namespace Cometkin.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_click_needs_press_and_release_on_the_button()
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        t.Scene(_ => UIBuild.Button("b", UIBuild.Canvas("Canvas"), Vector2.Zero, new Vector2(100, 100), clicks));
        t.Run.TouchDown(0, t.Host.Center());
        t.Run.Frame();
        // The button is 100 wide, so it ends 50 from the centre; 300 is well outside and the
        // release there must not count as a click.
        t.Run.TouchMove(0, t.Host.Center(300));
        t.Run.Frame();
        t.Run.TouchUp(0);
        t.Run.Frame();
        Assert.Empty(clicks);
        // An offset of 40 is still within the half size of 50, so this tap hits near the corner.
        t.Run.Tap(t.Host.Center(40, 40));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_button_keeps_working()
    {
        using var t = new TestHost();
        var calls = 0;
        Button b = null!;
        t.Scene(_ => b = UIBuild.Button("b", UIBuild.Canvas("Canvas"), Vector2.Zero, new Vector2(100, 100)));
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => calls++);
        t.Run.Tap(t.Host.Center());
        t.Run.Tap(t.Host.Center());
        // Two taps give two calls, so the exception from the first listener neither blocked the
        // second one nor disabled the button.
        Assert.Equal(2, calls);
        Assert.True(t.Host.Log.Contains("boom"));
    }

    [Fact]
    public void Listeners_can_be_removed_even_while_the_event_runs()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        Button b = null!;
        t.Scene(_ => b = UIBuild.Button("b", UIBuild.Canvas("Canvas"), Vector2.Zero, new Vector2(100, 100)));
        // Declared before it is assigned so that the lambda can name itself in RemoveListener.
        Action once = null!;
        once = () => { calls.Add("once"); b.onClick.RemoveListener(once); };
        b.onClick.AddListener(once);
        b.onClick.AddListener(() => calls.Add("always"));
        t.Run.Tap(t.Host.Center());
        t.Run.Tap(t.Host.Center());
        // The first tap runs both listeners and the second only the remaining one. Removing the
        // current listener must not make the event skip the one after it.
        Assert.Equal(new[] { "once", "always", "always" }, calls);
        b.onClick.RemoveAllListeners();
        t.Run.Tap(t.Host.Center());
        Assert.Equal(3, calls.Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_not_interactable_here_or_in_its_group_ignores_clicks(bool selfOff, bool groupOff)
    {
        using var t = new TestHost();
        var clicks = new List<string>();
        Button b = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            // The group sits on the canvas above the button, so its setting has to be inherited by
            // the button.
            canvas.sceneObject.AddComponent<CanvasGroup>().interactable = !groupOff;
            b = UIBuild.Button("b", canvas, Vector2.Zero, new Vector2(100, 100), clicks);
            b.interactable = !selfOff;
        });
        t.Run.Tap(t.Host.Center());
        Assert.Empty(clicks);
        // The colour is read from the draw list, and it must be the disabled one whichever of the
        // two switches is off.
        Assert.Equal(b.colors.disabledColor, FindItem(t.Host, b.GetComponent<Image>()!).color);
    }

    [Fact]
    public void Colour_tint_shows_the_pressed_state_and_sprite_swap_the_pressed_sprite()
    {
        using var t = new TestHost();
        Button tint = null!, swap = null!;
        var normal = MakeSprite("normal");
        var pressed = MakeSprite("pressed");
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            tint = UIBuild.Button("tint", canvas, new Vector2(-200, 0), new Vector2(100, 100));
            swap = UIBuild.Button("swap", canvas, new Vector2(200, 0), new Vector2(100, 100));
            swap.transition = Transition.SpriteSwap;
            swap.GetComponent<Image>()!.sprite = normal;
            swap.spriteState = new SpriteState { pressedSprite = pressed };
        });
        // Two fingers with different ids hold both buttons at once; the offsets match the x
        // positions given to the buttons.
        t.Run.TouchDown(0, t.Host.Center(-200));
        t.Run.TouchDown(1, t.Host.Center(200));
        t.Run.Frame();
        Assert.Equal(tint.colors.pressedColor, FindItem(t.Host, tint.GetComponent<Image>()!).color);
        Assert.Same(pressed, FindItem(t.Host, swap.GetComponent<Image>()!).sprite);
        t.Run.TouchUp(0);
        t.Run.TouchUp(1);
        t.Run.Frame();
        Assert.Equal(Color.White, FindItem(t.Host, tint.GetComponent<Image>()!).color);
        // The pressed sprite only replaces what is drawn during the press, so the image's own
        // sprite shows again after release.
        Assert.Same(normal, FindItem(t.Host, swap.GetComponent<Image>()!).sprite);
    }

    [Fact]
    public void A_toggle_flips_reports_and_shows_its_mark_only_when_on()
    {
        using var t = new TestHost();
        Toggle toggle = null!;
        Image mark = null!;
        var changes = new List<bool>();
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var box = UIBuild.Rect("agree", canvas, new Vector2(0.5f, 0.5f), new Vector2(80, 80));
            box.sceneObject.AddComponent<Image>();
            toggle = box.sceneObject.AddComponent<Toggle>();
            mark = UIBuild.Rect("Checkmark", box, new Vector2(0.5f, 0.5f), new Vector2(50, 50)).sceneObject.AddComponent<Image>();
            mark.color = Color.Green;
            toggle.graphic = mark;
            // Set before the listener is added, so this change cannot end up in the list.
            toggle.isOn = false;
            toggle.onValueChanged.AddListener(changes.Add);
        });
        Assert.False(HasItem(t.Host, mark));
        t.Run.Tap(t.Host.Center());
        Assert.True(toggle.isOn);
        Assert.True(HasItem(t.Host, mark));
        t.Run.Tap(t.Host.Center());
        Assert.Equal(new[] { true, false }, changes);
        toggle.SetIsOnWithoutNotify(true);
        // Still two entries: the state was set without telling the listeners.
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var t = new TestHost();
        Toggle a = null!, b = null!;
        t.Scene(_ =>
        {
            var canvas = UIBuild.Canvas("Canvas");
            var group = canvas.sceneObject.AddComponent<ToggleGroup>();
            a = MakeToggle(canvas, "a", -100, group);
            b = MakeToggle(canvas, "b", 100, group);
            b.isOn = false;
        });
        t.Run.Tap(t.Host.Center(100));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // A lone toggle would switch off on a second tap. The group refuses that, because it would
        // leave no toggle on.
        t.Run.Tap(t.Host.Center(100));
        Assert.True(b.isOn);
    }

    private static Toggle MakeToggle(Component parent, string name, float x, ToggleGroup group)
    {
        var rt = UIBuild.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(80, 80), new Vector2(x, 0));
        rt.sceneObject.AddComponent<Image>();
        var toggle = rt.sceneObject.AddComponent<Toggle>();
        toggle.group = group;
        return toggle;
    }

    internal static Sprite MakeSprite(string name, int w = 64, int h = 32) =>
        Sprite.Whole(name, new Texture(name, w, h));

    /// <summary>
    /// Matches by reference, so controls with equal names are not mixed up, and returns the first
    /// item drawn for that graphic. It throws when there is none, which fails the test with the
    /// graphic named.
    /// </summary>
    internal static UIDrawItem FindItem(EngineHost host, Graphic g)
    {
        foreach (var item in host.UI().DrawList.Items) if (ReferenceEquals(item.source, g)) return item;
        throw new Xunit.Sdk.XunitException($"{g} is not in the draw list");
    }

    /// <summary>
    /// The same search for tests where a missing item is a valid answer, such as a checkmark that
    /// is off.
    /// </summary>
    internal static bool HasItem(EngineHost host, Graphic g)
    {
        foreach (var item in host.UI().DrawList.Items) if (ReferenceEquals(item.source, g)) return true;
        return false;
    }
}
