namespace EpochRunner.Game.Services;

/// <summary>The app platform behind crash reports and remote configuration.</summary>
public interface IAppPlatform
{
    /// <summary>Checks, and where it can fixes, what the services need; may answer on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app; valid once the dependencies are available.</summary>
    string DefaultAppName { get; }
}
