/*
 * Checks GameData at three stages: the defaults of a bare record, the shipped configuration after
 * GameBootstrap.Prepare, and damaged configurations that must be refused. The refusal theory
 * copies the shipped JSON files to a temporary folder, overwrites one field of Data.json and
 * points a separate host at the copy. Prepare publishes its result through the static
 * GameData.Instance, so the tests look there for both success and failure.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Tests.Core;

public sealed class GameDataTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Folders made by CopyAssets, removed in Dispose whether the test passed or failed.
    /// </summary>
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
    public void A_new_record_holds_the_class_defaults()
    {
        var d = new GameData();
        Assert.Equal(
            (50f, 150f, 50f, 0.1f, 150f, 50f, 150f, 30f, 50f, 150f, 5),
            (d.FireRateUpgradeInitialCost, d.FireRateUpgradeCostIncreasePerLevel, d.IncomeUpgradeInitialCost, d.IncomeIncreasePerLevel, d.IncomeUpgradeCostIncreasePerLevel, d.RangeUpgradeInitialCost, d.RangeUpgradeCostIncreasePerLevel, d.ShowUpgradeWatchAdInSeconds, d.YearUpgradeInitialCost, d.YearUpgradeCostIncreasePerLevel, d.AdditionalYearPerLevel));
        Assert.Equal(
            (7f, 2.5f, 2f, 1500f, 6f, 0.1f, 0.1f, 20f, 10f, 0.6f, 2f, 6, 6),
            (d.bossWalkDuration, d.CharacterSplineMoveSpeed, d.InitialFireRate, d.InitialYear, d.InitialRange, d.FirerateMultiplier, d.RangeMultiplier, d.YearLostPerBullet, d.YearLostPerCharacter, d.DoubleHandDistance, d.SideWeaponFirerate, d.firstSkinLevel, d.everyXLevelSkin));
        // These two speeds have no default of their own, so the configuration has to supply them;
        // a ProjectileSpeed of 0 is one of the refused cases below.
        Assert.Equal((0f, 0f), (d.MagazineSplineSpeed, d.ProjectileSpeed));
    }

    [Fact]
    public void The_shipped_configuration_loads_with_its_references_resolved_and_shared()
    {
        GameBootstrap.Prepare(host.Runtime);
        var d = GameData.Instance;

        Assert.Equal(GameTemplates.Player, d.characterTemplate!.Name);
        Assert.Equal(OfferType.DoubleHand, d.offerLevelIndexes[1].type);
        // The same instance, not an equal one: a reference in the configuration and a direct load
        // have to share one skin.
        Assert.Same(d.weaponSkins[0].skin, host.Runtime.Assets.Load<WeaponSkinsSO>("skins/red"));
        Assert.Equal("red", d.weaponSkins[0].skin!.uniqueName);
        Assert.Empty(GameDataValidator.Validate(d, "Data").Errors);
    }

    /// <summary>
    /// Each row gives the field to overwrite, its new JSON and the text the message must contain.
    /// For a broken reference that text is the missing name rather than the field.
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
    public void A_bad_configuration_fails_naming_the_file_and_field(string field, string json, string named)
    {
        var root = CopyAssets();
        var path = Path.Combine(root, "Data.json");
        // Comments are skipped because the parser rejects them by default; the rewritten copy no
        // longer has any.
        var doc = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        doc[field] = JsonNode.Parse(json);
        File.WriteAllText(path, doc.ToJsonString());
        using var bad = new HeadlessHost(new RuntimeOptions { AssetsRoot = root });

        var ex = Assert.ThrowsAny<AssetException>(() => GameBootstrap.Prepare(bad.Runtime));

        Assert.Contains("Data.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains(named, ex.Message, StringComparison.Ordinal);
        // A failed load must not leave a record behind for other code to pick up.
        Assert.Null(GameData.Instance);
    }

    /// <summary>
    /// Copies only the JSON files, keeping their subfolders so that references such as "skins/red"
    /// still resolve. The shipped files stay untouched.
    /// </summary>
    private string CopyAssets()
    {
        var root = Path.Combine(Path.GetTempPath(), "epoch-assets-" + Guid.NewGuid().ToString("N"));
        // Noted before the copying starts, so a copy that fails halfway is still cleaned up.
        tempDirs.Add(root);
        foreach (var file in Directory.GetFiles(AssetLibrary.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(AssetLibrary.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return root;
    }
}
