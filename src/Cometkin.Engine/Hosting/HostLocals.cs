namespace Cometkin.Engine;

/// <summary>The values of every <see cref="HostLocal{T}"/> for one host (or for the time before a host exists).</summary>
internal sealed class HostLocals
{
    [ThreadStatic] private static HostLocals? _detached;

    private readonly Dictionary<object, object> _values = new();

    /// <summary>The host's table, or this thread's table for the time before the next host.</summary>
    public static HostLocals For(EngineHost? host) => host?.Locals ?? (_detached ??= new HostLocals());

    /// <summary>Takes this thread's values made while no host existed (a new host adopts them).</summary>
    public static HostLocals TakeDetached()
    {
        var taken = _detached ?? new HostLocals();
        _detached = null;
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
