using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Services;

namespace EpochRunner.Bench.Harness;

/// <summary>Fresh local services for each game the bench starts: in memory, with no remote-configuration address.</summary>
internal static class BenchServices
{
    /// <summary>Starts the game session of <paramref name="runtime"/> with fresh local services.</summary>
    public static Game.Foundation.GameSession Install(Runtime runtime)
    {
        var session = Game.Foundation.GameSession.Start(runtime);
        var services = GameServices.CreateLocal(new LocalServiceOptions { Settings = new ServiceSettings(), Clock = runtime.Time, Log = runtime.Log });
        session.InstallServices(services);
        runtime.Disposing += services.Dispose;
        return session;
    }
}
