namespace Quillfen.Util;

/// <summary>The do-nothing bridge for development in the engine's editor.</summary>
public class QfEditorApplication : SceneSingleton<QfEditorApplication>, IQfApplication
{
    public string GetDataPath() => "";

    /// <summary>Never answers: the callback is not called.</summary>
    public void PermissionCheck(QfPermissionDefine permission, Action<bool> callback)
    {
    }

    public bool IsPermission(QfPermissionDefine permission) => true;

    public void AddLocalPush(int id, string date, string msg)
    {
    }

    public bool IsTestMode() => true;

    public string GetDeeplinkURL() => "";

    public bool CheckAvailableStorageSpace(ulong bytes) => true;
}
