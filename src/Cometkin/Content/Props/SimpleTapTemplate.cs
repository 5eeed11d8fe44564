using Cometkin.Engine;

/// <summary>How a simple tap object gets about on its own.</summary>
internal enum Mover
{
    None,
    Walk,
    TurnAround,
    Drift,
}

/// <summary>A picture that bounces, sparkles and sounds when tapped; optionally walking or drifting by itself.</summary>
internal static class SimpleTapTemplate
{
    public static SceneObject Build<T>(EngineHost host, string name, string artPath, string sound, float radius, Color tint, Mover mover = Mover.None)
        where T : Interactive, new()
    {
        var root = PropKit.Root(name);
        var idle = PropKit.Art(host, artPath);
        PropKit.Picture(host, root, "Body", idle, 0);
        PropKit.FloatBody(root, RigidbodyType2D.Kinematic);
        PropKit.Circle(root, radius);
        // The touchable reaction comes first: the touch dispatch presses the object's first touchable component.
        PropKit.Touchable<T>(root, PropKit.TapSound(host, sound));
        switch (mover)
        {
            case Mover.Walk:
                {
                    var walk = root.AddComponent<AutoMove>();
                    walk.autoMoveSpeed = 0.25f;
                    break;
                }
            case Mover.TurnAround:
                {
                    var walk = root.AddComponent<AutoMove>();
                    walk.autoMoveSpeed = 0.5f;
                    walk.autoMoveChange = true;
                    walk.changeTime = 5f;
                    break;
                }
            case Mover.Drift:
                {
                    var drift = root.AddComponent<AutoMoveAI>();
                    drift.autoMoveSpeed = 0.3f;
                    drift.isMoveRight = false;
                    break;
                }
        }
        PropKit.SparkleOnTap(host, root, tint, radius * 0.8f);
        PropKit.Bouncy(root, name, idle, null, sparkleEvent: true, sway: mover == Mover.None);
        return root;
    }
}
