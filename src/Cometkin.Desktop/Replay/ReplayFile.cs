using System.Numerics;
using System.Text.Json;
using Cometkin.Engine;

namespace Cometkin.Desktop.Replay;

/// <summary>
/// Reads replay files: JSON lines, one event a line, blank lines skipped.
/// A finger: {"t": 1.25, "finger": 0, "phase": "began", "x": 640, "y": 360}, x/y in window pixels from the top-left
/// (needed for began and moved, optional otherwise). A key: {"t": 3.0, "key": "Escape", "down": true}. The gamepad's
/// left stick: {"t": 4.0, "stick": "left", "x": 0.9, "y": 0.3}, each axis −1..1, y up; it stays until the next one.
/// t is seconds of game time. y is turned into screen pixels from the bottom-left with the screen height given
/// at parse time.
/// </summary>
public static class ReplayFile
{
    public const int MaxFinger = 31;

    /// <summary>The events of the file, in file order; throws <see cref="ReplayFormatException"/> at the first bad line.</summary>
    public static List<InputEvent> Load(string path, float screenHeight)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException(path, 0, "cannot be read (" + e.Message + ")");
        }
        var events = new List<InputEvent>(lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            string? error = TryParseLine(lines[i], screenHeight, out var e);
            if (error != null) throw new ReplayFormatException(path, i + 1, error);
            events.Add(e);
        }
        return events;
    }

    /// <summary>Parses one line; returns null on success, else the reason it is broken.</summary>
    public static string? TryParseLine(string line, float screenHeight, out InputEvent result)
    {
        result = default;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            return "not valid JSON (" + e.Message + ")";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "expected a JSON object";
            if (!TryNumber(root, "t", out float t, out string? err)) return err;
            if (t < 0) return "\"t\" must not be negative";
            bool hasKey = root.TryGetProperty("key", out var keyEl);
            bool hasFinger = root.TryGetProperty("finger", out var fingerEl);
            bool hasStick = root.TryGetProperty("stick", out var stickEl);
            if ((hasKey ? 1 : 0) + (hasFinger ? 1 : 0) + (hasStick ? 1 : 0) != 1)
                return "needs one of \"finger\" (with \"phase\"), \"key\" (with \"down\") or \"stick\" (with \"x\" and \"y\")";
            if (hasStick)
            {
                if (stickEl.ValueKind != JsonValueKind.String || !string.Equals(stickEl.GetString(), "left", StringComparison.OrdinalIgnoreCase))
                    return "\"stick\" must be \"left\"";
                if (!TryNumber(root, "x", out float sx, out err)) return err;
                if (!TryNumber(root, "y", out float sy, out err)) return err;
                if (Math.Abs(sx) > 1f || Math.Abs(sy) > 1f) return "stick \"x\" and \"y\" must lie in -1..1";
                result = InputEvent.StickAt(t, new Vector2(sx, sy));
                return null;
            }
            if (hasKey)
            {
                if (keyEl.ValueKind != JsonValueKind.String || !TryKey(keyEl.GetString(), out Key key))
                    return "\"key\" must be one of " + string.Join(", ", KeyNames());
                if (!root.TryGetProperty("down", out var downEl) || downEl.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return "\"down\" must be true or false";
                result = InputEvent.KeyAt(t, key, downEl.GetBoolean());
                return null;
            }
            if (fingerEl.ValueKind != JsonValueKind.Number || !fingerEl.TryGetInt32(out int finger) || finger < 0 || finger > MaxFinger)
                return $"\"finger\" must be an integer 0..{MaxFinger}";
            if (!root.TryGetProperty("phase", out var phaseEl) || phaseEl.ValueKind != JsonValueKind.String
                || !PhaseNames.TryParse(phaseEl.GetString(), out var phase))
                return "\"phase\" must be one of began, moved, stationary, ended, cancelled";
            bool needsPosition = phase is TouchPhase.Began or TouchPhase.Moved;
            Vector2 at = default;
            if (needsPosition || root.TryGetProperty("x", out _) || root.TryGetProperty("y", out _))
            {
                if (!TryNumber(root, "x", out float x, out err)) return err;
                if (!TryNumber(root, "y", out float y, out err)) return err;
                at = new Vector2(x, screenHeight - y);
            }
            result = InputEvent.FingerAt(t, finger, phase, at);
            return null;
        }
    }

    static bool TryNumber(JsonElement root, string name, out float value, out string? error)
    {
        value = 0;
        error = null;
        if (!root.TryGetProperty(name, out var el)) { error = $"\"{name}\" is missing"; return false; }
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e7)
        {
            error = $"\"{name}\" must be a number";
            return false;
        }
        value = (float)d;
        return true;
    }

    static bool TryKey(string? name, out Key key)
    {
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None && string.Equals(k.ToString(), name, StringComparison.OrdinalIgnoreCase)) { key = k; return true; }
        }
        key = Key.None;
        return false;
    }

    static IEnumerable<string> KeyNames()
    {
        foreach (var k in Enum.GetValues<Key>()) if (k != Key.None) yield return k.ToString();
    }
}
