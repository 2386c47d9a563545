namespace EpochRunner.Engine.Network;

/// <summary>Whether the network can be reached at all; services use it to wait before they start.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
