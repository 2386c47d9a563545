using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Core;

/// <summary>Every tuning value that is not set on a single object; loaded once from the asset "Data".</summary>
public sealed class GameData
{
    static GameData()
    {
        StaticState.Register(() => Instance = null!);
    }

    /// <summary>The loaded record; set once before the first scene loads.</summary>
    public static GameData Instance { get; private set; } = null!;

    public HoveringTextData? defaultHoveringTextData;
    public HoveringTextData? negativeYearHoveringTextData;
    public float FireRateUpgradeInitialCost = 50;
    public float FireRateUpgradeCostIncreasePerLevel = 150;
    public float IncomeUpgradeInitialCost = 50;
    public float IncomeIncreasePerLevel = 0.1f;
    public float IncomeUpgradeCostIncreasePerLevel = 150;
    public float RangeUpgradeInitialCost = 50;
    public float RangeUpgradeCostIncreasePerLevel = 150;
    public float ShowUpgradeWatchAdInSeconds = 30;
    public float YearUpgradeInitialCost = 50;
    public float YearUpgradeCostIncreasePerLevel = 150;
    public int AdditionalYearPerLevel = 5;
    public float bossWalkDuration = 7;
    public float CharacterSplineMoveSpeed = 2.5f;
    public RoadFollowerData? followerData;
    public RoadParameters? roadParameters;

    /// <summary>Template of the player character; its root carries the road follower and the player controller.</summary>
    public Template? characterTemplate;
    public float MagazineSplineSpeed;
    public float InitialFireRate = 2;
    public float InitialYear = 1500;
    public float InitialRange = 6;
    public float FirerateMultiplier = 0.1f;
    public float RangeMultiplier = 0.1f;
    public float YearLostPerBullet = 20;
    public float YearLostPerCharacter = 10;
    public float DoubleHandDistance = 0.6f;
    public float SideWeaponFirerate = 2;
    public float ProjectileSpeed;
    public WeaponSkins[] weaponSkins = [];
    public int firstSkinLevel = 6;
    public int everyXLevelSkin = 6;
    public int[] capacityUpgradeLevelStartIndexes = [];
    public Offer[] offerLevelIndexes = [];

    /// <summary>Offer pictures by <see cref="OfferType"/> value.</summary>
    public string[] offerSprites = [];

    /// <summary>Name of the configuration asset.</summary>
    public const string AssetName = "Data";

    public Template? GetCharacter() => characterTemplate;

    /// <summary>Loads the asset "Data" into <see cref="Instance"/>; the start-up calls it once, before the first scene.</summary>
    /// <exception cref="AssetException">The asset is missing, malformed or fails validation; the message names the field.</exception>
    public static void OnLoad()
    {
        var data = Runtime.Require.Assets.Load<GameData>(AssetName);
        GameDataValidator.Validate(data, $"assets/{AssetName}.json").ThrowIfAny();
        Instance = data;
    }

    /// <summary>Makes <paramref name="data"/> the loaded record (tests and tools that build one in code).</summary>
    public static void SetInstance(GameData data) => Instance = data;
}
