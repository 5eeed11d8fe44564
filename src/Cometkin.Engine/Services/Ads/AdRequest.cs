namespace Cometkin.Engine;

/// <summary>An ad request: format, unit id and the video network's placement ids. Every request is child-directed.</summary>
public sealed record AdRequest(AdFormat Format, string UnitId, IReadOnlyList<string> MediationPlacementIds)
{
    /// <summary>Always true: the app is directed at children and no request goes out without the tag.</summary>
    public bool ChildDirected => true;
}
