/*
 * Renders the entries collected by a ContentWriter in two forms, sharing one sorted copy routine
 * so both list resources in the same order. The JSON goes through the writer and lands under its
 * root. The markdown table is spliced straight into a document at a path of its own, between two
 * marker comments.
 */
using System.Text;

namespace Cometkin.ContentGen.Output;

/// <summary>Writes the list of produced resources as JSON (content/manifest.json) and as a markdown table.</summary>
public static class Manifest
{
    public static void WriteJson(ContentWriter writer)
    {
        var sb = new StringBuilder("[\n");
        var list = Sorted(writer);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            sb.Append("  {\"path\":").Append(Q(e.Path)).Append(",\"kind\":").Append(Q(e.Kind))
              .Append(",\"size\":").Append(Q(e.Size)).Append(",\"description\":").Append(Q(e.Description)).Append('}');
            // JSON allows no comma after the last element; an empty list still gives a valid empty
            // array.
            sb.Append(i + 1 < list.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        writer.WriteText("manifest.json", sb.ToString());
    }

    /// <summary>Replaces the text between the table markers of a markdown file with the resource table.</summary>
    public static void WriteMarkdownTable(ContentWriter writer, string docPath)
    {
        const string begin = "<!-- resource-table:begin -->";
        const string end = "<!-- resource-table:end -->";
        var sb = new StringBuilder();
        sb.Append(begin).Append('\n');
        sb.Append("| path | kind | size | what it is |\n|---|---|---|---|\n");
        foreach (var e in Sorted(writer))
        {
            sb.Append("| `").Append(e.Path).Append("` | ").Append(e.Kind).Append(" | ").Append(e.Size).Append(" | ")
              .Append(e.Description.Replace("|", "\\|")).Append(" |\n");
        }
        sb.Append(end);
        // A missing document starts as just the two markers, so the replacement below works for it
        // too.
        string text = File.Exists(docPath) ? File.ReadAllText(docPath) : begin + "\n" + end + "\n";
        int a = text.IndexOf(begin, StringComparison.Ordinal);
        int b = text.IndexOf(end, StringComparison.Ordinal);
        // A document without markers gets a fresh pair after its existing text, and the positions
        // are looked up again.
        if (a < 0 || b < a)
        {
            text = text.TrimEnd() + "\n\n" + begin + "\n" + end + "\n";
            a = text.IndexOf(begin, StringComparison.Ordinal);
            b = text.IndexOf(end, StringComparison.Ordinal);
        }
        // The new block carries its own markers, so the next run can find and replace it; text
        // outside them is kept.
        text = text[..a] + sb + text[(b + end.Length)..];
        File.WriteAllText(docPath, text, new UTF8Encoding(false));
    }

    /// <summary>
    /// Sorts a copy, leaving the writer's order alone; ordinal comparison keeps the result
    /// independent of the machine's culture.
    /// </summary>
    private static List<ManifestEntry> Sorted(ContentWriter writer)
    {
        var list = new List<ManifestEntry>(writer.Entries);
        list.Sort((x, y) => string.CompareOrdinal(x.Path, y.Path));
        return list;
    }

    private static string Q(string s)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in s)
        {
            if (c == '"' || c == '\\') sb.Append('\\').Append(c);
            else if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
