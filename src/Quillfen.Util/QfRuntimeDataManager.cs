/*
 * Keeps values in five separate dictionaries, so the same key can hold an int and a string at once
 * without a clash. Setters add or overwrite without any check, and the typed getters share one
 * lookup that supplies the default and the log message. Nothing is written to disk.
 */
using Cometkin.Engine;
namespace Quillfen.Util;

/// <summary>
/// An in-memory store of values by key, one key space per value kind, for the life of the process.
/// A missing key gives the kind's default and a developer-log line.
/// </summary>
public static class QfRuntimeDataManager
{
    private sealed class Statics
    {
        public Dictionary<string, int> intData = new();
        public Dictionary<string, float> floatData = new();
        public Dictionary<string, string?> stringData = new();
        public Dictionary<string, bool> boolData = new();
        public Dictionary<string, object?> objectData = new();
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>
    /// These properties go through s.Value on each access; keeping a dictionary in a static field
    /// instead would bypass HostLocal.
    /// </summary>
    private static Dictionary<string, int> intData => s.Value.intData;
    private static Dictionary<string, float> floatData => s.Value.floatData;
    private static Dictionary<string, string?> stringData => s.Value.stringData;
    private static Dictionary<string, bool> boolData => s.Value.boolData;
    private static Dictionary<string, object?> objectData => s.Value.objectData;

    /// <summary>
    /// Tests one kind's dictionary without logging, so it suits keys that may be absent. A stored
    /// null still counts as present, and an unlisted DataType gives false.
    /// </summary>
    public static bool ContainsKey(DataType type, string key) => type switch
    {
        DataType.Int => intData.ContainsKey(key),
        DataType.Float => floatData.ContainsKey(key),
        DataType.String => stringData.ContainsKey(key),
        DataType.Bool => boolData.ContainsKey(key),
        DataType.Object => objectData.ContainsKey(key),
        _ => false,
    };

    public static int GetInt(string key) => Get(intData, key, 0, "int 키 [{0}]가 저장되어 있지 않습니다. (return 0)");

    public static float GetFloat(string key) => Get(floatData, key, 0f, "float 키 [{0}]가 저장되어 있지 않습니다. (return 0)");

    public static string? GetString(string key) => Get(stringData, key, null, "string 키 [{0}]가 저장되어 있지 않습니다. (return null)");

    public static bool GetBool(string key) => Get(boolData, key, false, "bool 키 [{0}]가 저장되어 있지 않습니다. (return false)");

    public static object? GetObjet(string key) => Get(objectData, key, null, "object 키 [{0}]가 저장되어 있지 않습니다. (return null)");

    public static void SetInt(string key, int value) => intData[key] = value;

    public static void SetFloat(string key, float value) => floatData[key] = value;

    public static void SetString(string key, string? value) => stringData[key] = value;

    public static void SetBool(string key, bool value) => boolData[key] = value;

    public static void SetObjet(string key, object? value) => objectData[key] = value;

    private static T Get<T>(Dictionary<string, T> data, string key, T missing, string message)
    {
        // TryGetValue tells a stored null from a missing key: the stored null is returned with no
        // log line. A null key throws.
        if (data.TryGetValue(key, out var value)) return value;
        QfEditorDebug.LogError(string.Format(message, key));
        return missing;
    }
}
