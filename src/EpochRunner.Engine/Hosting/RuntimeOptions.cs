using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Engine.Hosting;

/// <summary>What a host hands the engine when it creates it.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Seed of the engine random.</summary>
    public int Seed { get; init; } = 12345;

    public EngineLog? Log { get; init; }

    /// <summary>The settings store; an empty in-memory store when not given.</summary>
    public ISettingsStore? Store { get; init; }

    /// <summary>The assets folder; the one next to the executable when not given.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>Network reachability; always reachable when not given.</summary>
    public INetworkReachability? Network { get; init; }
}
