namespace Cometkin.Engine;

/// <summary>A value over time from keys sorted by time, linear or constant between keys, held before the first and after the last.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) => new(new Keyframe(t0, value), new Keyframe(t1, value));

    public ReadOnlySpan<Keyframe> keys => _keys;

    public int length => _keys.Length;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float duration => _keys.Length == 0 ? 0f : _keys[^1].time;

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int i = 1;
        while (i < k.Length && k[i].time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        if (a.constant) return a.value;
        float span = b.time - a.time;
        return span <= 0f ? b.value : a.value + (b.value - a.value) * ((time - a.time) / span);
    }

    /// <summary>A copy with its own keys.</summary>
    public AnimationCurve Clone() => new(_keys);
}
