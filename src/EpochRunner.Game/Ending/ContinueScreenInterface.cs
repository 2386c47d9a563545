using System.Numerics;
using EpochRunner.Engine.Objects;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.Ending;

/// <summary>Builds the continue screen that follows the boss fight.</summary>
public static class ContinueScreenInterface
{
    public static TapToContinue Build(Transform parent)
    {
        // Under the top row, in the sky, where the runner stands over the cards at the finish; after a lost fight the
        // boss's bar takes the sky, and the prompt's placement looks further down for a free place.
        var (root, screen, button, prompt) = TapScreen(parent, "TapToContinue", "Continue Screen", "Continue Button", "Continue Text", "Tap to continue", new Vector2(0.5f, 1f), new Vector2(0, -310));
        return Panel<TapToContinue>(root, screen, p =>
        {
            p.TapToContinueButton = button;
            p.TapToContinueText = prompt;
        });
    }
}
