/*
 * Lets the built-in player play the whole game until it has completed as many levels as the
 * manager counts, and keeps its own books on the money along the way. Each frame it reads the
 * upgrade prices, plays, then asks which cards rose, so a frame's money change can be split into
 * what was earned and what was spent. Price reading has to come before the play, because a bought
 * card already shows the cost of its next level. The level reports, saved index, totals and log
 * are checked only after the loop.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Content.Autoplay;

public sealed class WholeGameTests : IDisposable
{
    private const int FramesPerLevel = 60 * 60 * 3;

    private readonly WholeGame game = new();

    public void Dispose() => game.Dispose();

    private GameSession Session => game.Session;

    [Fact]
    public void Every_shipped_level_is_played_through_with_the_index_advancing_once_and_the_books_balanced()
    {
        var host = game.Host;
        var player = game.Player;
        var reports = new List<LevelReport>();
        player.LevelCompleted += reports.Add;
        host.StepUntil(() => Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        var count = host.Runtime.World.FindFirst<GameManager>()!.TotalLevelCount();
        var before = Session.MoneyDisplayer.GetMoney();
        float earned = 0, spent = 0;
        var prices = new Prices(Session);

        // The frame budget only keeps a stuck run from looping forever; if it runs out, the list
        // of reported indices below comes out short.
        for (var frame = 0; frame < FramesPerLevel * count && player.CompletedLevels < count; frame++)
        {
            var was = Session.MoneyDisplayer.GetMoney();
            prices.Read();
            game.Play();
            var delta = Session.MoneyDisplayer.GetMoney() - was;
            var paid = prices.PaidSinceRead();
            spent += paid;
            // Money that goes from 100 to 70 while a card costing 50 is bought gives a delta of
            // -30 and paid 50, so 20 was earned.
            earned += delta + paid;
        }

        Assert.Equal(Enumerable.Range(0, count), reports.Select(r => r.LevelIndex));

        // Each fight is timed on its own boss, also after a skin screen, where the won level stands a while longer.
        Assert.All(reports, r => Assert.InRange(r.FightSeconds, 0.2f, Session.Data.bossWalkDuration + 0.1f));
        // The saved index ends at the level count itself, so it is not wrapped back to 0 after the
        // last level.
        Assert.Equal(count, GameManager.LevelPref.GetValue(Session.Store));
        Assert.True(earned > 0, "the levels pay something");
        Assert.True(spent > 0, "the player buys upgrades");
        Assert.Equal(before + earned - spent, Session.MoneyDisplayer.GetMoney());
        Assert.False(host.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines));
    }

    // What the upgrade cards charged this frame: the price shown before each level bought.
    private sealed class Prices(GameSession session)
    {
        private readonly (int Level, float Price)[] last = new (int, float)[4];

        private GameSession Session => session;

        public void Read()
        {
            last[0] = Of(Session.FireRateUpgrade);
            last[1] = Of(Session.YearUpgrade);
            last[2] = Of(Session.RangeUpgrade);
            last[3] = Of(Session.IncomeUpgrade);
        }

        public float PaidSinceRead()
        {
            float paid = 0;
            paid += Paid(0, Session.FireRateUpgrade);
            paid += Paid(1, Session.YearUpgrade);
            paid += Paid(2, Session.RangeUpgrade);
            paid += Paid(3, Session.IncomeUpgrade);
            return paid;
        }

        private (int, float) Of<T>(Upgrade<T> card)
            where T : Upgrade<T>, new() => (card.GetLevelPersistent().GetValue(Session.Store), card.GetNextLevelCost());

        /// <summary>
        /// A card read at level 3 that now stands at 4 was charged the price read at 3; an
        /// unchanged card adds 0.
        /// </summary>
        private float Paid<T>(int i, Upgrade<T> card)
            where T : Upgrade<T>, new() => card.GetLevelPersistent().GetValue(Session.Store) == last[i].Level + 1 ? last[i].Price : 0;
    }
}
