using Cometkin.Engine;

/// <summary>
/// The side view's animation state machine. Facing follows the bools "R" and "L" that the movement model sets
/// (mirroring "Visual"); the tap trigger and the touch triggers "TriggerR"/"TriggerL" give a bouncy squash; each
/// greeting trigger "hello" + name gives a happy hop. Every clip keys the same properties, so no state leaves a
/// pose behind.
/// </summary>
public static class ToboSideAnimation
{
    /// <summary>Greeting names a friend's greeting area may use: the bool of that name and the trigger "hello" + name.</summary>
    public static readonly string[] GreetingNames = { "Friend", "Star", "Moon", "Alien", "Octo", "Whale", "Jelly" };

    public static AnimatorController Build(string name, Sprite? fly, Sprite? blink)
    {
        var c = new AnimatorController(name);
        foreach (var p in new[] { "TriggerR", "TriggerL", ToboSideTemplate.AnimName })
            c.AddParameter(p, AnimatorControllerParameterType.Trigger);
        foreach (var p in new[] { "R", "L", "Input", "isGround" })
            c.AddParameter(p, AnimatorControllerParameterType.Bool);
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        foreach (var g in GreetingNames)
        {
            c.AddParameter(g, AnimatorControllerParameterType.Bool);
            c.AddParameter("hello" + g, AnimatorControllerParameterType.Trigger);
        }

        var flyR = c.AddState("FlyR", Fly("FlyR", 1f, fly, blink));
        var flyL = c.AddState("FlyL", Fly("FlyL", -1f, fly, blink));
        var tapR = c.AddState("TapR", Squash("TapR", 1f, fly));
        var tapL = c.AddState("TapL", Squash("TapL", -1f, fly));
        var helloR = c.AddState("HelloR", Hop("HelloR", 1f, fly, blink));
        var helloL = c.AddState("HelloL", Hop("HelloL", -1f, fly, blink));
        c.defaultState = flyR;

        Wire(flyR, flyL, tapR, helloR);
        Wire(flyL, flyR, tapL, helloL);
        Wire(tapR, tapL, tapR, helloR);
        Wire(tapL, tapR, tapL, helloL);
        tapR.AddTransition(flyR).WithExitTime(1f);
        tapL.AddTransition(flyL).WithExitTime(1f);
        helloR.AddTransition(tapR).AddCondition(AnimatorConditionMode.If, 0f, ToboSideTemplate.AnimName);
        helloL.AddTransition(tapL).AddCondition(AnimatorConditionMode.If, 0f, ToboSideTemplate.AnimName);
        helloR.AddTransition(flyR).WithExitTime(1f);
        helloL.AddTransition(flyL).WithExitTime(1f);
        return c;
    }

    /// <summary>
    /// Transitions of a fly or squash state: a turn to the other facing when its bool comes on, a squash on any touch
    /// trigger (a squash restarts on a trigger left over from the same press, which uses it up), a hop on a greeting.
    /// </summary>
    private static void Wire(AnimatorState from, AnimatorState mirrored, AnimatorState squash, AnimatorState hello)
    {
        string turnBool = from.name.EndsWith('R') ? "L" : "R";
        from.AddTransition(mirrored).AddCondition(AnimatorConditionMode.If, 0f, turnBool);
        foreach (var t in new[] { ToboSideTemplate.AnimName, "TriggerR", "TriggerL" })
            from.AddTransition(squash).AddCondition(AnimatorConditionMode.If, 0f, t);
        foreach (var g in GreetingNames)
            from.AddTransition(hello).AddCondition(AnimatorConditionMode.If, 0f, "hello" + g);
    }

    private static AnimationClip Fly(string name, float facing, Sprite? fly, Sprite? blink)
    {
        var clip = new AnimationClip(name, loop: true);
        Facing(clip, facing, 1.6f);
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalPositionY, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.4f, 0.07f), new Keyframe(0.8f, 0f), new Keyframe(1.2f, -0.07f), new Keyframe(1.6f, 0f)));
        Scale(clip, new Keyframe(0f, 1f), new Keyframe(1.6f, 1f), new Keyframe(0f, 1f), new Keyframe(1.6f, 1f));
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalEulerZ, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.4f, 1.5f), new Keyframe(1.2f, -1.5f), new Keyframe(1.6f, 0f)));
        clip.SetSprites("Visual/Body", new SpriteKey(0f, fly), new SpriteKey(1.3f, blink), new SpriteKey(1.45f, fly));
        return clip;
    }

    private static AnimationClip Squash(string name, float facing, Sprite? fly)
    {
        var clip = new AnimationClip(name);
        Facing(clip, facing, 0.36f);
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, 0.36f, 0f));
        Scale(clip,
            new Keyframe(0f, 1f), new Keyframe(0.08f, 1.18f), new Keyframe(0.18f, 0.9f), new Keyframe(0.27f, 1.05f), new Keyframe(0.36f, 1f),
            new Keyframe(0f, 1f), new Keyframe(0.08f, 0.84f), new Keyframe(0.18f, 1.12f), new Keyframe(0.27f, 0.97f), new Keyframe(0.36f, 1f));
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalEulerZ, AnimationCurve.Constant(0f, 0.36f, 0f));
        clip.SetSprites("Visual/Body", new SpriteKey(0f, fly));
        return clip;
    }

    private static AnimationClip Hop(string name, float facing, Sprite? fly, Sprite? blink)
    {
        var clip = new AnimationClip(name);
        Facing(clip, facing, 1f);
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalPositionY, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.2f, 0.35f), new Keyframe(0.4f, 0f), new Keyframe(0.6f, 0.25f), new Keyframe(0.8f, 0f), new Keyframe(1f, 0f)));
        Scale(clip,
            new Keyframe(0f, 1f), new Keyframe(0.1f, 0.92f), new Keyframe(0.4f, 1.1f), new Keyframe(0.5f, 0.95f), new Keyframe(1f, 1f),
            new Keyframe(0f, 1f), new Keyframe(0.1f, 1.1f), new Keyframe(0.4f, 0.9f), new Keyframe(0.5f, 1.05f), new Keyframe(1f, 1f));
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalEulerZ, new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.25f, 8f), new Keyframe(0.5f, -8f), new Keyframe(0.75f, 5f), new Keyframe(1f, 0f)));
        clip.SetSprites("Visual/Body", new SpriteKey(0f, fly), new SpriteKey(0.45f, blink), new SpriteKey(0.6f, fly));
        return clip;
    }

    private static void Facing(AnimationClip clip, float facing, float length) =>
        clip.SetCurve("Visual", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(0f, length, facing));

    /// <summary>Body scale: the first half of <paramref name="keys"/> drives x, the second half y.</summary>
    private static void Scale(AnimationClip clip, params Keyframe[] keys)
    {
        int half = keys.Length / 2;
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalScaleX, new AnimationCurve(keys[..half]));
        clip.SetCurve("Visual/Body", AnimatedProperty.LocalScaleY, new AnimationCurve(keys[half..]));
    }
}
