using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>The runners of one game that others look for: the one on the road and the one at the finish.</summary>
public static class GameSessionPlayer
{
    extension(GameSession session)
    {
        /// <summary>The player that reached the finish, or null; the reward dial reads its year.</summary>
        public Player? EndingPlayer
        {
            get => session.Part<Runners>().Player;
            set => session.Part<Runners>().Player = value;
        }

        /// <summary>The runner of the level in play; the level loop sets it with the level.</summary>
        public Player? LevelPlayer
        {
            get => session.Part<Runners>().Runner;
            set => session.Part<Runners>().Runner = value;
        }
    }

    private sealed class Runners
    {
        public Player? Player { get; set; }
        public Player? Runner { get; set; }
    }
}
