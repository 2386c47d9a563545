using System.Net.NetworkInformation;

namespace EpochRunner.Engine.Network;

/// <summary>
/// Asks the operating system whether any network interface is up, at most once per second of
/// <paramref name="unscaledSeconds"/>. Pass unscaled time: the offline screen stops game time and must still
/// notice when the network returns.
/// </summary>
public sealed class SystemReachability(Func<double> unscaledSeconds) : INetworkReachability
{
    public const double RefreshSeconds = 1;

    private readonly Lock sync = new();
    private readonly Func<bool> ask = AskSystem;
    private double askedAt = double.NegativeInfinity;
    private bool reachable;

    internal SystemReachability(Func<double> unscaledSeconds, Func<bool> ask)
        : this(unscaledSeconds)
    {
        this.ask = ask;
    }

    public bool IsReachable
    {
        get
        {
            var now = unscaledSeconds();
            lock (sync)
            {
                if (now - askedAt >= RefreshSeconds || now < askedAt)
                {
                    reachable = ask();
                    askedAt = now;
                }

                return reachable;
            }
        }
    }

    private static bool AskSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // A platform that cannot tell must not keep the game behind the offline screen.
            return true;
        }
    }
}
