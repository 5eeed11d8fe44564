using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cometkin.MakerServer.Hosting;

/// <summary>JSON that parses but cannot be stored as it came: duplicate keys, text with lone surrogates.</summary>
internal static class JsonText
{
    public static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false };

    public static bool IsDuplicateKey(JsonException e) =>
        e.Message.Contains("duplicate", StringComparison.OrdinalIgnoreCase);

    /// <summary>The JSON path of the first key or string that is not valid UTF-16 text; null when all are.</summary>
    public static string? FindInvalidText(JsonNode? node, string at = "$")
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj)
                {
                    var here = at + "." + key;
                    if (!IsValid(key))
                    {
                        return at + " (a key)";
                    }
                    if (FindInvalidText(value, here) is { } found)
                    {
                        return found;
                    }
                }
                return null;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    if (FindInvalidText(array[i], $"{at}[{i}]") is { } found)
                    {
                        return found;
                    }
                }
                return null;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                try
                {
                    return IsValid(value.GetValue<string>()) ? null : at;
                }
                catch (InvalidOperationException)
                {
                    return at; // an escaped lone surrogate cannot even be read as text
                }
            default:
                return null;
        }
    }

    private static bool IsValid(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }
}
