using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Content.Levels;

/// <summary>A copy of the shipped assets whose level files a test rewrites, and an engine that reads them.</summary>
public sealed class LevelFixture : IDisposable
{
    private HeadlessHost? host;

    public LevelFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "epoch-levels-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(AssetLibrary.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(AssetLibrary.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>Created on first use, after the files are written.</summary>
    public HeadlessHost Host => host ??= GameHost.Start(Options);

    /// <summary>An engine's options that read these files and save into <see cref="Store"/>.</summary>
    public RuntimeOptions Options => new() { AssetsRoot = Root, Store = Store };

    public GameSession Session => Host.Session();

    public RecordingStore Store { get; } = new();

    /// <summary>A finish with its boss, for levels that are about something else.</summary>
    public const string Finish = "\"finish\": { \"template\": \"Finish\", \"boss\": { \"template\": \"Boss\" } }";

    public LevelFixture Manifest(params string[] levels)
    {
        Write("levels", $"{{ \"levels\": [{string.Join(", ", levels.Select(l => $"\"{l}\""))}] }}");
        return this;
    }

    public LevelFixture Write(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "levels", name + ".json"), json);
        return this;
    }

    /// <summary>The finish and boss placeholders and the fixture track objects.</summary>
    public void RegisterTemplates()
    {
        var library = Host.Runtime.World.Templates;
        library.Register("Finish", _ => { });
        library.Register("Boss", _ => { });
        library.Register("Door", root =>
        {
            var door = root.AddComponent<FixtureDoor>();
            door.left = root.CreateChild("Left").Transform;
            door.right = root.CreateChild("Right").Transform;
            root.CreateChild("StartTrigger", new System.Numerics.Vector3(0, 1, -8));
        });
        library.Register("HalfDoor", root => root.AddComponent<FixtureDoor>().left = root.CreateChild("Left").Transform);
        library.Register("Gate", root => root.AddComponent<FixtureGate>());
        library.Register("Button", root => root.CreateChild("Plate").AddComponent<FixtureButton>());
        library.Register("Trap", root => root.AddComponent<FixtureTrap>());
    }

    /// <summary>The standard checks plus the fixture doors' and gates' own, registered the way track templates register theirs.</summary>
    public static PlacementChecks Checks() => PlacementChecks.Standard()
        .For<FixtureDoor>((door, c) => c.Required($"{nameof(FixtureDoor)}.{nameof(FixtureDoor.right)}", door.right, "a door needs its right half"))
        .ForTemplate("Gate", c =>
        {
            var gate = c.Component<FixtureGate>()!;
            c.SameCount($"{nameof(FixtureGate)}.{nameof(FixtureGate.totals)}", gate.totals.Length, nameof(FixtureGate.doors), gate.doors.Length);
            c.Rising($"{nameof(FixtureGate)}.{nameof(FixtureGate.totals)}", [.. gate.totals.Select(t => (double)t)]);
        })
        .For<FixtureTrap>((trap, c) => c.Required($"{nameof(FixtureTrap)}.{nameof(FixtureTrap.trapButton)}", trap.trapButton, "a trap opens only by its button"));

    public IReadOnlyList<Template> Load()
    {
        RegisterTemplates();
        return LevelCatalog.LoadAll(Host.Runtime, Checks());
    }

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
