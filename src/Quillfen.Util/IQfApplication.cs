namespace Quillfen.Util;

/// <summary>The platform bridge: what only the device can answer.</summary>
public interface IQfApplication
{
    /// <summary>Folder for downloadable content.</summary>
    string GetDataPath();

    /// <summary>Answers through <paramref name="callback"/>; some platforms never answer.</summary>
    void PermissionCheck(QfPermissionDefine permission, Action<bool> callback);

    bool IsPermission(QfPermissionDefine permission);

    /// <summary>Schedules local notification <paramref name="id"/> at <paramref name="date"/> ("yyyyMMddHHmmss", local time).</summary>
    void AddLocalPush(int id, string date, string msg);

    bool IsTestMode();

    string GetDeeplinkURL();

    /// <summary>True when twice <paramref name="bytes"/> is free.</summary>
    bool CheckAvailableStorageSpace(ulong bytes);
}
