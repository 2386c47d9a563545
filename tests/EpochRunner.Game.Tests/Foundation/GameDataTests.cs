/*
 * Checks the game's configuration from three sides: the defaults in code, the shipped asset file,
 * and broken versions of that file. GameBootstrap.Prepare loads and validates the data into the
 * session, and the tests read it from there. The broken cases copy the JSON assets to a temp
 * folder, change one field of Data.json and start a second host on that copy. The shipped assets
 * are never written to.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Foundation;

public sealed class GameDataTests : IDisposable
{
    private GameSession Session => host.Session();

    private readonly HeadlessHost host = GameHost.Start();
    private readonly List<string> tempDirs = [];

    public void Dispose()
    {
        host.Dispose();
        foreach (var d in tempDirs)
        {
            Directory.Delete(d, recursive: true);
        }
    }

    [Fact]
    public void A_new_record_holds_the_definitions_defaults_and_the_shipped_asset_plays_exactly_those()
    {
        // Made without loading anything, so its values come from the class itself and can be
        // compared with both the definitions and the shipped file.
        var fresh = new GameData();
        GameBootstrap.Prepare(host.Runtime);
        var shipped = Session.Data;

        foreach (var field in GameDataDefinitions.Data.Numbers)
        {
            // The field's name is part of both tuples so that a failure says which field differs.
            Assert.Equal((field.Name, (float?)field.Default), (field.Name, (float?)field.Get(fresh)));
            Assert.Equal((field.Name, (float?)field.Default), (field.Name, (float?)field.Get(shipped)));
        }

        foreach (var field in GameDataDefinitions.FloatingNumbers.Numbers)
        {
            Assert.Equal((field.Name, (float?)field.Default), (field.Name, (float?)field.Get(shipped.defaultHoveringTextData!)));
        }

        // Fixed numbers, because the loop above would still pass if a definition and its default
        // changed together.
        Assert.Equal((25, 0.25f, 14f), (fresh.AdditionalYearPerLevel, fresh.FirerateMultiplier, fresh.InitialRange));
    }

    [Fact]
    public void The_shipped_configuration_loads_with_its_references_resolved_and_shared()
    {
        GameBootstrap.Prepare(host.Runtime);
        var d = Session.Data;

        Assert.Equal(GameTemplates.Player, d.characterTemplate!.Name);
        Assert.Equal(OfferType.DoubleHand, d.offerLevelIndexes[1].type);
        // The same instance, not an equal copy: the skin in the data and the one loaded by its
        // path are one object.
        Assert.Same(d.weaponSkins[0].skin, host.Runtime.Assets.Load<WeaponSkin>("skins/red"));
        Assert.Equal("red", d.weaponSkins[0].skin!.uniqueName);
        Assert.Empty(GameDataValidator.Validate(d, "Data").Errors);
    }

    /// <summary>
    /// Each row gives a field of Data.json, the JSON put in its place and a text the error must
    /// contain. For items in lists and nested records that text is the full path, such as
    /// offerLevelIndexes[0].levelIndex. The value 1e40 is beyond the largest float, about 3.4e38,
    /// so it is reported as Infinity.
    /// </summary>
    [Theory]
    [InlineData("offerLevelIndexes", "[]", "offerLevelIndexes")]
    [InlineData("capacityUpgradeLevelStartIndexes", "[]", "capacityUpgradeLevelStartIndexes")]
    [InlineData("everyXLevelSkin", "0", "everyXLevelSkin")]
    [InlineData("offerSprites", "[\"a\"]", "offerSprites")]
    [InlineData("ProjectileSpeed", "0", "ProjectileSpeed")]
    [InlineData("characterTemplate", "\"NoSuchTemplate\"", "NoSuchTemplate")]
    [InlineData("InitialFireRate", "\"fast\"", "InitialFireRate")]
    [InlineData("weaponSkins", "[{ \"skin\": \"skins/Missing\" }]", "skins/Missing")]
    [InlineData("weaponSkins", "[]", "weaponSkins: holds 0 entries: expected a list of from 1 to 1000 entries")]
    [InlineData("InitialYear", "1e40", "InitialYear: is Infinity: expected a number from 0 to 10000")]
    [InlineData("InitialFireRate", "0", "InitialFireRate: is 0: expected a number above 0")]
    [InlineData("SideWeaponFirerate", "-2", "SideWeaponFirerate: is -2: expected a number above 0")]
    [InlineData("bossWalkDuration", "-1", "bossWalkDuration: is -1")]
    [InlineData("followerData", "{ \"horizontalMovementSpeed\": 9, \"movementSpeed\": 0 }", "followerData.movementSpeed: is 0")]
    [InlineData("defaultHoveringTextData", "{ \"HoveringTextTemplate\": \"FloatingNumber\", \"defaultPoolSize\": 2000000000, \"maxPoolSize\": 2000000000 }", "defaultHoveringTextData.maxPoolSize: is 2000000000: expected a whole number from 1 to 4096")]
    [InlineData("offerLevelIndexes", "[{ \"type\": \"AddYear\", \"levelIndex\": -1, \"year\": 5 }]", "offerLevelIndexes[0].levelIndex: is -1")]
    [InlineData("capacityUpgradeLevelStartIndexes", "[3, -7]", "capacityUpgradeLevelStartIndexes[1]: is -7")]
    public void A_bad_configuration_fails_naming_the_file_and_field(string field, string json, string named)
    {
        var root = CopyAssets();
        var path = Path.Combine(root, "Data.json");
        // The parser rejects comments by default, so they are skipped; the copy written back has
        // none.
        var doc = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        // Only this one field changes, so the rest of the file stays valid and the error must come
        // from it.
        doc[field] = JsonNode.Parse(json);
        File.WriteAllText(path, doc.ToJsonString());
        // A second host that reads the changed copy; the one in the class field keeps the default
        // assets.
        using var bad = GameHost.Start(new RuntimeOptions { AssetsRoot = root });

        var ex = Assert.ThrowsAny<AssetException>(() => GameBootstrap.Prepare(bad.Runtime));

        Assert.Contains("Data.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains(named, ex.Message, StringComparison.Ordinal);
        // A failed load must not leave the bad data in the session.
        Assert.Null(bad.Session().DataIfLoaded);
    }

    private string CopyAssets()
    {
        // The random part keeps the folders of different cases apart. The folder is noted before
        // anything is copied, so Dispose removes it even if the copying fails halfway.
        var root = Path.Combine(Path.GetTempPath(), "epoch-assets-" + Guid.NewGuid().ToString("N"));
        tempDirs.Add(root);
        foreach (var file in Directory.GetFiles(AssetLibrary.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(AssetLibrary.DefaultRoot, file));
            // File.Copy does not create folders, and assets such as the skins lie in subfolders
            // whose layout must be kept for their paths to resolve.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return root;
    }
}
