using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Ending;

// Stand-in until the reward dial lands: the needle, the video and the level advance are missing.

/// <summary>The end-of-level reward dial; raises <see cref="OnProceed"/> when the level is finished.</summary>
public sealed class TapTimingPanel : MonoSingleton<TapTimingPanel>
{
    static TapTimingPanel()
    {
        StaticState.Register(() => OnProceed = null);
    }

    public static event Action? OnProceed;

    internal static void RaiseProceed() => OnProceed?.Invoke();
}
