using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>The finish screens of one game.</summary>
public static class GameSessionEnding
{
    extension(GameSession session)
    {
        public FinishBanner FinishBanner => session.Singletons.Get<FinishBanner>();

        public TapTimingPanel TapTimingPanel => session.Singletons.Get<TapTimingPanel>();
    }
}
