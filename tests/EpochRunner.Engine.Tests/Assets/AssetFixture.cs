/*
 * Provides the record types and files on which the asset tests run. The classes cover the ways a
 * JSON value can become an object: Skin is loaded from its own file by name, Grant and Limits are
 * read in place, and Picture and RunnerTemplate come from resolvers. AssetFixture writes a small
 * set of good and faulty skins to a temporary folder and opens a library on it; tests add further
 * files with Write before loading them. Field names and initial values are part of the tests,
 * since names are matched with case and absent fields keep their defaults.
 */
using System.Text.Json.Serialization;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Tests.Storage;

namespace EpochRunner.Engine.Tests.Assets;

/// <summary>
/// The order is relied on: JSON may give the number instead of the name, so 2 must remain
/// SideWeapon, and error messages list the names in this order.
/// </summary>
public enum GrantKind
{
    AddYear,
    DoubleHand,
    SideWeapon,
}

/// <summary>
/// The attribute makes a string in a Skin field the name of another asset file. The library refuses
/// a resolver for such a type.
/// </summary>
[AssetRecord]
public sealed class Skin
{
    public string uniqueName = "";
    public Picture? sprite;
    public int AdditionalFireRate;
    /// <summary>
    /// Lets one skin file refer to another, which the tests use both for a shared instance and for
    /// a loop.
    /// </summary>
    public Skin? upgradeTo;
}

/// <summary>
/// Puts the reference one object deeper, so that error paths such as $.skins[0].skin can be
/// checked.
/// </summary>
public sealed class SkinEntry
{
    public Skin? skin;
}

public sealed class Grant
{
    public GrantKind type;
    public int levelIndex;
    public int year;
}

public sealed class Limits
{
    public float horizontalMinimum;
    public float horizontalMaximum;
}

/// <summary>
/// Has no attribute and needs a name to be constructed, so a JSON string turns into a Picture
/// through the resolver.
/// </summary>
public sealed class Picture(string name)
{
    public string Name { get; } = name;
}

/// <summary>Stands in for an engine template: resolved through a base-type resolver.</summary>
public class Template
{
    public string Name { get; init; } = "";
}

/// <summary>
/// A field of this type is served by the resolver registered for its base, which is told the type
/// wanted.
/// </summary>
public sealed class RunnerTemplate : Template
{
}

public sealed class Config
{
    public float InitialFireRate = 2;
    public int AdditionalYearPerLevel = 5;
    public Limits road = new();
    public Grant[] grants = [];
    public SkinEntry[] skins = [];
    /// <summary>
    /// Entries may be null in the JSON and are then kept as null, not skipped.
    /// </summary>
    public List<Skin?> favourites = [];
    public Picture[] pictures = [];
    public RunnerTemplate? runner;

    [JsonIgnore]
    public int runtimeOnly;
}

/// <summary>An assets folder with a few related files, and a library over it that knows pictures and templates.</summary>
public sealed class AssetFixture : IDisposable
{
    private readonly TempFolder folder = new();

    public AssetFixture()
    {
        Root = Path.Combine(folder.Path, "assets");
        Write("skins/Gold", """{ "uniqueName": "Gold", "sprite": "gold-icon", "AdditionalFireRate": 2 }""");
        Write("skins/Silver", """{ "uniqueName": "Silver", "upgradeTo": "skins/Gold" }""");
        Write("skins/Bad", "{\n  \"uniqueName\": \"Bad\",\n  \"AdditionalFireRate\": \"lots\"\n}");
        Write("skins/Misspelt", """{ "uniqueName": "Misspelt", "AditionalFireRate": 2 }""");
        Write("skins/LoopA", """{ "upgradeTo": "skins/LoopB" }""");
        Write("skins/LoopB", """{ "upgradeTo": "skins/LoopA" }""");
        Library = NewLibrary();
    }

    public string Root { get; }

    public AssetLibrary Library { get; }

    /// <summary>
    /// Filled on each call of the picture resolver, before its own lookup, so repeated requests
    /// from a library would show up here. The list is shared by the libraries this fixture makes.
    /// </summary>
    public List<string> PicturesAskedFor { get; } = [];

    /// <summary>
    /// Takes the asset name without its extension. Writing a name again replaces the content, which
    /// one test uses to repair a file.
    /// </summary>
    public void Write(string name, string json) => folder.Write(Path.Combine("assets", name + ".json"), json);

    /// <summary>
    /// Registers the resolvers before returning, because a library refuses them after its first
    /// load. Pictures and templates are remembered per library, so two libraries do not share
    /// instances.
    /// </summary>
    public AssetLibrary NewLibrary()
    {
        var library = new AssetLibrary(Root);
        var pictures = new Dictionary<string, Picture>();
        library.RegisterResolver(name =>
        {
            PicturesAskedFor.Add(name);
            if (name.StartsWith("missing", StringComparison.Ordinal))
            {
                // Null tells the library that the name is unknown, and it turns that into an error
                // at the field concerned. Names starting with "missing" trigger this on purpose.
                return null;
            }

            return pictures.TryGetValue(name, out var known) ? known : pictures[name] = new Picture(name);
        });
        var templates = new Dictionary<string, Template>();
        // Gives null for a type other than RunnerTemplate as well; otherwise an object of the
        // wrong type could be returned for the field.
        library.RegisterResolver(typeof(Template), (name, type) =>
            name.StartsWith("missing", StringComparison.Ordinal) || type != typeof(RunnerTemplate) ? null
            : templates.TryGetValue(name, out var known) ? known
            : templates[name] = new RunnerTemplate { Name = name });
        return library;
    }

    public void Dispose() => folder.Dispose();
}
