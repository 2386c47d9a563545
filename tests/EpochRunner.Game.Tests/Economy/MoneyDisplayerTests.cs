/*
 * Checks the wallet on a built interface: the stored balance, the counter that runs towards it,
 * the tally of one level and the coins that fly to or from the counter. A test builds the screens,
 * acts on the wallet and steps the host so that counts and flights can advance. The constructor
 * subscribes to the session's money event before the build, so changes counts the events raised
 * during a test. Coins() is how the tests see a flight.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.UI;

namespace EpochRunner.Game.Tests.Economy;

public sealed class MoneyDisplayerTests : IDisposable
{
    private GameSession Session => ui.Session;

    private readonly ScreenFixture ui = new();
    private int changes;

    public MoneyDisplayerTests()
    {
        Session.OnMoneyChanged += () => changes++;
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(12.9f, 12, "12")]
    [InlineData(-12.9f, -12, "-12")]
    [InlineData(3e9f, int.MaxValue, "3000000000")]
    [InlineData(-3e9f, int.MinValue, "-3000000000")]
    public void The_balance_is_shown_and_reported_truncated_and_a_huge_one_saturates(float stored, int money, string shown)
    {
        // Stored before the build so that the wallet starts from it. Truncation goes towards zero,
        // so -12.9 gives -12; 3e9 exceeds the int range, so GetMoney stops at int.MaxValue while
        // the text still shows 3000000000.
        ui.Host.Runtime.Store.SetFloat(MoneyDisplayer.MoneyPrefName, stored);
        var wallet = ui.Build().Wallet;

        Assert.Equal(money, wallet.GetMoney());
        Assert.Equal(shown, wallet.MoneyText!.Content);
        // Showing the balance must not write the truncated number back: 12.9 stays 12.9. The
        // literal key also pins the name under which balances are saved.
        Assert.Equal(stored, ui.Host.Runtime.Store.GetFloat("MoneyCount", 0));
    }

    [Fact]
    public void The_event_comes_before_the_count_and_a_second_change_jumps_the_first_count_to_its_end()
    {
        var wallet = ui.Build().Wallet;
        var text = wallet.MoneyText!;
        var seen = new List<(int Money, string Text)>();
        // Records balance and text at the moment of the event, which is how the test proves that
        // the money is booked while the counter still shows the old number.
        Session.OnMoneyChanged += () => seen.Add((wallet.GetMoney(), text.Content));

        wallet.AddMoney(100);
        Assert.Equal([(100, "0")], seen);
        ui.Host.StepSeconds(0.3f);
        var midway = int.Parse(text.Content, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 1, 99);

        wallet.AddMoney(50);
        // The second addition first finishes the running count at 100, then raises its event. The
        // new count therefore starts from 100, and one frame later the text lies between 101 and
        // 149.
        Assert.Equal((150, "100"), seen[^1]);
        ui.Host.Step();
        Assert.InRange(int.Parse(text.Content, System.Globalization.CultureInfo.InvariantCulture), 101, 149);
        ui.Host.StepSeconds(wallet.TotalMoneyCountToFly * MoneyDisplayer.SecondsPerCoin);
        Assert.Equal("150", text.Content);
    }

    [Fact]
    public void Only_additions_between_level_start_and_end_count_towards_the_level()
    {
        var wallet = ui.Build().Wallet;

        wallet.AddMoney(5);
        wallet.StartInLevel();
        wallet.AddMoney(20);
        wallet.RemoveMoney(8);
        wallet.AddMoney(2.5f);
        // The tally is 20 + 2.5: the 5 came before the start, and the removal of 8 is not
        // subtracted.
        Assert.Equal(22.5f, wallet.EndInLevel());
        wallet.AddMoney(100);

        Assert.Equal(22.5f, wallet.EndInLevel());
        // 5 + 20 - 8 + 2.5 + 100 is 119.5, reported as 119.
        Assert.Equal(119, wallet.GetMoney());
        wallet.StartInLevel();
        Assert.Equal(0f, wallet.EndInLevel());
    }

    [Fact]
    public void The_guarded_flights_below_their_thresholds_do_nothing_at_all()
    {
        var wallet = ui.Build().Wallet;
        var target = wallet.MoneySpawnPosition!;

        wallet.RemoveMoney(0, target);
        wallet.RemoveMoney(-5f, new Vector3(0, 0, 10));
        // Thirty frames give a delayed coin or booking time to show itself before the asserts.
        ui.Host.Step(30);

        Assert.Equal(0, changes);
        Assert.Equal(0, wallet.GetMoney());
        Assert.Empty(Coins());
    }

    [Fact]
    public void A_coin_flight_books_its_whole_amount_at_once_and_every_coin_lands_on_the_counter()
    {
        var wallet = ui.Build().Wallet;
        var icon = wallet.MoneyImage!.ScreenRect.Center;
        wallet.StartInLevel();

        wallet.AddMoney(40, wallet.MoneySpawnPosition!, 1f);
        Assert.Equal(40, wallet.GetMoney());
        Assert.Equal(1, changes);
        // One coin exists at once and the others follow over later frames, although the whole 40
        // is already booked.
        Assert.Single(Coins());

        // A set, because a coin may be seen near the icon in more than one frame and must count
        // once.
        var landed = new HashSet<Image>();
        for (var frame = 0; frame < 120; frame++)
        {
            ui.Host.Step();
            foreach (var coin in Coins())
            {
                if (Vector2.Distance(coin.Element.ScreenRect.Center, icon) < 0.5f)
                {
                    landed.Add(coin);
                }
            }
        }

        Assert.Equal(wallet.TotalMoneyCountToFly, landed.Count);
        Assert.Empty(Coins());
        Assert.Equal(1, changes);
        Assert.Equal(40f, wallet.EndInLevel());
    }

    [Fact]
    public void Coins_start_where_a_world_point_is_seen_and_a_spend_flies_to_the_centre_of_its_target()
    {
        var screens = ui.Build();
        var wallet = screens.Wallet;
        var camera = ui.Host.Runtime.Cameras.Main!;
        var point = new Vector3(1, 2, 10);
        // The viewport position is a fraction of the screen, so multiplying by the screen size
        // gives the point in the coordinates of ScreenRect.
        var seen = new Vector2(camera.WorldToViewport(point).X, camera.WorldToViewport(point).Y) * ui.Host.Runtime.Input.ScreenSize;

        wallet.AddMoney(10, point, 1f);
        var first = Assert.Single(Coins());
        Assert.True(Vector2.Distance(seen, first.Element.ScreenRect.Center) < 0.5f, $"coin at {first.Element.ScreenRect.Center}, expected {seen}");
        // Lets the first flight finish, so that Coins()[0] below belongs to the spend.
        ui.Host.StepSeconds(3);

        var target = screens.SettingsButton.GetComponent<RectElement>()!;
        wallet.RemoveMoney(3, target);
        Assert.Equal(7, wallet.GetMoney());
        ui.Host.StepSeconds(wallet.MoneyFlyDuration);
        var coin = Coins()[0];
        Assert.True(Vector2.Distance(target.ScreenRect.Center, coin.Element.ScreenRect.Center) < 0.5f);
    }

    [Fact]
    public void With_no_coins_to_fly_a_flight_still_books_and_the_counter_jumps()
    {
        var wallet = ui.Build().Wallet;
        // Booking must not depend on a coin landing: with none to fly, the balance is still added
        // and the text is at 25 after one frame.
        wallet.TotalMoneyCountToFly = 0;

        wallet.AddMoney(25, wallet.MoneySpawnPosition!, 1f);
        ui.Host.Step();

        Assert.Equal(25, wallet.GetMoney());
        Assert.Equal("25", wallet.MoneyText!.Content);
        Assert.Empty(Coins());
    }

    /// <summary>
    /// A coin already marked for destruction counts as gone, even if the world still lists it.
    /// </summary>
    private List<Image> Coins() =>
        ui.World.FindAll<Image>().FindAll(i => i.Object.Name == "FlyingCoin" && i.Object.IsAlive && !i.Object.IsDestroying);
}
