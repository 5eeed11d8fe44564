namespace Cometkin.Engine;

/// <summary>The state an animator plays: its name and hash, normalised time (loops counted) and length.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(string? name, int hash, float normalizedTime, float length, float speed, bool loop)
    {
        _name = name;
        shortNameHash = hash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public string name => _name ?? "";
    public int shortNameHash { get; }
    public int nameHash => shortNameHash;

    /// <summary>Passes played: 0..1 in the first pass; a looping state counts on (2.5 = halfway through the third).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; }

    public float speed { get; }
    public bool loop { get; }

    /// <summary>True when the state is called <paramref name="stateName"/> (or "Base Layer." + it).</summary>
    public bool IsName(string stateName)
    {
        if (_name == null) return false;
        if (stateName == _name) return true;
        const string prefix = "Base Layer.";
        return stateName.Length == prefix.Length + _name.Length && stateName.StartsWith(prefix, StringComparison.Ordinal)
            && stateName.AsSpan(prefix.Length).SequenceEqual(_name);
    }
}
