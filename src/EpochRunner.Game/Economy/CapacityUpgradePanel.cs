using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the capacity upgrade lands: the schedule gates, the video and the saved grade are missing.

/// <summary>The magazine capacity panel; raises <see cref="OnUpgraded"/> after each grade taken.</summary>
public sealed class CapacityUpgradePanel : MonoSingleton<CapacityUpgradePanel>
{
    static CapacityUpgradePanel()
    {
        StaticState.Register(() => OnUpgraded = null);
    }

    public static event Action? OnUpgraded;

    public int Shows { get; private set; }

    public void Show() => Shows++;

    internal static void RaiseUpgraded() => OnUpgraded?.Invoke();
}
