using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;

namespace EpochRunner.Game.Tests.Content.Autoplay;

public sealed class WholeGameTests : IDisposable
{
    private const int FramesPerLevel = 60 * 60 * 3;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_shipped_level_is_played_through_with_the_index_advancing_once_and_the_books_balanced()
    {
        GameBootstrap.Start(host.Runtime);
        var player = new Autoplayer(host.Runtime);
        var reports = new List<LevelReport>();
        player.LevelCompleted += reports.Add;
        host.StepUntil(() => GameManager.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        var count = host.Runtime.World.FindFirst<GameManager>()!.TotalLevelCount();
        var before = MoneyDisplayer.ins.GetMoney();
        float earned = 0, spent = 0;
        var prices = new Prices();

        for (var frame = 0; frame < FramesPerLevel * count && player.CompletedLevels < count; frame++)
        {
            var was = MoneyDisplayer.ins.GetMoney();
            prices.Read();
            AutoplayHost.Step(host, player);
            var delta = MoneyDisplayer.ins.GetMoney() - was;
            var paid = prices.PaidSinceRead();
            spent += paid;
            earned += delta + paid;
        }

        Assert.Equal(Enumerable.Range(0, count), reports.Select(r => r.LevelIndex));

        // Each fight is timed on its own boss, also after a skin screen, where the won level stands a while longer.
        Assert.All(reports, r => Assert.InRange(r.FightSeconds, 0.2f, GameData.Instance.bossWalkDuration + 0.1f));
        Assert.Equal(count, GameManager.LevelPref.GetValue());
        Assert.True(earned > 0, "the levels pay something");
        Assert.True(spent > 0, "the player buys upgrades");
        Assert.Equal(before + earned - spent, MoneyDisplayer.ins.GetMoney());
        Assert.False(host.Runtime.Log.HasLogged(LogLevel.Error, ""), string.Join("\n", host.Runtime.Log.Lines));
    }

    // What the upgrade cards charged this frame: the price shown before each level bought.
    private sealed class Prices
    {
        private readonly (int Level, float Price)[] last = new (int, float)[4];

        public void Read()
        {
            last[0] = Of(FireRateUpgrade.ins);
            last[1] = Of(YearUpgrade.ins);
            last[2] = Of(RangeUpgrade.ins);
            last[3] = Of(IncomeUpgrade.ins);
        }

        public float PaidSinceRead()
        {
            float paid = 0;
            paid += Paid(0, FireRateUpgrade.ins);
            paid += Paid(1, YearUpgrade.ins);
            paid += Paid(2, RangeUpgrade.ins);
            paid += Paid(3, IncomeUpgrade.ins);
            return paid;
        }

        private static (int, float) Of<T>(Upgrade<T> card)
            where T : Upgrade<T>, new() => (card.GetLevelPersistent().GetValue(), card.GetNextLevelCost());

        private float Paid<T>(int i, Upgrade<T> card)
            where T : Upgrade<T>, new() => card.GetLevelPersistent().GetValue() == last[i].Level + 1 ? last[i].Price : 0;
    }
}
