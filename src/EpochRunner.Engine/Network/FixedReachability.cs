namespace EpochRunner.Engine.Network;

/// <summary>A reachability that says what it is told: for tests and for <c>--offline</c>.</summary>
public sealed class FixedReachability(bool isReachable = true) : INetworkReachability
{
    public bool IsReachable { get; set; } = isReachable;
}
