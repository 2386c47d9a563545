using System.Text.RegularExpressions;

namespace EpochRunner.Game.Tests.Layers;

/// <summary>One file's use of another game folder.</summary>
public readonly record struct FolderUse(string File, string Folder, string Used)
{
    public override string ToString() => $"{File} ({Folder}) uses {Used}";
}

/// <summary>Which game folders each source file uses, read from its text: usings, and names qualified by a folder.</summary>
public static partial class FolderDependencies
{
    /// <summary>The uses between folders in <paramref name="files"/>, keyed by paths relative to the game project.</summary>
    public static List<FolderUse> Read(IReadOnlyDictionary<string, string> files)
    {
        var types = new Dictionary<string, HashSet<string>>();
        foreach (var path in files.Keys)
        {
            var folder = FolderOf(path);
            if (!types.TryGetValue(folder, out var set))
            {
                types[folder] = set = [];
            }

            // One main type per file: "GameSession.Loop.cs" holds part of GameSession.
            set.Add(Path.GetFileName(path).Split('.')[0]);
        }

        var uses = new List<FolderUse>();
        foreach (var (path, text) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var folder = FolderOf(path);
            var code = Code(text);
            var used = new SortedSet<string>(StringComparer.Ordinal);
            foreach (Match m in FullName().Matches(code))
            {
                used.Add(m.Groups[1].Value);
            }

            // Inside the game's namespace a folder name alone qualifies a type: "Player.Player", "UI.ScreenOverlay".
            foreach (Match m in FolderQualified().Matches(code))
            {
                if (types.TryGetValue(m.Groups[1].Value, out var named) && named.Contains(m.Groups[2].Value))
                {
                    used.Add(m.Groups[1].Value);
                }
            }

            used.Remove(folder);
            foreach (var u in used)
            {
                if (types.ContainsKey(u))
                {
                    uses.Add(new FolderUse(path, folder, u));
                }
            }
        }

        return uses;
    }

    /// <summary>The uses that go against <paramref name="order"/>: to a higher level, or sideways without a listed exception.</summary>
    public static List<FolderUse> Backward(IEnumerable<FolderUse> uses, string[][] order, IReadOnlyCollection<(string From, string To)> sideways)
    {
        var level = new Dictionary<string, int>();
        for (var i = 0; i < order.Length; i++)
        {
            foreach (var folder in order[i])
            {
                level[folder] = i;
            }
        }

        var backward = new List<FolderUse>();
        foreach (var use in uses)
        {
            if (!level.TryGetValue(use.Folder, out var from))
            {
                throw new InvalidOperationException($"{use.File}: folder {use.Folder} has no place in the folder order");
            }

            if (!level.TryGetValue(use.Used, out var to))
            {
                throw new InvalidOperationException($"{use.File}: used folder {use.Used} has no place in the folder order");
            }

            if (to > from || (to == from && !sideways.Contains((use.Folder, use.Used))))
            {
                backward.Add(use);
            }
        }

        return backward;
    }

    private static string FolderOf(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? throw new ArgumentException($"{path}: a game source file sits in a folder", nameof(path)) : path[..slash];
    }

    // Comments and strings name folders without using them.
    private static string Code(string text) => Literal().Replace(text, m => m.Value.StartsWith('"') || m.Value.StartsWith('@') || m.Value.StartsWith('$') ? "\"\"" : " ");

    [GeneratedRegex(@"(?<![\w.])(?:EpochRunner\.)?Game\.([A-Z]\w*)")]
    private static partial Regex FullName();

    [GeneratedRegex(@"(?<![\w.""])([A-Z]\w*)\.([A-Z]\w*)")]
    private static partial Regex FolderQualified();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|'(?:[^'\\\n]|\\.)+'|[$@]*""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline)]
    private static partial Regex Literal();
}
