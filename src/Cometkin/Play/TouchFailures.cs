using Cometkin.Engine;

/// <summary>
/// A failure inside a touchable object ends only that object's operation and the game goes on, but its developer
/// sees it: the first failure of each object and operation is logged (with the exception), later ones are counted.
/// </summary>
public sealed class TouchFailures
{
    private readonly HashSet<(SceneObject?, string)> _logged = new();

    /// <summary>Failures seen so far, logged or not.</summary>
    public int Count { get; private set; }

    /// <summary>Runs <paramref name="call"/> on <paramref name="target"/>; a throw is reported instead of passed on.</summary>
    public void Run<T>(T target, SceneObject? owner, string operation, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Report(owner, operation, e);
        }
    }

    public void Report(SceneObject? owner, string operation, Exception e)
    {
        Count++;
        if (!_logged.Add((owner, operation))) return;
        string name = owner != null ? owner.name : "(no object)";
        if (EngineHost.HasCurrent)
            EngineHost.Current.Log.Warning($"Touch operation {operation} of '{name}' failed and was skipped (logged once for this object): {e.GetType().Name}: {e.Message}");
    }
}
