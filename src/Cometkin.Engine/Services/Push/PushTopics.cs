namespace Cometkin.Engine;

/// <summary>The rule push servers hold topic names to.</summary>
public static class PushTopics
{
    public const int MaxLength = 900;

    /// <summary>True for 1 to 900 characters of [a-zA-Z0-9-_.~%].</summary>
    public static bool IsValid(string? topic)
    {
        if (string.IsNullOrEmpty(topic) || topic.Length > MaxLength) return false;
        foreach (char c in topic)
        {
            bool ok = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_' or '.' or '~' or '%';
            if (!ok) return false;
        }
        return true;
    }
}
