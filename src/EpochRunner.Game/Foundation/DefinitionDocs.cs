using System.Text;

namespace EpochRunner.Game.Foundation;

/// <summary>Markdown tables written from definitions; the docs hold them between markers, and a test keeps them equal.</summary>
public static class DefinitionDocs
{
    /// <summary>A table of field, type, default, allowed values and meaning, one row per definition.</summary>
    public static string Table(IEnumerable<(string Path, ValueDefinition Definition)> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var text = new StringBuilder();
        text.Append("| Field | Type | Default | Allowed | Meaning |\n");
        text.Append("|---|---|---|---|---|\n");
        foreach (var (path, d) in rows)
        {
            text.Append($"| `{path}` | {d.TypeText} | {d.DefaultText} | {d.RangeText} | {d.Meaning} |\n");
        }

        return text.ToString();
    }

    /// <summary>The text between <c>&lt;!-- name --&gt;</c> and <c>&lt;!-- /name --&gt;</c> in <paramref name="document"/>, or null.</summary>
    public static string? Section(string document, string name)
    {
        ArgumentNullException.ThrowIfNull(document);
        var open = $"<!-- {name} -->\n";
        var start = document.IndexOf(open, StringComparison.Ordinal);
        var end = document.IndexOf($"<!-- /{name} -->", StringComparison.Ordinal);
        return start < 0 || end < start ? null : document[(start + open.Length)..end];
    }
}
