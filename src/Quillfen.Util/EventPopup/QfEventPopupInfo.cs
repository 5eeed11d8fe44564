using Cometkin.Engine;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util.EventPopup;

/// <summary>One event entry of the version file's "event" array, with its "condition", "dialog", "language" and "expose" values.</summary>
public class QfEventPopupInfo
{
    public JObject? joEventPopupOrigin;

    public QfEventPopupInfo(JObject? joOrigin)
    {
        if (joOrigin == null)
        {
            EngineHost.Current.Log.Error("joOrigin is null");
            return;
        }
        joEventPopupOrigin = joOrigin;
        TryGetToken("condition", out var condition);
        TryGetToken("dialog", out var dialog);
        TryGetToken("language", out var language);
        TryGetToken("expose", out var expose);
        jtEventPopupCondition = condition;
        jtEventPopupDialog = dialog;
        jtEventPopupLanguage = language;
        jtEventPopupExpose = expose;
    }

    public JToken? jtEventPopupCondition { get; }
    public JToken? jtEventPopupDialog { get; }
    public JToken? jtEventPopupLanguage { get; }
    public JToken? jtEventPopupExpose { get; }

    /// <summary>The entry's value under the key; null when absent (or, logged, when there is no entry).</summary>
    public JToken? GetToken(string key) => TryGetToken(key, out var value) ? value : null;

    public bool TryGetToken(string key, out JToken? value)
    {
        value = null;
        if (joEventPopupOrigin == null)
        {
            EngineHost.Current.Log.Error($"The event entry is missing; \"{key}\" cannot be read.");
            return false;
        }
        return joEventPopupOrigin.TryGetValue(key, StringComparison.Ordinal, out value);
    }

    /// <summary>
    /// The entries of the version file's "event" value: null when it is absent or not an array; an element that is
    /// not an object stays in its place as null (its wrapper then has no entry).
    /// </summary>
    public static JObject?[]? ParseEventList(JToken? events)
    {
        if (events is not JArray array) return null;
        var result = new JObject?[array.Count];
        for (int i = 0; i < array.Count; i++) result[i] = array[i] as JObject;
        return result;
    }
}
