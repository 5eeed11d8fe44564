using Cometkin.Engine;

namespace Quillfen.Util.MoreApps;

/// <summary>One promoted app's banner: its picture, background colour and where it leads.</summary>
public class QfBannerData : QfFileData
{
    public Color color;

    /// <summary>The app's id in its store.</summary>
    public string? stordId;

    /// <summary>The URL that opens the app when it is installed.</summary>
    public string? urlScheme;
}
