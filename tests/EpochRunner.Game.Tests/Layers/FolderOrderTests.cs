namespace EpochRunner.Game.Tests.Layers;

public sealed class FolderOrderTests
{
    /// <summary>The game's folders from the bottom up; each uses only the folders below it.</summary>
    private static readonly string[][] Order =
    [
        ["Foundation"],
        // The outside world's ports: the wallet and the screens ask them.
        ["Services"],
        ["Player", "Track"],
        ["Economy", "Ending"],
        ["UI"],
        ["Flow"],
        ["Content"],
    ];

    /// <summary>Uses within one level.</summary>
    private static readonly (string From, string To)[] Sideways =
    [
        // The road acts on the runner: doors change his year, pickups fill his gun.
        ("Track", "Player"),
        // The finish pays into the wallet and hands out skins.
        ("Ending", "Economy"),
    ];

    [Fact]
    public void The_game_folders_depend_one_way()
    {
        var backward = FolderDependencies.Backward(FolderDependencies.Read(GameSources()), Order, Sideways);

        Assert.True(backward.Count == 0, "Backward uses between game folders:\n" + string.Join('\n', backward));
    }

    [Fact]
    public void Every_game_folder_has_a_place_in_the_order()
    {
        var root = Path.Combine(RepoRoot(), "src", "EpochRunner.Game");
        var folders = Directory.GetDirectories(root).Select(Path.GetFileName).Where(d => d is not ("bin" or "obj")).Order(StringComparer.Ordinal);

        Assert.Equal(folders, Order.SelectMany(l => l).Order(StringComparer.Ordinal));
    }

    public static TheoryData<string, string[]> Fixtures => new()
    {
        // Downward, sideways where allowed, and names in comments or strings: none counts.
        { "namespace EpochRunner.Game.Track;\nusing EpochRunner.Game.Foundation;\nusing EpochRunner.Game.Player;\n// EpochRunner.Game.UI.Panel\nclass Door { string s = \"UI.Panel\"; }", [] },
        { "using EpochRunner.Game.UI;\nnamespace EpochRunner.Game.Track;\nclass Door;", ["Track/Door.cs (Track) uses UI"] },
        { "namespace EpochRunner.Game.Track;\nclass Door { object p = EpochRunner.Game.UI.Panel.Shown; }", ["Track/Door.cs (Track) uses UI"] },
        { "namespace EpochRunner.Game.Track;\nclass Door { object p = UI.Panel.Shown; }", ["Track/Door.cs (Track) uses UI"] },
        // A folder name before a name that is no type of that folder is a member, not the folder.
        { "namespace EpochRunner.Game.Track;\nclass Door { object p = UI.Shown; }", [] },
        // Sideways is allowed one way only.
        { "namespace EpochRunner.Game.Track;\nusing EpochRunner.Game.Ending;\nclass Door;", ["Track/Door.cs (Track) uses Ending"] },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_check_finds_a_backward_use_and_only_that(string door, string[] expected)
    {
        var files = new Dictionary<string, string>
        {
            ["Foundation/Prefs.cs"] = "namespace EpochRunner.Game.Foundation;\nclass Prefs;",
            ["Player/Runner.cs"] = "namespace EpochRunner.Game.Player;\nusing EpochRunner.Game.Foundation;\nclass Runner;",
            ["Ending/Boss.cs"] = "namespace EpochRunner.Game.Ending;\nusing EpochRunner.Game.Track;\nclass Boss;",
            ["UI/Panel.cs"] = "namespace EpochRunner.Game.UI;\nusing EpochRunner.Game.Track;\nclass Panel;",
            ["Track/Door.cs"] = door,
        };
        string[][] order = [["Foundation"], ["Player", "Track"], ["Ending"], ["UI"]];

        var backward = FolderDependencies.Backward(FolderDependencies.Read(files), order, [("Track", "Player")]);

        Assert.Equal(expected, backward.Select(b => b.ToString()));
    }

    [Fact]
    public void A_folder_outside_the_order_is_named()
    {
        var files = new Dictionary<string, string> { ["Extras/Thing.cs"] = "using EpochRunner.Game.Foundation;\nclass Thing;", ["Foundation/Prefs.cs"] = "class Prefs;" };

        var e = Assert.Throws<InvalidOperationException>(() => FolderDependencies.Backward(FolderDependencies.Read(files), [["Foundation"]], []));

        Assert.Equal("Extras/Thing.cs: folder Extras has no place in the folder order", e.Message);
    }

    private static Dictionary<string, string> GameSources()
    {
        var root = Path.Combine(RepoRoot(), "src", "EpochRunner.Game");
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal) && f.Contains('/', StringComparison.Ordinal))
            .ToDictionary(f => f, f => File.ReadAllText(Path.Combine(root, f)));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "EpochRunner.slnx")))
        {
            dir = dir.Parent;
        }

        return dir.FullName;
    }
}
