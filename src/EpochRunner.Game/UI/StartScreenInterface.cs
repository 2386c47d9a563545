/*
 * Builds the tap screen, attaches a pulsing ScalingText to its prompt, adds the chest row and side
 * buttons, and gives the TapToStart panel its start button and side-button manager.
 */
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Economy;
using static EpochRunner.Game.Foundation.InterfaceKit;

namespace EpochRunner.Game.UI;

/// <summary>Builds the start screen: its pulsing prompt, the chest row and the side buttons.</summary>
public static class StartScreenInterface
{
    public static TapToStart Build(Transform parent)
    {
        var (root, screen, button, prompt) = TapScreen(parent, "TapToStart", "Start Screen", "Start Button", "Tap Text", "Tap to start");
        // ScalingText starts in OnCreate and throws without a Target, so the prompt stays inactive
        // until its fields are set.
        prompt.Object.SetActive(false);
        var pulse = prompt.Object.AddComponent<ScalingText>();
        pulse.Target = prompt.Element;
        pulse.IsLooping = true;
        // Pulses between 92% and 104% of full size, 0.6 seconds each way, 1.2 for a whole cycle.
        pulse.ScaleDownFactor = 0.92f;
        pulse.ScaleUpFactor = 1.04f;
        pulse.ScaleUpDuration = 0.6f;
        pulse.ScaleUpEase = EaseKind.InOutSine;
        prompt.Object.SetActive(true);
        EconomyInterface.BuildChestProgress(screen.Transform);
        var sideButtons = EconomyInterface.BuildSideButtons(screen.Transform);

        return Panel<TapToStart>(root, screen, p =>
        {
            p.StartButton = button;
            p.RightButtonManager = sideButtons;
        });
    }
}
