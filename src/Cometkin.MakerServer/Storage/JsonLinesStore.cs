/*
 * Stores records as one JSON object per line and keeps the highest "seq" in memory. The
 * constructor recovers that number from an existing file, so numbering goes on after a restart.
 * Append, ReadAll and Clear share one lock, which keeps file and counter in step within this
 * instance; a second instance on the same path would have its own lock and counter.
 */
using System.Text.Json.Nodes;

namespace Cometkin.MakerServer.Storage;

/// <summary>An append-only JSON-lines file; each appended record gets the next "seq" number.</summary>
internal sealed class JsonLinesStore
{
    private readonly object gate = new();
    private readonly string path;
    private long lastSeq;

    public JsonLinesStore(string path)
    {
        this.path = path;
        foreach (var record in ReadAll())
        {
            // Takes the highest number, not the last, and counts a missing "seq" as 0: a file with
            // 3, 7 and 5 makes the next record 8.
            lastSeq = Math.Max(lastSeq, record!["seq"]?.GetValue<long>() ?? 0);
        }
    }

    public string FilePath => path;

    /// <summary>Appends the records in order, numbering them, as one write.</summary>
    public void Append(IReadOnlyList<JsonObject> records)
    {
        lock (gate)
        {
            using var writer = new StreamWriter(path, append: true);
            foreach (var record in records)
            {
                var numbered = new JsonObject { ["seq"] = ++lastSeq };
                foreach (var (key, value) in record)
                {
                    // A JSON node can have only one parent, so values are cloned and the caller's
                    // record stays as it was.
                    numbered[key] = value?.DeepClone();
                }
                writer.Write(numbered.ToJsonString());
                writer.Write('\n');
            }
        }
    }

    /// <summary>Every record in file order; lines that do not parse are skipped.</summary>
    public JsonArray ReadAll()
    {
        var all = new JsonArray();
        lock (gate)
        {
            // No file means no records, as before the first Append or after Clear.
            if (!File.Exists(path))
            {
                return all;
            }
            // ReadLines reads lazily, so the loop has to finish inside the lock.
            foreach (var line in File.ReadLines(path))
            {
                if (line.Length == 0)
                {
                    continue;
                }
                try
                {
                    if (JsonNode.Parse(line) is JsonObject record)
                    {
                        all.Add(record);
                    }
                }
                catch (System.Text.Json.JsonException)
                {
                }
            }
        }
        return all;
    }

    public void Clear()
    {
        lock (gate)
        {
            // Deleting a file that does not exist is no error, so an empty store can be cleared;
            // the next record is number 1 again.
            File.Delete(path);
            lastSeq = 0;
        }
    }
}
