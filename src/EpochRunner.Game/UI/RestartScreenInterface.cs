using EpochRunner.Engine.Objects;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.UI;

/// <summary>Builds the restart screen.</summary>
public static class RestartScreenInterface
{
    // Built and wired for a restart flow; nothing in the level loop opens it.
    public static TapToRestart Build(Transform parent)
    {
        var (root, screen, button, _) = TapScreen(parent, "TapToRestart", "Restart Screen", "Restart Button", "Restart Text", "Tap to restart");
        return Panel<TapToRestart>(root, screen, p => button.Clicked += p.OnClick);
    }
}
