using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>The tap screens and panels of one game.</summary>
public static class GameSessionUI
{
    extension(GameSession session)
    {
        public TapToStart TapToStart => session.Singletons.Get<TapToStart>();

        public TapToContinue TapToContinue => session.Singletons.Get<TapToContinue>();

        public TapToRestart TapToRestart => session.Singletons.Get<TapToRestart>();

        public LevelEndingPanel LevelEndingPanel => session.Singletons.Get<LevelEndingPanel>();

        public SettingsPanel SettingsPanel => session.Singletons.Get<SettingsPanel>();
    }
}
