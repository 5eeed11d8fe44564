namespace Cometkin.Engine;

/// <summary>
/// A process-wide name whose value belongs to the current host: each <see cref="EngineHost"/> gets its own fresh
/// <typeparamref name="T"/> on first use, so a new host always starts from the initial values and two hosts never
/// share state. Static fields the app's code is written against are properties over one of these.
/// A value used while no host exists is handed to the next host created on that thread (settings made before the
/// host starts carry into it).
/// </summary>
public sealed class HostLocal<T> where T : class, new()
{
    /// <summary>The current host's value, made on first use.</summary>
    public T Value => HostLocals.For(EngineHost.CurrentOrNull).Get(this);
}
