namespace Quillfen.Util.MoreApps;

/// <summary>One promoted app's icon picture.</summary>
public class QfIconData : QfFileData
{
}
