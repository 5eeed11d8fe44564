/*
 * Reads a trace file with one JSON object per line, checks that each has "t" and "frame", and lets
 * tests filter the list by event name or by finger.
 */
using System.Text.Json;

namespace Cometkin.Tests.Processes;

/// <summary>The lines of a trace file as JSON objects.</summary>
internal static class TraceFile
{
    public static List<JsonElement> Read(string path)
    {
        var list = new List<JsonElement>();
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            // The document is disposed at the end of each pass, and the clone keeps the element
            // usable afterwards.
            var e = doc.RootElement.Clone();
            Assert.True(e.TryGetProperty("t", out _), "trace line without t: " + line);
            Assert.True(e.TryGetProperty("frame", out _), "trace line without frame: " + line);
            list.Add(e);
        }
        return list;
    }

    /// <summary>
    /// Keeps file order; a line without "event" makes GetProperty throw, since Read does not check
    /// for it.
    /// </summary>
    public static List<JsonElement> Of(this List<JsonElement> lines, string ev) =>
        lines.FindAll(l => l.GetProperty("event").GetString() == ev);

    /// <summary>"began", "ended"… of the input events of one finger, in order.</summary>
    public static List<string> PhasesOf(this List<JsonElement> lines, int finger) =>
        lines.Of("input").FindAll(l => l.TryGetProperty("finger", out var f) && f.GetInt32() == finger)
            .ConvertAll(l => l.GetProperty("phase").GetString()!);
}
