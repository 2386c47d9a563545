using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Services;

// Stand-in until the services work lands: the rewarded-video cycle, network wait and offline screen are missing
// (ShowNetworkOfflineDialog does nothing yet).

/// <summary>The rewarded-video service of the whole process; survives scene loads.</summary>
public sealed class AdManager : MonoSingleton<AdManager>
{
    /// <summary>The rewarded ad unit every call on rewarded videos passes.</summary>
    public const string RewardedAdUnitId = "eb3114bda60cca73";

    static AdManager()
    {
        StaticState.Register(() => IsInitialized = false);
    }

    /// <summary>False until the video service reports that it has started; never set back.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Brings up the offline screen and freezes game time while the network is unreachable; every panel asks first.</summary>
    public void ShowNetworkOfflineDialog()
    {
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsDuplicate)
        {
            IsInitialized = true;
        }
    }
}
