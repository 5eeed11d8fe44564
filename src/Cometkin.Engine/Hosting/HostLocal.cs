namespace Cometkin.Engine;

/// <summary>
/// A process-wide name whose value belongs to the current host: each <see cref="EngineHost"/> gets its own fresh
/// <typeparamref name="T"/> on first use, so a new host always starts from the initial values and two hosts never
/// share state. Static fields the app's code is written against are properties over one of these.
/// A value used while no host exists is handed to the next host created in that flow of control (settings made before the
/// host starts carry into it).
/// </summary>
public sealed class HostLocal<T> where T : class, new()
{
    // The last host asked for and its value, as one reference so that flows with hosts of their own never see a
    // pair torn apart; the frame loop reads the same host again and again and skips the table.
    private sealed record Last(EngineHost Host, T Value);

    private Last? _last;

    /// <summary>The current host's value, made on first use.</summary>
    public T Value
    {
        get
        {
            var host = EngineHost.CurrentOrNull;
            if (host == null) return HostLocals.For(null).Get(this);
            var last = _last;
            if (last != null && ReferenceEquals(last.Host, host)) return last.Value;
            var value = host.Locals.Get(this);
            _last = new Last(host, value);
            return value;
        }
    }
}
