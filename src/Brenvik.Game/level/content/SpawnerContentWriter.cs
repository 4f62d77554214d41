using System.Text;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Level.Content;

/// <summary>
/// The one text layout of chunk and sequence files, one configuration or entry per line, so that
/// regenerating unchanged content rewrites nothing and a diff shows the entries that changed.
/// </summary>
public static class SpawnerContentWriter
{
    public static string Chunk(SpawnerSequenceChunk chunk)
    {
        var b = new StringBuilder();
        b.Append("{\n");
        b.Append("  \"seed\": ").Append(chunk.seed).Append(",\n");
        b.Append("  \"size\": ").Append(chunk.size).Append(",\n");
        Items(b, "configs", chunk.configs, last: false);
        Items(b, "entries", chunk.entries, last: true);
        b.Append("}\n");
        return b.ToString();
    }

    public static string Sequence(IReadOnlyList<string> chunks, IReadOnlyList<SpawnerEntry> entries)
    {
        var b = new StringBuilder();
        b.Append("{\n");
        Items(b, "chunks", chunks, last: false);
        Items(b, "entries", entries, last: true);
        b.Append("}\n");
        return b.ToString();
    }

    private static void Items<T>(StringBuilder b, string name, IReadOnlyList<T> items, bool last)
    {
        b.Append("  \"").Append(name).Append("\": [");
        if (items.Count > 0)
        {
            b.Append('\n');
            for (var i = 0; i < items.Count; i++)
            {
                b.Append("    ").Append(ContentJson.Serialize(items[i]));
                b.Append(i + 1 < items.Count ? ",\n" : "\n");
            }
            b.Append("  ");
        }
        b.Append(last ? "]\n" : "],\n");
    }
}
