using System.Globalization;

namespace Quillfen.Util.EventPopup;

/// <summary>The 14-digit local date texts "yyyyMMddHHmmss" of the event popups, read exactly and culture-independently.</summary>
public static class QfEventPopupDate
{
    public const string Format = "yyyyMMddHHmmss";

    /// <summary>The moment of the text; the earliest representable one when it does not parse.</summary>
    public static DateTime Parse(string? text) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value) ? value : DateTime.MinValue;

    public static string ToText(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);
}
