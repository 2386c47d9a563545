using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the skin giveaway lands: the schedule, the claim and the offered skin are missing.

/// <summary>The skin schedule and the claimed skin; <see cref="OnSkinReceived"/> is raised after every claim.</summary>
public static class SkinGiveAwayManager
{
    public static readonly IntPref claimedSkinIndex = new("ClaimedSkinIndex", -1);

    static SkinGiveAwayManager()
    {
        StaticState.Register(() => OnSkinReceived = null);
    }

    public static event Action? OnSkinReceived;

    internal static void RaiseSkinReceived() => OnSkinReceived?.Invoke();
}
