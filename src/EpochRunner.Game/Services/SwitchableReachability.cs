using EpochRunner.Engine.Network;

namespace EpochRunner.Game.Services;

/// <summary>A reachability a player can switch off while playing, to see the offline screen and its try-again.</summary>
public sealed class SwitchableReachability(INetworkReachability inner) : INetworkReachability
{
    public bool ForcedOffline { get; set; }

    public bool IsReachable => !ForcedOffline && inner.IsReachable;
}
