using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillfen.Util.EventPopup;

/// <summary>The text of a JSON value: a string as itself, a number in decimal form, anything else as its JSON text.</summary>
internal static class QfJsonText
{
    public static string Of(JToken token) => token switch
    {
        JValue { Type: JTokenType.String } v => (string)v.Value!,
        JValue { Type: JTokenType.Integer or JTokenType.Float } v => Convert.ToString(v.Value, CultureInfo.InvariantCulture)!,
        _ => token.ToString(Formatting.None),
    };

    /// <summary>The text of the entry's "event_id"; an entry without one cannot be evaluated.</summary>
    public static string EventId(QfEventPopupInfo info) =>
        Of(info.GetToken("event_id") ?? throw new InvalidOperationException("The event entry has no \"event_id\"."));
}
