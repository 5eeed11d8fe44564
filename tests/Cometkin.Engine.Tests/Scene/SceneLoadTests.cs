/*
 * Checks when a scene change takes effect and what happens when it cannot go as asked. Scenes are
 * registered by name with a builder, then requested through LoadScene or LoadSceneAsync, and the
 * switch happens while t.Run steps frames. The tests therefore look at ActiveScene before and
 * after a frame.
 */
namespace Cometkin.Engine.Tests.Objects;

public class SceneLoadTests
{
    [Fact]
    public void A_plain_load_takes_effect_at_the_start_of_the_next_frame()
    {
        using var t = new TestHost();
        var loaded = new List<string>();
        t.Host.Scenes.sceneLoaded += s => loaded.Add(s.name);
        t.Host.Scenes.Register("A", _ => new SceneObject("inA"));
        t.Host.Scenes.LoadScene("A");
        // The request is only queued, so the scene the host started with is still active until the
        // next frame.
        Assert.Equal("Untitled", t.Host.Scenes.ActiveScene.name);
        t.Run.Frame();
        Assert.Equal("A", t.Host.Scenes.ActiveScene.name);
        Assert.Equal(new[] { "A" }, loaded);
        Assert.Single(t.Host.Trace.Of(TraceEvents.SceneLoaded));
    }

    [Fact]
    public void A_background_load_waits_at_ninety_percent_while_activation_is_held()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("B", _ => new SceneObject("inB"));
        var op = t.Host.Scenes.LoadSceneAsync("B")!;
        op.allowSceneActivation = false;
        t.Run.Frames(5);
        // With activation held, progress stops at 0.9 however many frames pass; the last tenth
        // belongs to the activation itself.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.NotEqual("B", t.Host.Scenes.ActiveScene.name);
        bool completed = false;
        op.completed += _ => completed = true;
        op.allowSceneActivation = true;
        t.Run.Frame();
        Assert.True(op.isDone);
        Assert.True(completed);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", t.Host.Scenes.ActiveScene.name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var t = new TestHost();
        t.Scene(_ => new SceneObject("here"));
        // An unknown name gives no operation object, so callers of the background form must expect
        // null.
        Assert.Null(t.Host.Scenes.LoadSceneAsync("Nowhere"));
        t.Host.Scenes.LoadScene("Nowhere");
        t.Run.Frames(2);
        Assert.Equal("Test", t.Host.Scenes.ActiveScene.name);
        Assert.Contains(t.Host.Log.Lines, l => l.Text.Contains("'Nowhere' is not registered"));
    }

    [Fact]
    public void A_builder_that_throws_leaves_a_working_empty_scene()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("Broken", _ => throw new InvalidOperationException("bad build"));
        t.Run.Load("Broken");
        t.Run.Frames(2);
        // The new scene becomes active under its name although its builder threw, and later frames
        // still run.
        Assert.Equal("Broken", t.Host.Scenes.ActiveScene.name);
        Assert.Contains(t.Host.Log.Lines, l => l.Text.Contains("bad build"));
    }
}
