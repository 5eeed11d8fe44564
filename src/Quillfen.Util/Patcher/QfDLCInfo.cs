namespace Quillfen.Util.Patcher;

/// <summary>One downloadable content item of the content list.</summary>
public struct QfDLCInfo
{
    public int nID;
    public ulong fileSize;
    public string? contentsLanguage;
    public string? checksum;
    public string? downloadURL;
}
