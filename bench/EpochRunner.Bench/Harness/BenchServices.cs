using EpochRunner.Game.Services;

namespace EpochRunner.Bench.Harness;

/// <summary>Fresh local services for each game the bench starts: in memory, with no remote-configuration address.</summary>
internal static class BenchServices
{
    // A game started after another in this process would otherwise find the last one's services, fetched and done.
    public static void Install() =>
        GameServices.Install(GameServices.CreateLocal(new LocalServiceOptions { Settings = new ServiceSettings() }));
}
