/*
 * Checks that an AssetLibrary turns JSON files into linked objects and explains clearly what is
 * wrong when it cannot. Tests write a Data file through the fixture, load it as a Config and
 * compare either the object graph or the message. References lead on to the skin files the fixture
 * has prepared, so a fault may be reported for a file other than the one asked for. Message
 * prefixes begin with assets/ because that is the name of the fixture's root folder.
 */
using EpochRunner.Engine.Assets;

namespace EpochRunner.Engine.Tests.Assets;

public sealed class AssetLibraryTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class per test case, so each starts with a
    /// fresh folder and an empty library, and Dispose removes them afterwards.
    /// </summary>
    private readonly AssetFixture assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// Gold is reached through an entry, through Silver's upgradeTo and through the favourites
    /// before it is loaded directly. Sharing one instance means that its picture is requested once.
    /// A backslash in the name leads to the same asset, and NameOf gives the form with a slash.
    /// </summary>
    [Fact]
    public void Every_load_of_a_name_and_every_reference_to_it_share_one_instance()
    {
        assets.Write("Data", """
            {
              "skins": [ { "skin": "skins/Gold" }, { "skin": "skins/Silver" } ],
              "favourites": [ "skins/Gold", null ],
            }
            """);
        var library = assets.Library;

        var data = library.Load<Config>("Data");
        var gold = library.Load<Skin>("skins/Gold");

        Assert.Same(data, library.Load<Config>("Data"));
        Assert.Same(gold, data.skins[0].skin);
        Assert.Same(gold, data.skins[1].skin!.upgradeTo);
        Assert.Same(gold, data.favourites[0]);
        Assert.Null(data.favourites[1]);
        Assert.Same(gold, library.Load<Skin>("skins\\Gold"));
        Assert.Equal("skins/Gold", library.NameOf(gold));
        Assert.Equal(["gold-icon"], assets.PicturesAskedFor);
    }

    /// <summary>
    /// AdditionalYearPerLevel is absent from the file and must keep its initial 5. The two grants
    /// give the enum once by name and once as the number 2.
    /// </summary>
    [Fact]
    public void Records_keep_class_defaults_and_read_comments_trailing_commas_a_BOM_and_enums_both_ways()
    {
        assets.Write("Data", "\uFEFF" + """
            // tuning for tests
            {
              "InitialFireRate": 3.5, /* shots per second */
              "grants": [
                { "type": "DoubleHand", "levelIndex": 2 },
                { "type": 2, "levelIndex": 4, "year": 50, },
              ],
              "pictures": [ "offer-year", "offer-hand" ],
              "runner": "Runner",
            }
            """);

        var data = assets.Library.Load<Config>("Data");

        Assert.Equal(3.5f, data.InitialFireRate);
        Assert.Equal(5, data.AdditionalYearPerLevel);
        Assert.Equal([GrantKind.DoubleHand, GrantKind.SideWeapon], data.grants.Select(g => g.type));
        Assert.Equal(50, data.grants[1].year);
        Assert.Equal(["offer-year", "offer-hand"], data.pictures.Select(p => p.Name));
        Assert.Equal("Runner", data.runner!.Name);
    }

    /// <summary>
    /// Pairs the content of Data.json with the start of the expected message. A raw string cannot
    /// end in a quote next to its closing quotes, so such rows carry a space that TrimEnd removes.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "{\n  \"road\": {},\n  \"InitialFireRate\": \"fast\"\n}", """assets/Data.json: $.InitialFireRate: expected a number, found the string "fast" (line 3)""" },
        { """{ "AdditionalYearPerLevel": 2.5 }""", "assets/Data.json: $.AdditionalYearPerLevel: expected a whole number (Int32), found the number 2.5" },
        { """{ "grants": [ {}, { "type": "Triple" } ] }""", """assets/Data.json: $.grants[1].type: expected one of AddYear, DoubleHand, SideWeapon (a name or its number), found the string "Triple" """.TrimEnd() },
        { """{ "road": 3 }""", "assets/Data.json: $.road: expected an object, found the number 3" },
        { """{ "grants": {} }""", "assets/Data.json: $.grants: expected an array, found an object" },
        { """{ "skins": [ { "skin": 5 } ] }""", "assets/Data.json: $.skins[0].skin: expected the name of a Skin (a string), found the number 5" },
        { """{ "skins": [ { "skin": "skins/Missing" } ] }""", """assets/Data.json: $.skins[0].skin: no asset named "skins/Missing" (assets/skins/Missing.json does not exist)""" },
        { """{ "skins": [ { "skin": "../Data" } ] }""", """assets/Data.json: $.skins[0].skin: "../Data" is not an asset name""" },
        { """{ "pictures": [ "icon", "missing-icon" ] }""", """assets/Data.json: $.pictures: item 1: no Picture named "missing-icon" """.TrimEnd() },
        { """{ "runner": "missing-runner" }""", """assets/Data.json: $.runner: no RunnerTemplate named "missing-runner" (line 1)""" },
        { """{ "skins": [ { "skin": "skins/Bad" } ] }""", """assets/skins/Bad.json: $.AdditionalFireRate: expected a whole number (Int32), found the string "lots" (line 3)""" },
        { """{ "skins": [ { "skin": "skins/LoopA" } ] }""", "assets/skins/LoopA.json: refers back to itself through Data -> skins/LoopA -> skins/LoopB -> skins/LoopA" },
        { """{ "InitialFireRat": 1 }""", """assets/Data.json: $.InitialFireRat: Config has no field named "InitialFireRat"; did you mean "InitialFireRate"? names are case-sensitive (line 1)""" },
        { """{ "skins": [ { "skin": "skins/Misspelt" } ] }""", """assets/skins/Misspelt.json: $.AditionalFireRate: Skin has no field named "AditionalFireRate"; did you mean "AdditionalFireRate"? names are case-sensitive (line 1)""" },
        { """{ "road": { "HorizontalMinimum": 1 } }""", """assets/Data.json: $.road.HorizontalMinimum: Limits has no field named "HorizontalMinimum"; did you mean "horizontalMinimum"? names are case-sensitive (line 1)""" },
        { "{\n  \"InitialFireRate\": 2\n  \"AdditionalYearPerLevel\": 1\n}", "assets/Data.json: malformed JSON at line 3, column 3:" },
        { "[ 1 ]", "assets/Data.json: $: expected an object, found an array" },
        { "null", "assets/Data.json: $: expected an object, found null" },
        { "", "assets/Data.json: malformed JSON at line 1, column 1:" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_asset_fails_naming_its_file_field_and_what_was_expected(string json, string expected)
    {
        assets.Write("Data", json);

        // ThrowsAny also accepts a type derived from AssetException, while Throws elsewhere
        // demands the exact type.
        var error = Assert.ThrowsAny<AssetException>(() => assets.Library.Load<Config>("Data"));

        // Only the start is compared, so rows may leave out the line number or the parser's own
        // wording at the end.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A name that climbs out of the root or starts at the file system's root is refused. An asset
    /// already loaded as one type is not read again as another; the error names both types.
    /// </summary>
    [Fact]
    public void Missing_files_bad_names_and_clashing_types_fail_with_the_name()
    {
        var library = assets.Library;

        Assert.Equal("""assets/levels/Level99.json: no such asset file (asset "levels/Level99")""",
            Assert.Throws<AssetException>(() => library.Load<Config>("levels/Level99")).Message);
        Assert.Contains("\"../secrets\" is not an asset name", Assert.Throws<AssetException>(() => library.Load<Config>("../secrets")).Message, StringComparison.Ordinal);
        Assert.Throws<AssetException>(() => library.Load<Config>("/etc/passwd"));

        library.Load<Skin>("skins/Gold");
        Assert.Equal("assets/skins/Gold.json: asked for as Config, but it was loaded as Skin",
            Assert.Throws<AssetException>(() => library.Load<Config>("skins/Gold")).Message);
    }

    /// <summary>
    /// The same library is used for both loads, so a kept failure or a half-filled object would
    /// show in the second one.
    /// </summary>
    [Fact]
    public void A_failed_load_is_not_kept_and_succeeds_once_the_file_is_fixed()
    {
        assets.Write("Data", """{ "InitialFireRate": "fast" }""");
        Assert.Throws<AssetException>(() => assets.Library.Load<Config>("Data"));

        assets.Write("Data", """{ "InitialFireRate": 4 }""");

        Assert.Equal(4f, assets.Library.Load<Config>("Data").InitialFireRate);
    }

    /// <summary>
    /// Limits is neither a record nor known to a resolver, so the earlier load is the reason left
    /// for the refusal.
    /// </summary>
    [Fact]
    public void Resolvers_must_come_before_the_first_load()
    {
        var library = assets.NewLibrary();
        library.Load<Skin>("skins/Gold");

        var error = Assert.Throws<InvalidOperationException>(() => library.RegisterResolver<Limits>(_ => null));
        Assert.Contains("Limits", error.Message, StringComparison.Ordinal);
        // This library has loaded nothing, so the refusal comes from Skin being a record with a
        // file of its own, and the exception type differs accordingly.
        Assert.Throws<ArgumentException>(() => new AssetLibrary(assets.Root).RegisterResolver<Skin>(_ => null));
    }
}
