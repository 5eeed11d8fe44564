namespace Cometkin.Engine;

/// <summary>A clip's tracks resolved against one animator's object tree (made once when the animator starts).</summary>
internal sealed class ClipBinding
{
    public struct Curve
    {
        public Transform? transform;
        public IAnimatableColor? color;
        public AnimatedProperty property;
        public AnimationCurve curve;
    }

    public struct SpriteBinding
    {
        public ISpriteTarget target;
        public SpriteKey[] keys;
    }

    public struct ActiveBinding
    {
        public SceneObject target;
        public ActiveKey[] keys;
    }

    public Curve[] curves = Array.Empty<Curve>();
    public SpriteBinding[] sprites = Array.Empty<SpriteBinding>();
    public ActiveBinding[] actives = Array.Empty<ActiveBinding>();

    /// <summary>Per event: a missing operation was already reported by this animator.</summary>
    public bool[] eventReported = Array.Empty<bool>();
}
