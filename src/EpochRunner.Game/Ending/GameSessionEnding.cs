using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>The finish screens of one game: the finish panel, the reward dial and the continue screen.</summary>
public static class GameSessionEnding
{
    extension(GameSession session)
    {
        public FinishBanner FinishBanner => session.Singletons.Get<FinishBanner>();

        public TapTimingPanel TapTimingPanel => session.Singletons.Get<TapTimingPanel>();

        public TapToContinue TapToContinue => session.Singletons.Get<TapToContinue>();

        public LevelEndingPanel LevelEndingPanel => session.Singletons.Get<LevelEndingPanel>();
    }
}
