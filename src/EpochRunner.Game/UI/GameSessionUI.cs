/*
 * Lets a game session hand out its tap screens and settings panel, looked up among its singletons
 * anew at each read.
 */
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>The tap screens and panels of one game.</summary>
public static class GameSessionUI
{
    extension(GameSession session)
    {
        public TapToStart TapToStart => session.Singletons.Get<TapToStart>();

        public TapToRestart TapToRestart => session.Singletons.Get<TapToRestart>();

        public SettingsPanel SettingsPanel => session.Singletons.Get<SettingsPanel>();
    }
}
