using Cometkin.Engine;

namespace Quillfen.Util.MoreApps;

/// <summary>HTML colours of the more-apps list: "#RRGGBB", "#RRGGBBAA" or one of the basic colour names.</summary>
internal static class QfHtmlColor
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1f, 0f, 0f, 1f),
        ["cyan"] = new(0f, 1f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f, 1f),
        ["blue"] = new(0f, 0f, 1f, 1f),
        ["darkblue"] = new(0f, 0f, 160f / 255f, 1f),
        ["lightblue"] = new(173f / 255f, 216f / 255f, 230f / 255f, 1f),
        ["purple"] = new(128f / 255f, 0f, 128f / 255f, 1f),
        ["yellow"] = new(1f, 1f, 0f, 1f),
        ["lime"] = new(0f, 1f, 0f, 1f),
        ["fuchsia"] = new(1f, 0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f, 1f),
        ["white"] = new(1f, 1f, 1f, 1f),
        ["silver"] = new(192f / 255f, 192f / 255f, 192f / 255f, 1f),
        ["grey"] = new(128f / 255f, 128f / 255f, 128f / 255f, 1f),
        ["gray"] = new(128f / 255f, 128f / 255f, 128f / 255f, 1f),
        ["black"] = new(0f, 0f, 0f, 1f),
        ["orange"] = new(1f, 165f / 255f, 0f, 1f),
        ["brown"] = new(165f / 255f, 42f / 255f, 42f / 255f, 1f),
        ["maroon"] = new(128f / 255f, 0f, 0f, 1f),
        ["green"] = new(0f, 128f / 255f, 0f, 1f),
        ["olive"] = new(128f / 255f, 128f / 255f, 0f, 1f),
        ["navy"] = new(0f, 0f, 128f / 255f, 1f),
        ["teal"] = new(0f, 128f / 255f, 128f / 255f, 1f),
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        if (t[0] == '#') return t.Length is 7 or 9 && Color.TryParseHex(t, out color);
        return Names.TryGetValue(t, out color);
    }
}
