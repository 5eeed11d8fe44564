using System.Numerics;
using Cometkin.Engine;

/// <summary>
/// The six world buttons under "Prefab/MainScene" (the row places them, the carousel loads the whole folder): a card
/// that bobs gently, a box collider, and a "tap" squash that ends by calling <see cref="MainSceneObj.DoChoice"/>.
/// The "de" world's template is named "..._default" so the carousel can put it in the middle; its code is still "de".
/// </summary>
public sealed class WorldButtonInstaller : IContentInstaller
{
    public const string Folder = "Prefab/MainScene";


    /// <summary>Card size in world units (300x340 pictures at 100 px per unit).</summary>
    public static readonly Vector2 CardSize = new(3f, 3.4f);

    public const float TapLength = 0.5f;

    public int Order => 100;

    public static string TemplateName(string code) => MainSceneObj.NamePrefix + (code == "de" ? "default" : code);

    public static string TemplatePath(string code) => Folder + "/" + TemplateName(code);

    public void Install(EngineHost host)
    {
        for (int i = 0; i < WorldCodes.All.Count; i++)
        {
            var code = WorldCodes.All[i];
            int index = i;
            host.Templates.Register(TemplatePath(code), () => Build(host, code, index));
        }
    }

    private static SceneObject Build(EngineHost host, string code, int index)
    {
        var root = new SceneObject(TemplateName(code));
        var button = root.AddComponent<MainSceneObj>();
        button.choiceClip = host.Resources.Load<AudioClip>("Sounds/Tobo/tobo_hello_" + code);
        root.AddComponent<BoxCollider2D>().size = CardSize;

        var art = new SceneObject("Art");
        art.transform.SetParent(root.transform, false);
        var sr = art.AddComponent<SpriteRenderer>();
        sr.sprite = host.Resources.Load<Sprite>("UI/MainScene/ui_bt_select_unit_" + code);
        sr.sortingLayerName = "Object";

        root.AddComponent<Animator>().controller = Controller(code, index);
        return root;
    }

    private static AnimatorController Controller(string code, int index)
    {
        // Each card bobs on its own period and phase, so the row never moves in lockstep.
        float period = 1.8f + 0.17f * index;
        float lift = 0.14f;
        float phase = index % 2 == 0 ? 0f : period * 0.5f;
        var idle = new AnimationClip("world_idle_" + code, loop: true)
            .SetCurve("Art", AnimatedProperty.LocalPositionY, Wave(period, phase, 0f, lift))
            .SetCurve("Art", AnimatedProperty.LocalScaleX, Wave(period, phase + period * 0.25f, 1f, 0.025f))
            .SetCurve("Art", AnimatedProperty.LocalScaleY, Wave(period, phase + period * 0.75f, 1f, 0.025f));

        var tap = new AnimationClip("world_tap_" + code)
            .SetCurve("Art", AnimatedProperty.LocalScaleX, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.08f, 1.22f), new Keyframe(0.18f, 0.9f), new Keyframe(0.3f, 1.12f), new Keyframe(TapLength, 1.08f)))
            .SetCurve("Art", AnimatedProperty.LocalScaleY, new AnimationCurve(
                new Keyframe(0f, 1f), new Keyframe(0.08f, 0.8f), new Keyframe(0.18f, 1.18f), new Keyframe(0.3f, 1.04f), new Keyframe(TapLength, 1.08f)))
            .SetCurve("Art", AnimatedProperty.LocalPositionY, new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(0.18f, 0.35f), new Keyframe(TapLength, 0.2f)))
            .AddEvent(TapLength, nameof(MainSceneObj.DoChoice));

        var controller = new AnimatorController("world_button_" + code);
        controller.AddParameter("tap", AnimatorControllerParameterType.Trigger);
        var idleState = controller.AddState("idle", idle);
        var tapState = controller.AddState("tap", tap);
        controller.defaultState = idleState;
        var toTap = controller.AddAnyStateTransition(tapState);
        toTap.canTransitionToSelf = false;
        toTap.AddCondition(AnimatorConditionMode.If, 0f, "tap");
        return controller;
    }

    // One sine cycle of the period, sampled in eight steps, starting at the phase.
    private static AnimationCurve Wave(float period, float phase, float centre, float amplitude)
    {
        const int steps = 8;
        var keys = new Keyframe[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float time = period * i / steps;
            keys[i] = new Keyframe(time, centre + amplitude * MathF.Sin(2f * MathF.PI * (time + phase) / period));
        }
        return new AnimationCurve(keys);
    }
}
