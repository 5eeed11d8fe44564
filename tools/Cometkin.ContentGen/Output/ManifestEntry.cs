namespace Cometkin.ContentGen.Output;

/// <summary>One produced resource: its load path, kind, size and what it shows.</summary>
public sealed record ManifestEntry(string Path, string Kind, string Size, string Description);
