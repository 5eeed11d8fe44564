namespace Quillfen.Util.MoreApps;

/// <summary>One downloadable picture of the more-apps list.</summary>
public class QfFileData
{
    public string? url;

    /// <summary>Must be present for the entry to be used; never compared.</summary>
    public string? checksum;

    /// <summary>The file's length in bytes.</summary>
    public long size;
}
