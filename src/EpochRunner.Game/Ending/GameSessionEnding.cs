using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>The finish of one game: the finish panel, the reward dial, the continue screen and the boss of the level in play.</summary>
public static class GameSessionEnding
{
    extension(GameSession session)
    {
        public FinishBanner FinishBanner => session.Singletons.Get<FinishBanner>();

        public TapTimingPanel TapTimingPanel => session.Singletons.Get<TapTimingPanel>();

        public TapToContinue TapToContinue => session.Singletons.Get<TapToContinue>();

        public LevelEndingPanel LevelEndingPanel => session.Singletons.Get<LevelEndingPanel>();

        /// <summary>The boss of the newest level's finish, or null; the finish reports it when it is made and takes it back when it goes.</summary>
        public BossCharacter? LevelBoss
        {
            get => session.Part<Boss>().Character;
            internal set => session.Part<Boss>().Character = value;
        }
    }

    private sealed class Boss
    {
        public BossCharacter? Character { get; set; }
    }
}
