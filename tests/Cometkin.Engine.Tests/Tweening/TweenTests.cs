/*
 * Checks tweens and easing curves against a running headless engine. The constructor loads an
 * empty scene, tests start tweens through the static Tween methods, and t.Run moves time forward
 * in frames or seconds. Results are read from a captured variable or a transform, and
 * Tweens.ActiveCount shows whether finished tweens were let go.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TestHost _t = new();

    public TweenTests() => _t.Scene(_ => { });

    public void Dispose() => _t.Dispose();

    private TweenSystem Tweens => _t.Host.GetSystem<TweenSystem>()!;

    /// <summary>
    /// Reads the values from the enum, so an ease added later is tested without touching this file.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_ends_exactly_at_its_target_and_completes_once(Ease ease)
    {
        // Starts outside the 2 to 10 range, so a setter that was never called cannot pass for a
        // result.
        float value = -1f;
        int completions = 0;
        Tween.Float(2f, 10f, 0.5f, v => value = v).SetEase(ease).OnComplete(() => completions++);
        _t.Run.Frame();
        Assert.NotEqual(10f, value);
        _t.Run.Seconds(1f);
        // Exact equality on purpose: the final write must be the target itself, not the last curve
        // sample, which could be off by rounding.
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Expected values follow from the formulas: at 0.5, InQuad is 0.5 * 0.5 = 0.25, OutQuad
    /// mirrors it as 1 - 0.25 = 0.75, and InCubic is 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InBack, 0.0f, 0f)]
    public void Ease_curves_take_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_eases_overshoot_between_the_ends()
    {
        // These curves must leave the 0 to 1 range on the way, so Evaluate may not clamp its
        // result.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    [Fact]
    public void A_delay_holds_the_start_value_which_is_read_when_the_wait_ends()
    {
        var go = new SceneObject("mover");
        Tween.MoveLocal(go.transform, new Vector3(4, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // Moved after the tween was created but before its delay ends, so the tween must start
        // from 1.
        go.transform.localPosition = new Vector3(1, 0, 0);
        _t.Run.Seconds(0.45f);
        Assert.Equal(1f, go.transform.localPosition.X);
        _t.Run.Seconds(0.3f);
        // 0.75 s have passed, which is 0.25 s into a 0.5 s move from 1 to 4, so about 2.5; the
        // range leaves room for frame steps.
        Assert.InRange(go.transform.localPosition.X, 1.5f, 3.5f);
        _t.Run.Seconds(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), go.transform.localPosition);
    }

    [Fact]
    public void Punch_shakes_and_returns_exactly_to_the_start()
    {
        var panel = new SceneObject("panel");
        panel.transform.localPosition = new Vector3(3, 2, 0);
        bool done = false;
        Tween.PunchLocal(panel.transform, new Vector3(40, 0, 0), 0.3f).OnComplete(() => done = true);
        float maxDx = 0f;
        for (int i = 0; i < 30; i++)
        {
            _t.Run.Frame();
            // Measured from the starting x of 3 and without sign, because the punch swings to both
            // sides.
            maxDx = MathF.Max(maxDx, MathF.Abs(panel.transform.localPosition.X - 3f));
        }
        Assert.True(done);
        Assert.True(maxDx > 10f, $"the punch moved only {maxDx}");
        Assert.Equal(new Vector3(3, 2, 0), panel.transform.localPosition);
    }

    [Fact]
    public void Scale_with_out_back_overshoots_then_settles_on_the_target()
    {
        var go = new SceneObject("panel");
        go.transform.localScale = new Vector3(0, 0, 1);
        Tween.Scale(go.transform, Vector3.One, 0.2f).SetEase(Ease.OutBack);
        float peak = 0f;
        for (int i = 0; i < 20; i++) { _t.Run.Frame(); peak = MathF.Max(peak, go.transform.localScale.X); }
        Assert.True(peak > 1f);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 10, 1)]
    public void Kill_stops_or_completes(bool complete, float expected, int completions)
    {
        float value = 0f;
        int done = 0;
        var h = Tween.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => done++);
        h.Kill(complete);
        // Runs past the full duration, so a tween that survived Kill would show up as a changed
        // value or a late completion.
        _t.Run.Seconds(1.5f);
        Assert.Equal(expected, value);
        Assert.Equal(completions, done);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        var go = new SceneObject("doomed");
        bool done = false;
        Tween.Move(go.transform, new Vector3(5, 5, 0), 1f).OnComplete(() => done = true);
        _t.Run.Seconds(0.2f);
        SceneObject.Destroy(go);
        _t.Run.Seconds(1.5f);
        // Losing the target is not a completion: the callback stays silent, and no error is logged
        // for writing to a destroyed transform.
        Assert.False(done);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.DoesNotContain(_t.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void KillAll_finds_the_tweens_of_an_object_through_its_transform()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Tween.Move(a.transform, Vector3.One, 1f);
        Tween.Scale(a.transform, Vector3.Zero, 1f);
        Tween.Move(b.transform, Vector3.One, 1f);
        // The tweens were started on the transform, yet the scene object works as the key. The
        // result is the number stopped, and the tween on b stays.
        Assert.Equal(2, Tween.KillAll(a));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Yoyo_loops_come_back_to_the_start()
    {
        float value = 0f;
        Tween.Float(0f, 1f, 0.25f, v => value = v).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        _t.Run.Seconds(0.25f);
        // The first loop ends here at 1 and the second runs back to 0. Two decimals are enough,
        // since a frame may fall just beside the turning point.
        Assert.Equal(1f, value, 2);
        _t.Run.Seconds(0.5f);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        float first = 0f, second = 0f;
        var old = Tween.Float(0f, 1f, 0.05f, v => first = v);
        _t.Run.Seconds(0.2f);
        Assert.False(old.IsActive);
        var fresh = Tween.Float(0f, 1f, 1f, v => second = v);
        old.Kill();
        // If this reached the new tween, its 5 s delay would leave second at 0 after the 1.2 s
        // below.
        old.SetDelay(5f);
        Assert.True(fresh.IsActive);
        _t.Run.Seconds(1.2f);
        Assert.Equal(1f, second);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_paused()
    {
        _t.Host.Time.timeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tween.Float(0f, 1f, 0.5f, v => scaled = v);
        // SetUpdate(true) puts this tween on unscaled time, so it finishes while its twin never
        // leaves 0.
        Tween.Float(0f, 1f, 0.5f, v => unscaled = v).SetUpdate(true);
        _t.Run.Frames(40);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }
}
