using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Tests.Services;
using EpochRunner.Game.Tests.UI;

namespace EpochRunner.Game.Tests.Economy;

/// <summary>
/// The game scene's real interface in a headless engine with an ad network the test drives, on a configuration of
/// four skins and an offer schedule the test may change before <see cref="Build"/>.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    public GameSession Session => Host.Session();

    public EconomyFixture()
    {
        Ads = new FakeAdNetwork().Install(Host);
        // Round prices the tests can read: 50, then 150 more per level owned; 5 years per year level.
        Data = new GameData
        {
            FireRateUpgradeCostIncreasePerLevel = 150,
            RangeUpgradeCostIncreasePerLevel = 150,
            YearUpgradeCostIncreasePerLevel = 150,
            IncomeUpgradeCostIncreasePerLevel = 150,
            AdditionalYearPerLevel = 5,
            weaponSkins =
            [
                Skin("red", fireRate: 1, range: 0, year: 2),
                Skin("blue", fireRate: 0, range: 2, year: 1),
                Skin("green", fireRate: 2, range: 1, year: 0),
                Skin("yellow", fireRate: 1, range: 1, year: 3),
            ],
            offerLevelIndexes = [Offer(OfferType.AddYear, 2, 50), Offer(OfferType.DoubleHand, 5), Offer(OfferType.SideWeapon, 9)],
            offerSprites = ["offer_year", "offer_hand", "offer_side"],
            capacityUpgradeLevelStartIndexes = [3, 7],
            characterTemplate = new Template("Runner", o =>
            {
                o.AddComponent<RoadFollower>().HorizontalMovementObject = o.CreateChild("Movement");
                o.AddComponent<Game.Player.Player>();
            }),
            roadParameters = new RoadParameters { horizontalMinimum = -2, horizontalMaximum = 2, levelStartOffset = 0 },
            followerData = new RoadFollowerData { movementSpeed = 5, horizontalMovementSpeed = 1 },
        };
    }

    public ScreenFixture Ui { get; } = new();

    public FakeAdNetwork Ads { get; }

    public GameData Data { get; }

    public HeadlessHost Host => Ui.Host;

    public ISettingsStore Store => Host.Runtime.Store;

    public EconomyScreens Economy => Ui.Screens.Economy;

    public static Offer Offer(OfferType type, int level, int year = 0) => new() { type = type, levelIndex = level, year = year };

    /// <summary>Sets the configuration, builds the screens and runs their first frame; set stored values before.</summary>
    public GameScreens Build()
    {
        Session.Data = Data;
        return Ui.Build();
    }

    /// <summary>A game manager with <paramref name="levels"/> empty level templates; its start loads the saved level.</summary>
    public GameManager CreateManager(int levels = 1)
    {
        var obj = Host.Runtime.World.Create("GameManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<GameManager>();
        for (var i = 0; i < levels; i++)
        {
            manager.LevelTemplates.Add(new Template("L" + i, o => o.AddComponent<Level>()));
        }

        obj.SetActive(true);
        Host.Step();
        return manager;
    }

    public void Tap(Component element) => Ui.Tap(element);

    public void SetMoney(float money) => Store.SetFloat(MoneyDisplayer.MoneyPrefName, money);

    public void Dispose()
    {
        var errors = Host.Runtime.Log.HasLogged(LogLevel.Error, "");
        var lines = string.Join("\n", Host.Runtime.Log.Lines);
        Ui.Dispose();
        Assert.False(errors, lines);
    }

    private static WeaponSkins Skin(string name, int fireRate, int range, int year) => new()
    {
        skin = new WeaponSkin
        {
            uniqueName = name,
            sprite = "skin_" + name.ToLowerInvariant(),
            AdditionalFireRate = fireRate,
            AdditionalFireRange = range,
            AdditionalStartYear = year,
        },
    };
}
