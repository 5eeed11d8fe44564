using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cometkin.MakerServer.Storage;

/// <summary>
/// An append-only JSON-lines file; each appended record gets the next "seq" number. One writer per file: a lock
/// file beside it is held while the store is open. At start a torn last line (a write cut short) and lines that are
/// not records with an integer "seq" are moved to "NAME.rejected" and logged, so the next append starts on a clean
/// line. Records with a "batch_id" are remembered: the same batch is stored once.
/// </summary>
internal sealed class JsonLinesStore : IDisposable
{
    public const string BatchIdKey = "batch_id";

    private readonly object gate = new();
    private readonly string path;
    private readonly Action<string>? log;
    private readonly FileStream lockFile;
    private readonly HashSet<string> batches = new(StringComparer.Ordinal);
    private long lastSeq;

    public JsonLinesStore(string path, Action<string>? log = null)
    {
        this.path = path;
        this.log = log;
        try
        {
            lockFile = new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e)
        {
            throw new IOException($"The store '{path}' is in use by another server (its lock '{path}.lock' is held): {e.Message}", e);
        }
        Repair();
    }

    public string FilePath => path;

    /// <summary>Appends the records in order, numbering them, as one write.</summary>
    public void Append(IReadOnlyList<JsonObject> records) => AppendBatch(null, records);

    /// <summary>
    /// Appends the records as one write unless <paramref name="batchId"/> was stored before; false then (nothing written).
    /// Every record is serialised before anything is written, so a record that cannot be written stores none.
    /// </summary>
    public bool AppendBatch(string? batchId, IReadOnlyList<JsonObject> records)
    {
        lock (gate)
        {
            if (batchId != null && batches.Contains(batchId))
            {
                return false;
            }
            var text = new StringBuilder();
            long seq = lastSeq;
            foreach (var record in records)
            {
                var numbered = new JsonObject { ["seq"] = ++seq };
                foreach (var (key, value) in record)
                {
                    numbered[key] = value?.DeepClone();
                }
                if (batchId != null)
                {
                    numbered[BatchIdKey] = batchId;
                }
                text.Append(numbered.ToJsonString()).Append('\n');
            }
            PosixFile.Append(path, new UTF8Encoding(false, true).GetBytes(text.ToString()));
            lastSeq = seq;
            if (batchId != null)
            {
                batches.Add(batchId);
            }
            return true;
        }
    }

    /// <summary>True when a batch with this id has been stored.</summary>
    public bool HasBatch(string batchId)
    {
        lock (gate)
        {
            return batches.Contains(batchId);
        }
    }

    /// <summary>Every record in file order.</summary>
    public JsonArray ReadAll()
    {
        var all = new JsonArray();
        lock (gate)
        {
            if (!File.Exists(path))
            {
                return all;
            }
            foreach (var line in File.ReadLines(path))
            {
                if (ParseRecord(line) is { } record)
                {
                    all.Add(record);
                }
            }
        }
        return all;
    }

    public void Clear()
    {
        lock (gate)
        {
            File.Delete(path);
            lastSeq = 0;
            batches.Clear();
        }
    }

    public void Dispose()
    {
        lockFile.Dispose();
    }

    private void Repair()
    {
        if (!File.Exists(path))
        {
            return;
        }
        var bytes = File.ReadAllBytes(path);
        var good = new List<string>();
        var rejected = new List<string>();
        int start = 0;
        while (start < bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start);
            bool torn = end < 0;
            if (torn)
            {
                end = bytes.Length;
            }
            string line;
            try
            {
                line = new UTF8Encoding(false, true).GetString(bytes, start, end - start);
            }
            catch (DecoderFallbackException)
            {
                line = Encoding.UTF8.GetString(bytes, start, end - start);
                rejected.Add(line);
                start = end + 1;
                continue;
            }
            start = end + 1;
            if (line.Length == 0)
            {
                continue;
            }
            if (ParseRecord(line) is { } record)
            {
                good.Add(line);
                lastSeq = Math.Max(lastSeq, record["seq"]!.GetValue<long>());
                if (record[BatchIdKey] is JsonValue id && id.GetValueKind() == JsonValueKind.String)
                {
                    batches.Add(id.GetValue<string>());
                }
            }
            else
            {
                rejected.Add(line);
            }
        }
        bool missingNewline = bytes.Length > 0 && bytes[^1] != (byte)'\n';
        if (rejected.Count == 0 && !missingNewline)
        {
            return;
        }
        if (rejected.Count > 0)
        {
            var aside = path + ".rejected";
            PosixFile.Append(aside, Encoding.UTF8.GetBytes(string.Concat(rejected.Select(l => l + "\n"))));
            log?.Invoke($"store {Path.GetFileName(path)}: {rejected.Count} unusable line(s) (torn, not JSON, or no integer \"seq\") moved to {aside}");
        }
        var tmp = path + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var text = new UTF8Encoding(false).GetBytes(string.Concat(good.Select(l => l + "\n")));
            stream.Write(text);
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
        PosixFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    // A JSON object with a whole-number "seq"; null for anything else.
    private static JsonObject? ParseRecord(string line)
    {
        if (line.Length == 0)
        {
            return null;
        }
        try
        {
            if (JsonNode.Parse(line, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) is JsonObject record
                && record["seq"] is JsonValue seq && seq.GetValueKind() == JsonValueKind.Number && seq.TryGetValue<long>(out _))
            {
                return record;
            }
        }
        catch (JsonException)
        {
        }
        catch (InvalidOperationException)
        {
        }
        return null;
    }
}
