namespace Cometkin.Engine;

/// <summary>The values of every <see cref="HostLocal{T}"/> for one host (or for the time before a host exists).</summary>
internal sealed class HostLocals
{
    private static readonly AsyncLocal<HostLocals?> _detached = new();

    private readonly Dictionary<object, object> _values = new();

    /// <summary>The host's table, or this flow's table for the time before the next host.</summary>
    public static HostLocals For(EngineHost? host) => host?.Locals ?? (_detached.Value ??= new HostLocals());

    /// <summary>Takes this flow's values made while no host existed (a new host adopts them).</summary>
    public static HostLocals TakeDetached()
    {
        var taken = _detached.Value ?? new HostLocals();
        _detached.Value = null;
        return taken;
    }

    public T Get<T>(HostLocal<T> key) where T : class, new()
    {
        if (_values.TryGetValue(key, out var value)) return (T)value;
        var made = new T();
        _values.Add(key, made);
        return made;
    }
}
