using Cometkin.Engine;

namespace Quillfen.Util.Patcher;

/// <summary>The app's local data folder ("my_app_data" in the persistent data folder), where the library keeps its files.</summary>
public class QfPatcherLocalFileManager
{
    public const string LocalFolderName = "my_app_data";

    /// <summary>The persistent data folder joined with "my_app_data".</summary>
    public static string localFolderPath => Path.Combine(EngineHost.Current.Device.PersistentDataPath, LocalFolderName);

    /// <summary>Creates the local data folder if it does not exist.</summary>
    public static void CreateLocalFolder() => Directory.CreateDirectory(localFolderPath);
}
