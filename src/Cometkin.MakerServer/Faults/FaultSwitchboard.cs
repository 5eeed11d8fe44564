namespace Cometkin.MakerServer.Faults;

/// <summary>The fault switches of one running server; safe to change from any thread while it serves.</summary>
public sealed class FaultSwitchboard
{
    private readonly object gate = new();
    private readonly List<FaultRule> rules = new();

    /// <summary>Switches a fault on, replacing any rule with the same path.</summary>
    public void Set(FaultRule rule)
    {
        rule.Validate();
        lock (gate)
        {
            rules.RemoveAll(r => r.Path == rule.Path);
            rules.Add(rule);
        }
    }

    /// <summary>Switches a fault on, replacing any rule with the same path.</summary>
    public void Set(string path, FaultKind kind, string? key = null) => Set(new FaultRule(path, kind, key));

    /// <summary>Switches off the rule with this path; false when there was none.</summary>
    public bool Remove(string path)
    {
        lock (gate)
        {
            return rules.RemoveAll(r => r.Path == path) > 0;
        }
    }

    /// <summary>Switches every fault off.</summary>
    public void Clear()
    {
        lock (gate)
        {
            rules.Clear();
        }
    }

    /// <summary>The rules now on, in the order they were set.</summary>
    public IReadOnlyList<FaultRule> All
    {
        get
        {
            lock (gate)
            {
                return rules.ToArray();
            }
        }
    }

    /// <summary>The first rule that matches a request path; an exact path wins over a prefix.</summary>
    public FaultRule? Find(string requestPath)
    {
        lock (gate)
        {
            FaultRule? prefix = null;
            foreach (var rule in rules)
            {
                if (!rule.Matches(requestPath))
                {
                    continue;
                }
                if (!rule.Path.EndsWith('*'))
                {
                    return rule;
                }
                prefix ??= rule;
            }
            return prefix;
        }
    }
}
