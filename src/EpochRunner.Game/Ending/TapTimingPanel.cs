using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Ending;

// Stand-in until the reward dial lands: the needle, the video, the panel itself and the level advance are missing.

/// <summary>The end-of-level reward dial; raises <see cref="OnProceed"/> when the level is finished.</summary>
public sealed class TapTimingPanel : MonoSingleton<TapTimingPanel>
{
    static TapTimingPanel()
    {
        StaticState.Register(() => OnProceed = null);
    }

    public static event Action? OnProceed;

    /// <summary>The level's money the panel was last opened with, or -1 before it first opens.</summary>
    public float currentMoney = -1;

    public void Show(float moneyAmount) => currentMoney = moneyAmount;

    internal static void RaiseProceed() => OnProceed?.Invoke();
}
