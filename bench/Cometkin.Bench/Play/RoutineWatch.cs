using System.Collections;
using System.Reflection;
using Cometkin.Engine;

namespace Cometkin.Bench.Play;

/// <summary>Diagnostics only: names the routines started since the last look (owner type and routine method).</summary>
public sealed class RoutineWatch
{
    readonly object list;
    readonly HashSet<(RoutineSlot, int)> seen = new(); // records are reused: a routine is a record and its generation

    public RoutineWatch(EngineHost host)
    {
        var runner = host.Routines;
        list = runner.GetType().GetField("_all", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(runner)!;
        Started();
    }

    /// <summary>Running routines by owner and method, most first.</summary>
    public string Running()
    {
        var steps = (StepList<RoutineSlot>)list;
        var names = new List<string>();
        for (int i = 0; i < steps.Count; i++)
            if (steps[i] is { } co) names.Add((co.owner?.GetType().Name ?? "?") + "." + (co.stack.Count > 0 ? co.stack.Bottom!.GetType().Name : "?"));
        return string.Join(", ", names.GroupBy(n => n).OrderByDescending(g => g.Count()).Select(g => $"{g.Count()}x {g.Key}"));
    }

    public string Started()
    {
        var steps = (StepList<RoutineSlot>)list;
        var names = new List<string>();
        var now = new HashSet<(RoutineSlot, int)>();
        for (int i = 0; i < steps.Count; i++)
        {
            var co = steps[i];
            if (co == null) continue;
            now.Add((co, co.generation));
            if (!seen.Contains((co, co.generation)))
                names.Add((co.owner?.GetType().Name ?? "?") + "." + (co.stack.Count > 0 ? co.stack.Bottom!.GetType().Name : "?"));
        }
        seen.Clear();
        seen.UnionWith(now);
        return string.Join(",", names);
    }
}
