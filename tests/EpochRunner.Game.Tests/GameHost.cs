using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests;

internal static class GameHost
{
    /// <summary>A headless engine with its game session started, as the game's start-up starts it before any component.</summary>
    public static HeadlessHost Start(RuntimeOptions? options = null, float fixedDelta = 1f / 60f)
    {
        var host = new HeadlessHost(options, fixedDelta);
        GameSession.Start(host.Runtime);
        return host;
    }

    /// <summary>The game session of the host's engine, started on first use.</summary>
    public static GameSession Session(this HeadlessHost host) => GameSession.Start(host.Runtime);
}
