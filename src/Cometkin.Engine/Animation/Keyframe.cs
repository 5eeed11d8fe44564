namespace Cometkin.Engine;

/// <summary>A key of an <see cref="AnimationCurve"/>: the value at a time, and whether the curve holds it (constant) until the next key.</summary>
public readonly struct Keyframe
{
    public Keyframe(float time, float value, bool constant = false)
    {
        this.time = time;
        this.value = value;
        this.constant = constant;
    }

    public float time { get; }
    public float value { get; }

    /// <summary>True: the value steps at the next key instead of moving linearly toward it.</summary>
    public bool constant { get; }
}
