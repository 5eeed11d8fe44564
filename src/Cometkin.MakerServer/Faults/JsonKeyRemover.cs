/*
 * Deletes one entry from a JSON tree by walking to the parent of the last key part and removing
 * that part there, by name in an object or by index in an array.
 */
using System.Text.Json.Nodes;

namespace Cometkin.MakerServer.Faults;

/// <summary>Removes one dotted key ("app_info.version", "event.0.dialog") from a JSON document.</summary>
internal static class JsonKeyRemover
{
    /// <summary>True when the key was there and is now gone.</summary>
    public static bool Remove(JsonNode? root, string dottedKey)
    {
        var parts = dottedKey.Split('.');
        var node = root;
        // For "event.0.dialog" this steps to "event", then to element 0, and leaves "dialog" for
        // the removal. A missing step makes the node null, which ends in false below.
        for (var i = 0; i < parts.Length - 1 && node != null; i++)
        {
            node = Child(node, parts[i]);
        }
        var last = parts[^1];
        switch (node)
        {
            case JsonObject obj:
                return obj.Remove(last);
            case JsonArray arr when int.TryParse(last, out var index) && index >= 0 && index < arr.Count:
                arr.RemoveAt(index);
                return true;
            default:
                return false;
        }
    }

    private static JsonNode? Child(JsonNode node, string part) => node switch
    {
        JsonObject obj => obj.TryGetPropertyValue(part, out var value) ? value : null,
        JsonArray arr when int.TryParse(part, out var index) && index >= 0 && index < arr.Count => arr[index],
        _ => null,
    };
}
