
/*
 * Describes the configuration records field by field: a table holds each field's name, kind,
 * default, range and meaning and, for numbers, a getter and setter that work in double whatever
 * the property's own type. Data covers the top-level record, further tables cover the records and
 * list items nested in it, and Skins covers the separate skin assets. GameDataValidator runs
 * records through these tables and adds the rules that a single field's range can't express. All
 * walks Data and joins the nested tables to it as flat paths.
 */
namespace EpochRunner.Game.Foundation;

/// <summary>
/// The one definition of every value of the asset "Data" (and of the records it holds): a new record takes these
/// defaults, loading and remote values are checked against these ranges, and the docs are written from them. The
/// defaults are the values the shipped asset plays with.
/// </summary>
public static class GameDataDefinitions
{
    // Caps that keep sums and products far from wrapping or losing whole numbers.
    private const double MaxMoney = 1_000_000;
    /// <summary>
    /// Bounds the starting year, the year losses and the years of an offer. A float holds whole
    /// numbers exactly up to 16,777,216, so at 10,000 there is ample room to add and subtract
    /// single years.
    /// </summary>
    private const double MaxYear = 10_000;
    /// <summary>
    /// Shared by the skin schedule, the offers and the capacity positions, so a change here moves
    /// all of those limits together.
    /// </summary>
    private const double MaxLevel = 100_000;
    /// <summary>
    /// Also the ceiling of InitialRange, which is a distance and not a speed, so raising it for a
    /// faster projectile lets longer ranges through as well.
    /// </summary>
    private const double MaxSpeed = 1_000;
    private const double MaxSeconds = 3_600;
    private const double MaxRate = 100;

    /// <summary>The most texts a floating-number pool creates or keeps.</summary>
    public const int MaxPoolSize = 4_096;

    /// <summary>
    /// Entries come in three shapes. Number fields carry a default, a range and accessors. List
    /// fields carry a range for their length, with a null list counting as 0 and so falling below a
    /// minimum of 1. Plain definitions for records and names have a null range, and
    /// GameDataValidator checks by hand that those are present. Upgrade prices are linear: with 50
    /// at level 0 and 100 per owned level, level 3 costs 50 + 100 × 3 = 350. An income step of 0.1
    /// gives a multiplier of 1.3 at level 3.
    /// </summary>
    public static DefinitionTable<GameData> Data { get; } = new(
    [
        new ValueDefinition(nameof(GameData.defaultHoveringTextData), ValueKind.Record, "required", null, "floating-number style, template and pool sizes, used when the boss is hit"),
        new ValueDefinition(nameof(GameData.negativeYearHoveringTextData), ValueKind.Record, "required", null, "floating-number style shown over the player when it loses years"),
        Money(nameof(GameData.FireRateUpgradeInitialCost), 50, "price of the fire-rate upgrade at level 0", d => d.FireRateUpgradeInitialCost, (d, v) => d.FireRateUpgradeInitialCost = v),
        Money(nameof(GameData.FireRateUpgradeCostIncreasePerLevel), 100, "price added per fire-rate upgrade level already owned", d => d.FireRateUpgradeCostIncreasePerLevel, (d, v) => d.FireRateUpgradeCostIncreasePerLevel = v),
        Money(nameof(GameData.IncomeUpgradeInitialCost), 50, "price of the income upgrade at level 0", d => d.IncomeUpgradeInitialCost, (d, v) => d.IncomeUpgradeInitialCost = v),
        Float<GameData>(nameof(GameData.IncomeIncreasePerLevel), 0.1, AllowedRange.From(0, 10), "income multiplier gained per income level: the multiplier is 1 + this × level", d => d.IncomeIncreasePerLevel, (d, v) => d.IncomeIncreasePerLevel = v),
        Money(nameof(GameData.IncomeUpgradeCostIncreasePerLevel), 100, "price added per income level owned", d => d.IncomeUpgradeCostIncreasePerLevel, (d, v) => d.IncomeUpgradeCostIncreasePerLevel = v),
        Money(nameof(GameData.RangeUpgradeInitialCost), 50, "price of the range upgrade at level 0", d => d.RangeUpgradeInitialCost, (d, v) => d.RangeUpgradeInitialCost = v),
        Money(nameof(GameData.RangeUpgradeCostIncreasePerLevel), 100, "price added per range level owned", d => d.RangeUpgradeCostIncreasePerLevel, (d, v) => d.RangeUpgradeCostIncreasePerLevel = v),
        Float<GameData>(nameof(GameData.ShowUpgradeWatchAdInSeconds), 30, AllowedRange.Above(0, MaxSeconds), "carried by the record; nothing reads it", d => d.ShowUpgradeWatchAdInSeconds, (d, v) => d.ShowUpgradeWatchAdInSeconds = v),
        Money(nameof(GameData.YearUpgradeInitialCost), 50, "price of the year upgrade at level 0", d => d.YearUpgradeInitialCost, (d, v) => d.YearUpgradeInitialCost = v),
        Money(nameof(GameData.YearUpgradeCostIncreasePerLevel), 100, "price added per year level owned", d => d.YearUpgradeCostIncreasePerLevel, (d, v) => d.YearUpgradeCostIncreasePerLevel = v),
        Whole<GameData>(nameof(GameData.AdditionalYearPerLevel), 25, AllowedRange.From(0, 1_000), "years added to the starting year per year-upgrade level", d => d.AdditionalYearPerLevel, (d, v) => d.AdditionalYearPerLevel = v),
        Float<GameData>(nameof(GameData.bossWalkDuration), 7, AllowedRange.Above(0, 600), "seconds the boss takes for its walk", d => d.bossWalkDuration, (d, v) => d.bossWalkDuration = v),
        Float<GameData>(nameof(GameData.CharacterSplineMoveSpeed), 2.5, AllowedRange.Above(0, MaxSpeed), "road speed of an enemy that walks along the road", d => d.CharacterSplineMoveSpeed, (d, v) => d.CharacterSplineMoveSpeed = v),
        new ValueDefinition(nameof(GameData.followerData), ValueKind.Record, "required", null, "road-following tuning handed to the player character"),
        new ValueDefinition(nameof(GameData.roadParameters), ValueKind.Record, "required", null, "sideways limits and the start offset of the player"),
        new ValueDefinition(nameof(GameData.characterTemplate), ValueKind.Name, "required", null, "template of the player character"),
        Float<GameData>(nameof(GameData.MagazineSplineSpeed), 12, AllowedRange.Above(0, MaxSpeed), "road speed of a magazine that rides along the road", d => d.MagazineSplineSpeed, (d, v) => d.MagazineSplineSpeed = v),
        Float<GameData>(nameof(GameData.InitialFireRate), 2, AllowedRange.Above(0, MaxRate), "base fire rate, in shots per second, before upgrades", d => d.InitialFireRate, (d, v) => d.InitialFireRate = v),
        Float<GameData>(nameof(GameData.InitialYear), 1500, AllowedRange.From(0, MaxYear), "starting year before upgrades", d => d.InitialYear, (d, v) => d.InitialYear = v),
        Float<GameData>(nameof(GameData.InitialRange), 14, AllowedRange.Above(0, MaxSpeed), "base range, the distance a projectile flies, before upgrades", d => d.InitialRange, (d, v) => d.InitialRange = v),
        Float<GameData>(nameof(GameData.FirerateMultiplier), 0.25, AllowedRange.Above(0, 10), "fire rate gained per fire-rate upgrade level and per unit of a fire-rate door", d => d.FirerateMultiplier, (d, v) => d.FirerateMultiplier = v),
        Float<GameData>(nameof(GameData.RangeMultiplier), 0.5, AllowedRange.Above(0, 100), "range gained per range upgrade level and per unit of a range door", d => d.RangeMultiplier, (d, v) => d.RangeMultiplier = v),
        Float<GameData>(nameof(GameData.YearLostPerBullet), 20, AllowedRange.From(0, MaxYear), "years lost when an enemy projectile hits the player", d => d.YearLostPerBullet, (d, v) => d.YearLostPerBullet = v),
        Float<GameData>(nameof(GameData.YearLostPerCharacter), 10, AllowedRange.From(0, MaxYear), "years lost when the player runs into a living enemy", d => d.YearLostPerCharacter, (d, v) => d.YearLostPerCharacter = v),
        Float<GameData>(nameof(GameData.DoubleHandDistance), 0.6, AllowedRange.Above(0, 10), "sideways spacing between neighbouring hands", d => d.DoubleHandDistance, (d, v) => d.DoubleHandDistance = v),
        Float<GameData>(nameof(GameData.SideWeaponFirerate), 2, AllowedRange.Above(0, MaxRate), "side-weapon volleys per second", d => d.SideWeaponFirerate, (d, v) => d.SideWeaponFirerate = v),
        Float<GameData>(nameof(GameData.ProjectileSpeed), 22, AllowedRange.Above(0, MaxSpeed), "projectile speed in distance units per second", d => d.ProjectileSpeed, (d, v) => d.ProjectileSpeed = v),
        new ListField<GameData>(nameof(GameData.weaponSkins), AllowedRange.From(1, 1_000), "the weapon skins in giveaway order, by the names of their skin assets", d => d.weaponSkins?.Length ?? 0),
        Whole<GameData>(nameof(GameData.firstSkinLevel), 6, AllowedRange.From(0, MaxLevel), "level index at which the first skin is earned", d => d.firstSkinLevel, (d, v) => d.firstSkinLevel = v),
        Whole<GameData>(nameof(GameData.everyXLevelSkin), 6, AllowedRange.From(1, MaxLevel), "number of levels between two further skins", d => d.everyXLevelSkin, (d, v) => d.everyXLevelSkin = v),
        new ListField<GameData>(nameof(GameData.capacityUpgradeLevelStartIndexes), AllowedRange.From(1, 1_000), "positions in the level cycle at which the magazine capacity panel opens", d => d.capacityUpgradeLevelStartIndexes?.Length ?? 0),
        new ListField<GameData>(nameof(GameData.offerLevelIndexes), AllowedRange.From(1, 1_000), "the offer schedule: type, level index and years of each offer", d => d.offerLevelIndexes?.Length ?? 0),
        new ListField<GameData>(nameof(GameData.offerSprites), AllowedRange.From(3, 3), "offer pictures, one per offer type: AddYear, DoubleHand, SideWeapon", d => d.offerSprites?.Length ?? 0),
    ]);

    /// <summary>
    /// The null defaults leave nothing to fall back on, so GameDataValidator.RequiredFields looks
    /// for these fields in the raw JSON. The record alone can't show the gap: the ranges of the
    /// three rotation fields start at 0, so an omitted one that reads as 0 would pass. Giving a
    /// field a default here also stops RequiredFields from reporting it.
    /// </summary>
    public static DefinitionTable<RoadFollowerData> Follower { get; } = new(
    [
        Float<RoadFollowerData>(nameof(RoadFollowerData.horizontalMovementSpeed), null, AllowedRange.Above(0, MaxSpeed), "sideways displacement per unit of horizontal drag in a frame", f => f.horizontalMovementSpeed, (f, v) => f.horizontalMovementSpeed = v),
        Float<RoadFollowerData>(nameof(RoadFollowerData.movementSpeed), null, AllowedRange.Above(0, MaxSpeed), "forward speed of the player along the road", f => f.movementSpeed, (f, v) => f.movementSpeed = v),
        Float<RoadFollowerData>(nameof(RoadFollowerData.rotateTowardsSpeed), null, AllowedRange.From(0, MaxSpeed), "carried by the record; nothing reads it", f => f.rotateTowardsSpeed, (f, v) => f.rotateTowardsSpeed = v),
        Float<RoadFollowerData>(nameof(RoadFollowerData.rotationCorrectionSpeed), null, AllowedRange.From(0, MaxSpeed), "carried by the record; nothing reads it", f => f.rotationCorrectionSpeed, (f, v) => f.rotationCorrectionSpeed = v),
        Float<RoadFollowerData>(nameof(RoadFollowerData.rotationRange), null, AllowedRange.From(0, 180), "carried by the record; nothing reads it", f => f.rotationRange, (f, v) => f.rotationRange = v),
    ]);

    /// <summary>
    /// Zero lies inside all three ranges, so an omitted field can be caught only in the JSON. Each
    /// bound is checked alone here: a minimum of 5 with a maximum of -5 passes both ranges, and
    /// GameDataValidator.Validate then compares the two.
    /// </summary>
    public static DefinitionTable<RoadParameters> Road { get; } = new(
    [
        Float<RoadParameters>(nameof(RoadParameters.horizontalMinimum), null, AllowedRange.From(-100, 100), "lower bound of the player's sideways offset", r => r.horizontalMinimum, (r, v) => r.horizontalMinimum = v),
        Float<RoadParameters>(nameof(RoadParameters.horizontalMaximum), null, AllowedRange.From(-100, 100), "upper bound of the player's sideways offset", r => r.horizontalMaximum, (r, v) => r.horizontalMaximum = v),
        Float<RoadParameters>(nameof(RoadParameters.levelStartOffset), null, AllowedRange.From(0, 1_000), "distance from the level's origin at which the player starts", r => r.levelStartOffset, (r, v) => r.levelStartOffset = v),
    ]);

    /// <summary>
    /// Serves both floating-number records of GameData, so a changed range or default reaches boss
    /// hits and year losses alike. The sizes are checked separately: 600 up front with a maximum of
    /// 500 passes here and is rejected by CheckText in GameDataValidator.
    /// </summary>
    public static DefinitionTable<HoveringTextData> FloatingNumbers { get; } = new(
    [
        new ValueDefinition(nameof(HoveringTextData.HoveringTextTemplate), ValueKind.Name, "required", null, "template of the floating number"),
        Whole<HoveringTextData>(nameof(HoveringTextData.defaultPoolSize), 250, AllowedRange.From(0, MaxPoolSize), "floating numbers the pool creates up front", h => h.defaultPoolSize, (h, v) => h.defaultPoolSize = v),
        Whole<HoveringTextData>(nameof(HoveringTextData.maxPoolSize), 500, AllowedRange.From(1, MaxPoolSize), "floating numbers the pool keeps at most", h => h.maxPoolSize, (h, v) => h.maxPoolSize = v),
    ]);

    /// <summary>
    /// Describes one item of offerLevelIndexes; the length of the list is checked by its own entry
    /// in Data. The year matters to AddYear offers, and its range starts at 0 so that the other
    /// types can leave it out.
    /// </summary>
    public static DefinitionTable<Offer> Offers { get; } = new(
    [
        new ValueDefinition(nameof(Offer.type), ValueKind.Name, "AddYear", null, "what the offer grants: AddYear, DoubleHand or SideWeapon"),
        Whole<Offer>(nameof(Offer.levelIndex), 0, AllowedRange.From(0, MaxLevel), "saved level index at which the offer is due, within one pass of the schedule", o => o.levelIndex, (o, v) => o.levelIndex = v),
        Whole<Offer>(nameof(Offer.year), 0, AllowedRange.From(0, MaxYear), "years added by an AddYear offer", o => o.year, (o, v) => o.year = v),
    ]);

    /// <summary>The fields of a skin asset (<c>assets/skins/*.json</c>).</summary>
    public static DefinitionTable<WeaponSkin> Skins { get; } = new(
    [
        new ValueDefinition(nameof(WeaponSkin.uniqueName), ValueKind.Text, "required", null, "identity of the skin: its store key and its analytics value"),
        new ValueDefinition(nameof(WeaponSkin.sprite), ValueKind.Name, "required", null, "the skin's picture"),
        Whole<WeaponSkin>(nameof(WeaponSkin.AdditionalFireRate), 0, AllowedRange.From(-1_000, 1_000), "fire-rate upgrade levels granted when the skin is claimed; 0 or less grants none", k => k.AdditionalFireRate, (k, v) => k.AdditionalFireRate = v),
        Whole<WeaponSkin>(nameof(WeaponSkin.AdditionalFireRange), 0, AllowedRange.From(-1_000, 1_000), "range upgrade levels granted when the skin is claimed; 0 or less grants none", k => k.AdditionalFireRange, (k, v) => k.AdditionalFireRange = v),
        Whole<WeaponSkin>(nameof(WeaponSkin.AdditionalStartYear), 0, AllowedRange.From(-1_000, 1_000), "year upgrade levels granted when the skin is claimed; 0 or less grants none", k => k.AdditionalStartYear, (k, v) => k.AdditionalStartYear = v),
    ]);

    /// <summary>An entry of <c>capacityUpgradeLevelStartIndexes</c>.</summary>
    public static ValueDefinition CapacityLevel { get; } = new("capacityUpgradeLevelStartIndexes[]", ValueKind.WholeNumber, "required", AllowedRange.From(0, MaxLevel), "a position in the level cycle");

    /// <summary>The whole-number fields of the record: the remote keys.</summary>
    public static IEnumerable<NumberField<GameData>> WholeNumbers => Data.Numbers.Where(f => f.Kind == ValueKind.WholeNumber);

    /// <summary>Every definition with its path as written in <c>Data.json</c>, nested records expanded after their field.</summary>
    public static IEnumerable<(string Path, ValueDefinition Definition)> All()
    {
        foreach (var entry in Data.Entries)
        {
            yield return (entry.Name, entry);
            // The link from a field to the table of its nested record is made here, by name. A new
            // nested record needs its own case; without one it falls to null and its inner fields
            // are left out of the listing.
            var nested = entry.Name switch
            {
                nameof(GameData.defaultHoveringTextData) or nameof(GameData.negativeYearHoveringTextData) => FloatingNumbers.Entries,
                nameof(GameData.followerData) => Follower.Entries,
                nameof(GameData.roadParameters) => Road.Entries,
                nameof(GameData.offerLevelIndexes) => Offers.Entries,
                _ => null,
            };
            // An item of a list is addressed through brackets, a record's field through a dot
            // alone: offerLevelIndexes[].year, but roadParameters.levelStartOffset.
            var separator = entry.Kind == ValueKind.List ? "[]." : ".";
            foreach (var inner in nested ?? [])
            {
                // Only the path carries the prefix, while the definition keeps its short Name.
                // FloatingNumbers is listed under two records, so maxPoolSize can be told apart by
                // Path and not by Name.
                yield return (entry.Name + separator + inner.Name, inner);
            }

            // The items of this list are bare whole numbers without field names, so the switch,
            // which leads to a separator and an inner name, doesn't suit them. CapacityLevel.Name
            // already ends in [] and is the full path as it stands.
            if (entry.Name == nameof(GameData.capacityUpgradeLevelStartIndexes))
            {
                yield return (CapacityLevel.Name, CapacityLevel);
            }
        }
    }

    /// <summary>
    /// Gives prices one range, from 0 to MaxMoney, so a free upgrade is legal and a negative price
    /// is not. The cap holds for the starting price and the increase per level separately, not for
    /// their sum.
    /// </summary>
    private static NumberField<GameData> Money(string name, double value, string meaning, Func<GameData, float> get, Action<GameData, float> set) =>
        Float(name, value, AllowedRange.From(0, MaxMoney), meaning, get, set);

    /// <summary>
    /// Adapts a float property to accessors that work in double. Reading widens without loss, but
    /// writing rounds to the nearest float: 0.1 reads back as about 0.1000000015, so an exact
    /// comparison with the table's default would fail. A null value marks the field as required.
    /// </summary>
    private static NumberField<T> Float<T>(string name, double? value, AllowedRange range, string meaning, Func<T, float> get, Action<T, float> set) =>
        new(name, false, value, range, meaning, r => get(r), (r, v) => set(r, (float)v));

    /// <summary>
    /// The true flag sets these fields apart as whole numbers, the kind that WholeNumbers filters
    /// on. The setter's cast drops a fraction, so 6.9 is stored as 6, and gives no dependable
    /// result beyond the limits of int; range and wholeness have to be checked before it is called.
    /// The default is a plain int, so a whole field can't be a required one.
    /// </summary>
    private static NumberField<T> Whole<T>(string name, int value, AllowedRange range, string meaning, Func<T, int> get, Action<T, int> set) =>
        new(name, true, value, range, meaning, r => get(r), (r, v) => set(r, (int)v));
}
