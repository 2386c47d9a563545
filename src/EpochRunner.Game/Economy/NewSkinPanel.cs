using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the skin giveaway lands: the panel, its video and the claim are missing.

/// <summary>The new-skin panel; raises <see cref="OnProceed"/> when it hands over to the next level.</summary>
public sealed class NewSkinPanel : MonoSingleton<NewSkinPanel>
{
    static NewSkinPanel()
    {
        StaticState.Register(() => OnProceed = null);
    }

    public static event Action? OnProceed;

    /// <summary>How many times the panel was opened (until the panel exists).</summary>
    public int Shows { get; private set; }

    public void Show() => Shows++;

    internal static void RaiseProceed() => OnProceed?.Invoke();
}
