using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Foundation;

/// <summary>
/// Every tuning value that is not set on a single object; loaded once from the asset "Data". Each value's default,
/// range and meaning are in <see cref="GameDataDefinitions"/>.
/// </summary>
public sealed class GameData
{

    /// <summary>A record holding the defaults of <see cref="GameDataDefinitions"/>.</summary>
    public GameData() => GameDataDefinitions.Data.ApplyDefaults(this);

    public HoveringTextData? defaultHoveringTextData;
    public HoveringTextData? negativeYearHoveringTextData;
    public float FireRateUpgradeInitialCost;
    public float FireRateUpgradeCostIncreasePerLevel;
    public float IncomeUpgradeInitialCost;
    public float IncomeIncreasePerLevel;
    public float IncomeUpgradeCostIncreasePerLevel;
    public float RangeUpgradeInitialCost;
    public float RangeUpgradeCostIncreasePerLevel;
    public float ShowUpgradeWatchAdInSeconds;
    public float YearUpgradeInitialCost;
    public float YearUpgradeCostIncreasePerLevel;
    public int AdditionalYearPerLevel;
    public float bossWalkDuration;
    public float CharacterSplineMoveSpeed;
    public RoadFollowerData? followerData;
    public RoadParameters? roadParameters;

    /// <summary>Template of the player character; its root carries the road follower and the player controller.</summary>
    public Template? characterTemplate;
    public float MagazineSplineSpeed;
    public float InitialFireRate;
    public float InitialYear;
    public float InitialRange;
    public float FirerateMultiplier;
    public float RangeMultiplier;
    public float YearLostPerBullet;
    public float YearLostPerCharacter;
    public float DoubleHandDistance;
    public float SideWeaponFirerate;
    public float ProjectileSpeed;
    public WeaponSkins[] weaponSkins = [];
    public int firstSkinLevel;
    public int everyXLevelSkin;
    public int[] capacityUpgradeLevelStartIndexes = [];
    public Offer[] offerLevelIndexes = [];

    /// <summary>Offer pictures by <see cref="OfferType"/> value.</summary>
    public string[] offerSprites = [];

    /// <summary>Name of the configuration asset.</summary>
    public const string AssetName = "Data";

    public Template? GetCharacter() => characterTemplate;

    /// <summary>Loads and checks the asset "Data"; the start-up calls it once, before the first scene.</summary>
    /// <exception cref="AssetException">The asset is missing, malformed or fails validation; the message names the field.</exception>
    public static GameData Load(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var data = assets.Load<GameData>(AssetName);
        var source = $"assets/{AssetName}.json";
        var errors = new List<AssetError>(GameDataValidator.Validate(data, source).Errors);
        errors.AddRange(GameDataValidator.RequiredFields(assets.ReadBytes(AssetName), source).Errors);
        foreach (var skin in (data.weaponSkins ?? []).Select(s => s?.skin).OfType<WeaponSkin>().Distinct())
        {
            errors.AddRange(GameDataValidator.ValidateSkin(skin, $"assets/{assets.NameOf(skin) ?? skin.uniqueName}{AssetLibrary.FileExtension}").Errors);
        }

        if (errors.Count > 0)
        {
            throw new AssetValidationException(errors);
        }

        return data;
    }
}
