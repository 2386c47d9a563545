using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Flow;

/// <summary>The level loop's place in one game.</summary>
public static class GameSessionFlow
{
    extension(GameSession session)
    {
        public Level? CurrentLevel
        {
            get => session.Part(static s => new Loop(s)).Level;
            set
            {
                session.Part(static s => new Loop(s)).Level = value;
                session.Road = value?.RoadSpline;
                session.LevelPlayer = value?.Player;
            }
        }

        /// <summary>Pays what the road's pickups report into the wallet; once per game however many levels load.</summary>
        internal void PayPickupsIntoWallet() => session.Part(static s => new Loop(s));
    }

    private sealed class Loop
    {
        public Level? Level { get; set; }

        public Loop(GameSession session) => session.OnMoneyCollected += amount => session.MoneyDisplayer.AddMoney(amount);
    }
}
