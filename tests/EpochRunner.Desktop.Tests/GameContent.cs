using System.Text.Json;
using System.Text.Json.Nodes;

namespace EpochRunner.Desktop.Tests;

/// <summary>
/// A copy of the shipped assets/, settings.json and remote-config.json in a folder of its own, for the game's
/// <c>--content-dir</c>, with a data folder beside it: a test changes the copy, never the shipped files.
/// </summary>
public sealed class GameContent : IDisposable
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly TempFolder folder = new();

    public GameContent()
    {
        var shipped = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "assets"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentDir, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.Copy(Path.Combine(shipped, "settings.json"), Path.Combine(ContentDir, "settings.json"));
        File.Copy(Path.Combine(shipped, "remote-config.json"), Path.Combine(ContentDir, "remote-config.json"));
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>The number of levels the shipped manifest plays.</summary>
    public static int ShippedLevelCount =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "levels.json")), documentOptions: Lenient)!["levels"]!.AsArray().Count;

    public string ContentDir => folder.File("content");

    public string DataDir => folder.File("data");

    /// <summary>This run's log in the data folder; empty when the game wrote none.</summary>
    public string Log => File.Exists(Path.Combine(DataDir, "logs", "epoch-runner.log")) ? File.ReadAllText(Path.Combine(DataDir, "logs", "epoch-runner.log")) : string.Empty;

    /// <summary>A file under the content folder, such as "assets/Data.json".</summary>
    public string PathOf(string relative) => Path.Combine(ContentDir, relative);

    public void Write(string relative, string text) => File.WriteAllText(PathOf(relative), text);

    public void Delete(string relative) => File.Delete(PathOf(relative));

    /// <summary>Writes a file of the data folder, such as a damaged "settings.db".</summary>
    public void WriteData(string name, string text) => File.WriteAllText(Path.Combine(DataDir, name), text);

    /// <summary>Leaves a file where the data folder belongs.</summary>
    public void ReplaceDataDirWithFile()
    {
        Directory.Delete(DataDir, recursive: true);
        File.WriteAllText(DataDir, "not a folder");
    }

    /// <summary>Changes a JSON file: <paramref name="change"/> gets its root (comments dropped).</summary>
    public void Edit(string relative, Action<JsonNode> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var root = JsonNode.Parse(File.ReadAllText(PathOf(relative)), documentOptions: Lenient)!;
        change(root);
        Write(relative, root.ToJsonString());
    }

    /// <summary>Sets the field at a dotted path ("followerData.movementSpeed", "objects.0.distance") to the JSON <paramref name="json"/>; null removes it.</summary>
    public void Set(string relative, string path, string? json) => Edit(relative, root =>
    {
        var parts = path.Split('.');
        var node = root;
        foreach (var part in parts[..^1])
        {
            node = int.TryParse(part, out var i) ? node[i]! : node[part]!;
        }

        var last = parts[^1];
        if (int.TryParse(last, out var index))
        {
            node[index] = json is null ? null : JsonNode.Parse(json);
        }
        else if (json is null)
        {
            node.AsObject().Remove(last);
        }
        else
        {
            node[last] = JsonNode.Parse(json);
        }
    });

    public void Dispose() => folder.Dispose();
}
