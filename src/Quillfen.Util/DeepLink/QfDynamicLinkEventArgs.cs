namespace Quillfen.Util;

/// <summary>What the dynamic-links service hands its link-received handlers: the link as received, if any.</summary>
public sealed class QfDynamicLinkEventArgs : EventArgs
{
    public QfDynamicLinkEventArgs(string? url) => Url = url;

    /// <summary>The link's full text as received; null when the service delivered none.</summary>
    public string? Url { get; }
}
