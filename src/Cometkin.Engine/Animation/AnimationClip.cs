namespace Cometkin.Engine;

/// <summary>
/// A shared animation asset: curves on the numeric properties of the animator's object and its children, sprite and
/// active-flag tracks, and events. Its length is the latest key or event time unless set larger.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> _curves = new();
    private readonly List<SpriteTrack> _sprites = new();
    private readonly List<ActiveTrack> _actives = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        isLooping = loop;
    }

    public string name { get; }
    public bool isLooping { get; set; }

    /// <summary>Seconds; at least the latest key or event time.</summary>
    public float length
    {
        get => _length;
        set => _length = MathF.Max(_length, value);
    }

    public IReadOnlyList<AnimationCurveBinding> curves => _curves;
    public IReadOnlyList<SpriteTrack> spriteTracks => _sprites;
    public IReadOnlyList<ActiveTrack> activeTracks => _actives;

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _curves.Add(new AnimationCurveBinding(path, property, curve));
        length = curve.duration;
        return this;
    }

    public AnimationClip SetSprites(string path, params SpriteKey[] keys)
    {
        var sorted = (SpriteKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        _sprites.Add(new SpriteTrack(path, sorted));
        if (sorted.Length > 0) length = sorted[^1].time;
        return this;
    }

    public AnimationClip SetActive(string path, params ActiveKey[] keys)
    {
        var sorted = (ActiveKey[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        _actives.Add(new ActiveTrack(path, sorted));
        if (sorted.Length > 0) length = sorted[^1].time;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        length = e.time;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public override string ToString() => name;
}
