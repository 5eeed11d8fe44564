namespace Cometkin.MakerServer.Faults;

/// <summary>
/// One fault switch. <paramref name="Path"/> is an exact request path ("/app/version/cometkin_phone"),
/// or a prefix when it ends with "*" ("/files/moreapps/*"). <paramref name="Key"/> is the dotted key
/// that <see cref="FaultKind.OmitKey"/> removes ("app_info.force_update", "event.0.dialog").
/// </summary>
public sealed record FaultRule(string Path, FaultKind Kind, string? Key = null)
{
    /// <summary>Whether this rule applies to a request path.</summary>
    public bool Matches(string requestPath) =>
        Path.EndsWith('*')
            ? requestPath.StartsWith(Path[..^1], StringComparison.Ordinal)
            : string.Equals(requestPath, Path, StringComparison.Ordinal);

    /// <summary>Throws when the rule cannot work (empty path, omit without a key).</summary>
    public void Validate()
    {
        if (string.IsNullOrEmpty(Path) || Path[0] != '/')
        {
            throw new ArgumentException($"Fault path must start with '/': \"{Path}\"");
        }
        if (Kind == FaultKind.OmitKey && string.IsNullOrWhiteSpace(Key))
        {
            throw new ArgumentException($"An omit-key fault needs a key (path \"{Path}\")");
        }
        if (!Enum.IsDefined(Kind))
        {
            throw new ArgumentException($"Unknown fault kind {(int)Kind}");
        }
    }
}
