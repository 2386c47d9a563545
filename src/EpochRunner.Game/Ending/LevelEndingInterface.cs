/*
 * Assembles a LevelEndingPanel by nesting the hint inside a stretched screen and handing it over
 * as the panel's Tutorial, which the panel then switches with the pointer.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.Ending;

/// <summary>Builds the finish screen shown through the boss fight, with its hold-to-fire hint.</summary>
public static class LevelEndingInterface
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static LevelEndingPanel Build(Transform parent)
    {
        var root = Stretched(parent, "LevelEndingPanel");
        var screen = Stretched(root.Transform, "Finish Screen");
        var hint = Element(screen.Transform, "Hint", Bottom, new Vector2(900, 200), new Vector2(0, 300));
        var text = Label(hint.Transform, "Hint Text", "Hold to fire", 88, Centre, new Vector2(900, 130), Vector2.Zero, Color.White);
        text.OutlineWidth = 6;
        // Starts hidden because the run is still on; the panel's Show activates it, and its
        // OnUpdate then hides it while the pointer is held.
        hint.Object.SetActive(false);
        return Panel<LevelEndingPanel>(root, screen, p => p.Tutorial = hint);
    }
}
