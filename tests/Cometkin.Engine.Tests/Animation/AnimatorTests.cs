/*
 * Pins down how the animator moves between states, advances time, fires clip events and writes
 * curve values to objects. Each test builds a controller in code, attaches it to a small object
 * tree through Make, steps the test host frame by frame and reads back the state, the parameters
 * or the painted component. A frame lasts 0.1 s unless a test passes its own length, so the frame
 * counts and expected times below belong together. The first state added to a controller is the
 * one it starts in.
 */
using System.Numerics;

namespace Cometkin.Engine.Tests.Animation;

/// <summary>
/// xUnit creates a new instance for each test case, so host, scene and logs are not shared between
/// tests.
/// </summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly TestHost _t = new();

    public AnimatorTests()
    {
        // Changing this step shifts nearly all the expected times and frame counts in this class.
        _t.Run.FrameTime = 0.1f;
        _t.Scene(_ => { });
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Builds the tree name/Body/Eye, whose child names are the paths used by the clips. The root
    /// and Eye can be painted, Body cannot. The returned paint is the root's, and its calls list is
    /// where tests read which clip events arrived.
    /// </summary>
    private static (Animator anim, PaintedThing paint) Make(AnimatorController controller, string name = "friend")
    {
        var go = new SceneObject(name);
        var body = new SceneObject("Body");
        body.transform.SetParent(go.transform, false);
        var eye = new SceneObject("Eye");
        eye.transform.SetParent(body.transform, false);
        eye.AddComponent<PaintedThing>();
        var paint = go.AddComponent<PaintedThing>();
        var anim = go.AddComponent<Animator>();
        anim.controller = controller;
        return (anim, paint);
    }

    /// <summary>
    /// Both clips loop and last 1 s, so at normal speed normalizedTime equals the seconds spent in
    /// the state. Idle is added first and is therefore the starting state; tests add their own
    /// transitions.
    /// </summary>
    private static AnimatorController TwoStates(out AnimatorState idle, out AnimatorState other, AnimationClip? otherClip = null)
    {
        var c = new AnimatorController("ctrl");
        idle = c.AddState("Idle", new AnimationClip("idle", loop: true) { length = 1f });
        other = c.AddState("Other", otherClip ?? new AnimationClip("other", loop: true) { length = 1f });
        return c;
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void A_trigger_takes_its_transition_and_is_used_up()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddParameter("tap", AnimatorControllerParameterType.Trigger);
        idle.AddTransition(other).AddCondition(AnimatorConditionMode.If, 0, "tap");
        var (a, _) = Make(c);
        _t.Run.Frame();
        Assert.Equal("Idle", State(a));
        a.SetTrigger("tap");
        // A trigger can be read like a bool while it is pending; the transition that takes it sets
        // it back to false.
        Assert.True(a.GetBool("tap"));
        _t.Run.Frame();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Other"));
        Assert.False(a.GetBool("tap"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_ResetTrigger_drops_it()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddParameter("tap", AnimatorControllerParameterType.Trigger);
        c.AddParameter("ready", AnimatorControllerParameterType.Bool);
        idle.AddTransition(other).AddCondition(AnimatorConditionMode.If, 0, "tap").AddCondition(AnimatorConditionMode.If, 0, "ready");
        var (a, _) = Make(c);
        a.SetTrigger("tap");
        // The trigger alone does not satisfy both conditions, so it stays pending through these
        // frames instead of being used up.
        _t.Run.Frames(3);
        Assert.Equal("Idle", State(a));
        a.ResetTrigger("tap");
        // With "ready" now true, a trigger that had survived the reset would move the state on the
        // next frame.
        a.SetBool("ready", true);
        _t.Run.Frame();
        Assert.Equal("Idle", State(a));
        a.SetTrigger("tap");
        _t.Run.Frame();
        Assert.Equal("Other", State(a));
    }

    /// <summary>
    /// Threshold and value are floats for every type and are converted below. The rows with 0.5
    /// against 0.5 show that Greater and Less are strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 2f, true)]
    public void Conditions_compare_parameters(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var c = TwoStates(out var idle, out var other);
        c.AddParameter("p", type);
        idle.AddTransition(other).AddCondition(mode, threshold, "p");
        var (a, _) = Make(c);
        if (type == AnimatorControllerParameterType.Bool) a.SetBool("p", value != 0f);
        else if (type == AnimatorControllerParameterType.Int) a.SetInteger("p", (int)value);
        else a.SetFloat("p", value);
        _t.Run.Frames(2);
        Assert.Equal(moves ? "Other" : "Idle", State(a));
    }

    /// <summary>
    /// No frame is run, so the defaults must be readable as soon as the controller is assigned.
    /// </summary>
    [Fact]
    public void Parameter_defaults_apply_until_set()
    {
        var c = TwoStates(out _, out _);
        c.AddParameter("speedy", AnimatorControllerParameterType.Float).defaultFloat = 2.5f;
        c.AddParameter("on", AnimatorControllerParameterType.Bool).defaultBool = true;
        c.AddParameter("n", AnimatorControllerParameterType.Int).defaultInt = 7;
        var (a, _) = Make(c);
        Assert.Equal(2.5f, a.GetFloat("speedy"));
        Assert.True(a.GetBool("on"));
        Assert.Equal(7, a.GetInteger("n"));
    }

    [Fact]
    public void An_exit_time_transition_leaves_a_one_shot_state_at_its_end()
    {
        var c = new AnimatorController("ctrl");
        var tap = c.AddState("Tap", new AnimationClip("tap") { length = 0.5f });
        var idle = c.AddState("Idle", new AnimationClip("idle", loop: true) { length = 1f });
        tap.AddTransition(idle).WithExitTime(1f);
        var (a, _) = Make(c);
        // Four frames are 0.4 s of a 0.5 s clip, so normalizedTime is 0.8; the fifth frame reaches
        // 1.0, the exit time.
        _t.Run.Frames(4);
        Assert.Equal("Tap", State(a));
        Assert.Equal(0.8f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        _t.Run.Frame();
        Assert.Equal("Idle", State(a));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_is_checked_in_every_loop()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        idle.AddTransition(other).WithExitTime(0.5f).AddCondition(AnimatorConditionMode.If, 0, "go");
        var (a, _) = Make(c);
        // At 0.7 s the first loop's exit point of 0.5 has already passed, so setting "go" does
        // nothing yet. Seven more frames reach 1.4 s, and the next one reaches 1.5 s, the exit
        // point of the second loop.
        _t.Run.Frames(7);
        a.SetBool("go", true);
        _t.Run.Frames(7);
        Assert.Equal("Idle", State(a));
        _t.Run.Frames(1);
        Assert.Equal("Other", State(a));
    }

    [Fact]
    public void Any_state_transitions_win_and_may_refuse_to_restart_themselves()
    {
        var c = TwoStates(out var idle, out var other);
        var fever = c.AddState("Fever", new AnimationClip("fever", loop: true) { length = 1f });
        c.AddParameter("fever", AnimatorControllerParameterType.Trigger);
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        idle.AddTransition(other).AddCondition(AnimatorConditionMode.If, 0, "go");
        var any = c.AddAnyStateTransition(fever);
        any.AddCondition(AnimatorConditionMode.If, 0, "fever");
        // Without this, the second "fever" trigger would enter Fever again and start its time
        // over.
        any.canTransitionToSelf = false;
        var (a, _) = Make(c);
        a.SetBool("go", true);
        a.SetTrigger("fever");
        // Both transitions are ready in this frame; the one from any state is taken before Idle's
        // own.
        _t.Run.Frame();
        Assert.Equal("Fever", State(a));
        _t.Run.Frames(3);
        a.SetTrigger("fever");
        _t.Run.Frame();
        Assert.Equal("Fever", State(a));
        // Four frames after entry the time is about 0.4; a restart would have put it back near 0.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.35f);
    }

    [Fact]
    public void A_transition_with_duration_reports_itself_for_that_long()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddParameter("go", AnimatorControllerParameterType.Trigger);
        idle.AddTransition(other).WithDuration(0.25f).AddCondition(AnimatorConditionMode.If, 0, "go");
        var (a, _) = Make(c);
        a.SetTrigger("go");
        _t.Run.Frame();
        // The target already counts as the current state while the transition is still running.
        Assert.Equal("Other", State(a));
        Assert.True(a.IsInTransition(0));
        // Three frames add 0.3 s, which is more than the duration of 0.25 s.
        _t.Run.Frames(3);
        Assert.False(a.IsInTransition(0));
    }

    /// <summary>
    /// In 3.2 s the looping clip passes its event at 0.5, 1.5 and 2.5 s, while the one-shot clip
    /// passes it once and then stays at its end.
    /// </summary>
    [Theory]
    [InlineData(true, 32, 3)]
    [InlineData(false, 32, 1)]
    public void Events_fire_once_per_pass(bool loop, int frames, int expected)
    {
        var clip = new AnimationClip("blink", loop) { length = 1f };
        clip.AddEvent(0.5f, "Ping");
        var c = new AnimatorController("ctrl");
        c.AddState("Blink", clip);
        var (_, paint) = Make(c);
        _t.Run.Frames(frames);
        Assert.Equal(expected, paint.calls.Count);
    }

    [Fact]
    public void An_event_at_the_start_fires_on_entry_and_one_at_the_end_at_the_end()
    {
        var clip = new AnimationClip("once") { length = 0.5f };
        clip.AddEvent(0f, "Ping");
        clip.AddEvent(new AnimationEvent(0.5f, "Say") { stringParameter = "end" });
        var c = new AnimatorController("ctrl");
        c.AddState("Once", clip);
        var (_, paint) = Make(c);
        _t.Run.Frame();
        Assert.Equal(new[] { "Ping" }, paint.calls);
        // The clip ends after 0.5 s; the frames beyond that show that neither event is repeated
        // while it rests there.
        _t.Run.Frames(10);
        Assert.Equal(new[] { "Ping", "Say end" }, paint.calls);
    }

    [Fact]
    public void A_long_frame_spanning_events_fires_each_once()
    {
        var clip = new AnimationClip("quick", loop: true) { length = 0.2f };
        clip.AddEvent(new AnimationEvent(0.05f, "Count") { intParameter = 1 });
        clip.AddEvent(new AnimationEvent(0.15f, "Weigh") { floatParameter = 0.5f });
        var c = new AnimatorController("ctrl");
        c.AddState("Quick", clip);
        var (_, paint) = Make(c);
        // A short first frame enters the state and stops before the first event at 0.05 s; the
        // list is then cleared so that only the long frame is measured.
        _t.Run.Frame(0.01f);
        paint.calls.Clear();
        // Going from 0.01 s to 0.31 s passes the first event's place in the loop twice, at 0.05
        // and 0.25 s, yet one frame may report each event only once.
        _t.Run.Frame(0.3f);
        Assert.Equal(new[] { "Count 1", "Weigh 0.5" }, paint.calls);
        Assert.DoesNotContain(_t.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_event_nobody_answers_is_logged_once_and_play_goes_on()
    {
        var clip = new AnimationClip("loop", loop: true) { length = 0.2f };
        clip.AddEvent(0.1f, "NoSuchOperation");
        var c = new AnimatorController("ctrl");
        c.AddState("Loop", clip);
        var (a, _) = Make(c);
        // One second is five passes of the 0.2 s clip, so the unanswered event comes up repeatedly
        // but is logged once. The time check shows that playback did not stop.
        _t.Run.Frames(10);
        Assert.Single(_t.Host.DevLog.Lines, l => l.Text.Contains("NoSuchOperation"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 4f);
    }

    [Fact]
    public void Missing_children_and_parameters_are_logged_once_per_controller()
    {
        var clip = new AnimationClip("walk", loop: true);
        clip.SetCurve("Body/Nope", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("Body", AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0, 0, 1, 2));
        var c = new AnimatorController("walker");
        c.AddState("Walk", clip);
        var (a, _) = Make(c, "one");
        // Both animators use the same controller, and one log line must cover the two of them.
        var (b, _) = Make(c, "two");
        // Three calls through two animators and two setters name the same unknown parameter; none
        // throws, and together they leave one line.
        a.SetTrigger("missing");
        a.SetTrigger("missing");
        b.SetBool("missing", true);
        _t.Run.Frames(5);
        Assert.Single(_t.Host.DevLog.Lines, l => l.Text.Contains("'Body/Nope'"));
        Assert.Single(_t.Host.DevLog.Lines, l => l.Text.Contains("'missing'"));
        // The curve for the child that does exist still runs: halfway through, at 0.5 s, a rise
        // from 0 to 2 gives 1.
        Assert.Equal(1f, a.transform.Find("Body")!.localPosition.Y, 3);
    }

    [Fact]
    public void Curves_drive_position_rotation_scale_and_colour_of_self_and_children()
    {
        var clip = new AnimationClip("pose") { length = 1f };
        clip.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0, 0, 1, 10));
        clip.SetCurve("Body", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("Body", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0, 1, 1, 3));
        clip.SetCurve("Body/Eye", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0));
        // The constant first key holds 1 until the next key instead of blending, so red is still 1
        // at 0.5 s, where a linear curve would give 0.5.
        clip.SetCurve("", AnimatedProperty.ColorR, new AnimationCurve(new Keyframe(0, 1, constant: true), new Keyframe(1, 0)));
        var c = new AnimatorController("ctrl");
        c.AddState("Pose", clip);
        var (a, paint) = Make(c);
        _t.Run.Frames(5);
        var body = a.transform.Find("Body")!;
        var eye = body.Find("Eye")!.sceneObject.GetComponent<PaintedThing>()!;
        Assert.Equal(5f, a.transform.localPosition.X, 3);
        Assert.Equal(45f, body.localEulerAngles.Z, 2);
        Assert.Equal(2f, body.localScale.X, 3);
        Assert.Equal(0.5f, eye.color.a, 3);
        Assert.Equal(1f, paint.color.r);
        // 1.5 s is past the end of this one-shot clip, so values must rest on their last keys.
        _t.Run.Frames(10);
        Assert.Equal(10f, a.transform.localPosition.X, 3);
        Assert.Equal(0f, paint.color.r);
    }

    [Fact]
    public void Sprite_and_active_tracks_step_at_their_keys()
    {
        var tex = new Texture("/x.png", 4, 4);
        var s1 = Sprite.Whole("a", tex);
        var s2 = Sprite.Whole("b", tex);
        var clip = new AnimationClip("flip") { length = 1f };
        clip.SetSprites("", new SpriteKey(0f, s1), new SpriteKey(0.5f, s2));
        clip.SetActive("Body/Eye", new ActiveKey(0f, true), new ActiveKey(0.3f, false));
        var c = new AnimatorController("ctrl");
        c.AddState("Flip", clip);
        var (a, paint) = Make(c);
        _t.Run.Frame();
        Assert.Same(s1, paint.sprite);
        var eye = a.transform.Find("Body/Eye")!.sceneObject;
        Assert.True(eye.activeSelf);
        // Six frames make 0.6 s, past the sprite key at 0.5 s and the active key at 0.3 s.
        _t.Run.Frames(5);
        Assert.Same(s2, paint.sprite);
        Assert.False(eye.activeSelf);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time()
    {
        var c = TwoStates(out _, out _);
        var (a, _) = Make(c);
        _t.Run.Frame();
        // Play takes effect at once: the state info below is read without another frame.
        a.Play("Other", -1, 0.25f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Other", info.name);
        Assert.Equal(0.25f, info.normalizedTime);
        Assert.Equal(1f, info.length);
        Assert.Equal(Animator.StringToHash("Other"), info.shortNameHash);
        // An unknown state name does not throw, and asking for it twice logs it once.
        a.Play("Nowhere");
        a.Play("Nowhere");
        Assert.Single(_t.Host.DevLog.Lines, l => l.Text.Contains("'Nowhere'"));
    }

    [Fact]
    public void Speed_and_a_speed_parameter_scale_state_time()
    {
        var c = TwoStates(out var idle, out _);
        c.AddParameter("mul", AnimatorControllerParameterType.Float).defaultFloat = 2f;
        idle.speedParameter = "mul";
        idle.speed = 0.5f;
        var (a, _) = Make(c);
        a.speed = 3f;
        _t.Run.Frames(2);
        // The three factors multiply: 0.2 s x 3 (animator) x 0.5 (state) x 2 (parameter) = 0.6 of
        // a 1 s clip.
        Assert.Equal(0.6f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Copies_share_the_controller_but_not_the_runtime_state()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddParameter("tap", AnimatorControllerParameterType.Trigger);
        idle.AddTransition(other).AddCondition(AnimatorConditionMode.If, 0, "tap");
        // The factory builds the template through Make; both copies are then instantiated from
        // that template and keep its controller reference.
        _t.Host.Templates.Register("Prefab/Friend", () => Make(c, "tpl").anim.sceneObject);
        var template = _t.Host.Templates.Get("Prefab/Friend")!;
        var one = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var two = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.Same(one.controller, two.controller);
        // Parameter values belong to each animator, so a trigger set on one copy must leave the
        // other in Idle.
        one.SetTrigger("tap");
        _t.Run.Frame();
        Assert.Equal("Other", State(one));
        Assert.Equal("Idle", State(two));
    }

    [Fact]
    public void Re_enabling_starts_over_from_the_default_state()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddParameter("on", AnimatorControllerParameterType.Bool);
        idle.AddTransition(other).AddCondition(AnimatorConditionMode.If, 0, "on");
        var (a, _) = Make(c);
        a.SetBool("on", true);
        _t.Run.Frame();
        Assert.Equal("Other", State(a));
        // Switching the object off and on resets the animator without a frame in between. The
        // parameter returns to its default too; had "on" stayed true, the next frame would lead
        // straight back to Other.
        a.sceneObject.SetActive(false);
        a.sceneObject.SetActive(true);
        Assert.Equal("Idle", State(a));
        Assert.False(a.GetBool("on"));
    }
}
