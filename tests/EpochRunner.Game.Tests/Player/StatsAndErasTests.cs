/*
 * Checks where the player's in-game stats come from: saved upgrade levels give the base values,
 * offers and doors change them during a level, and the era a hand shows adds its damage and fire
 * rate. The era follows from the year, so the tests set the year on the stats first and then ask
 * the hand to activate its weapon. The hand in turn writes the chosen weapon back into the same
 * stats.
 */
using System.Numerics;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Player;

public sealed class StatsAndErasTests : IDisposable
{
    private GameSession Session => rig.Session;

    /// <summary>
    /// Not readonly, because the era test swaps in a rig with its own list of years; Session reads
    /// through this field and so follows the swap.
    /// </summary>
    private PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Each level adds a fixed step to its base: 2 + 3 * 0.1 = 2.3 fire rate, 6 + 2 * 0.1 = 6.2
    /// range and 1500 + 4 * 5 = 1520 for the year.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2f, 6f, 1500f)]
    [InlineData(3, 2, 4, 2.3f, 6.2f, 1520f)]
    public void Reset_reads_the_saved_upgrade_levels_by_their_keys(int fireLevel, int rangeLevel, int yearLevel, float fire, float range, float year)
    {
        var store = rig.Host.Runtime.Store;
        // The keys are written out as literals so that renaming one in the game, which would lose
        // the levels players have saved, fails here.
        store.SetInt("FireRateUpgrades", fireLevel);
        store.SetInt("RangeUpgrade", rangeLevel);
        store.SetInt("YearUpgrade", yearLevel);
        var stats = new InGameStats();
        Assert.Equal(0, stats.Damage);

        stats.ResetDefault(Session);

        Assert.Equal(fire, stats.BaseFireRate, 5);
        Assert.Equal(fire, stats.FireRate, 5);
        Assert.Equal(range, stats.BaseRange, 5);
        Assert.Equal(year, stats.Year);
    }

    [Fact]
    public void An_upgrade_recomputes_the_stats_keeping_the_offer_years_and_losing_the_door_years()
    {
        var player = rig.Spawn();
        player.AddYear(50, saveDuringLevel: true);
        player.AddYear(-20, saveDuringLevel: false);
        player.AddFireRate(30);
        Assert.Equal(1530, player.InGameStats.Year);

        Session.YearUpgrade.AddLevel(2);

        // 1500 + 50 kept from the offer + 2 * 5 from the upgrade = 1560; the -20 that was not to
        // be saved is gone.
        Assert.Equal(1560, player.InGameStats.Year);
        Assert.Equal("1560", player.YearText!.Text);
        Assert.Equal(2f, player.InGameStats.BaseFireRate);
        // Another upgrade recomputes the stats again, and the 50 offer years must not be added a
        // second time.
        Session.FireRateUpgrade.AddLevel(1);
        Assert.Equal(1560, player.InGameStats.Year);
    }

    /// <summary>
    /// An era counts from its exact year, so 1699.9 still shows the first, and a year before them
    /// all falls back to index 0. The search stops at the first era not reached: with 1500, 1900,
    /// 1700 and the year 1800 it stops at 1900 and never gets to 1700.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1500, 1700, 1900 }, 1500f, 0)]
    [InlineData(new[] { 1500, 1700, 1900 }, 1699.9f, 0)]
    [InlineData(new[] { 1500, 1700, 1900 }, 1700f, 1)]
    [InlineData(new[] { 1500, 1700, 1900 }, 2500f, 2)]
    [InlineData(new[] { 1500, 1700, 1900 }, 1400f, 0)]
    [InlineData(new[] { 1500, 1900, 1700 }, 1800f, 0)]
    public void A_hand_shows_the_last_era_of_the_leading_run_the_year_has_reached(int[] eras, float year, int expected)
    {
        // The rig from the field initialiser has to go first, since Dispose only reaches the one
        // the field holds at the end.
        rig.Dispose();
        rig = new PlayerRig(eras);
        var player = rig.Spawn();
        var hand = rig.Hand(0);

        player.InGameStats.Year = year;
        hand.ActivateWeapon(false);

        Assert.Equal(expected, hand.CurrentWeaponIndex);
        for (var i = 0; i < eras.Length; i++)
        {
            Assert.Equal(i == expected, rig.Era(0, i).Object.ActiveSelf);
        }

        Assert.Same(hand.Weapons[expected], player.InGameStats.CurrentWeapon);
        // Era i of the rig deals i + 1 damage and adds i * 0.5 to the fire rate, so index 2 gives
        // 3 damage and 1 more than the base.
        Assert.Equal(expected + 1, player.InGameStats.Damage);
        Assert.Equal(player.InGameStats.BaseFireRate + (expected * 0.5f), player.InGameStats.FireRate);
    }

    [Fact]
    public void A_repeated_selection_changes_nothing_but_places_the_pivot_again()
    {
        var player = rig.Spawn();
        var hand = rig.Hand(0);
        player.InGameStats.Year = 1700;
        Assert.True(hand.ActivateWeapon(riseArrow: true));
        Assert.Equal(new Vector3(0.339f, 0, 0), rig.Era(0, 1).Pivot.LocalPosition);

        // False says that the era did not change, yet the pivot still loses the side offset that
        // the call before gave it.
        Assert.False(hand.ActivateWeapon(riseArrow: false));
        Assert.Equal(Vector3.Zero, rig.Era(0, 1).Pivot.LocalPosition);
        Assert.True(rig.Era(0, 1).Object.ActiveSelf);

        // The side offset is for the second era only.
        player.InGameStats.Year = 1900;
        hand.ActivateWeapon(riseArrow: true);
        Assert.Equal(Vector3.Zero, rig.Era(0, 2).Pivot.LocalPosition);
    }

    [Fact]
    public void A_hand_without_eras_is_a_configuration_error_that_names_it()
    {
        var player = rig.Spawn();
        var hand = rig.World.Create("Bare").AddComponent<Hand>();

        var error = Assert.Throws<InvalidOperationException>(() => hand.Init(player));

        Assert.Contains("'Bare'", error.Message, StringComparison.Ordinal);
        Assert.Contains("Weapons is empty", error.Message, StringComparison.Ordinal);
    }
}
