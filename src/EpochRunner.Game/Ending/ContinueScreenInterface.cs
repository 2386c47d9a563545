using EpochRunner.Engine.Objects;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.Ending;

/// <summary>Builds the continue screen that follows the boss fight.</summary>
public static class ContinueScreenInterface
{
    public static TapToContinue Build(Transform parent)
    {
        var (root, screen, button, prompt) = TapScreen(parent, "TapToContinue", "Continue Screen", "Continue Button", "Continue Text", "Tap to continue");
        return Panel<TapToContinue>(root, screen, p =>
        {
            p.TapToContinueButton = button;
            p.TapToContinueText = prompt;
        });
    }
}
