using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Services;

/// <summary>
/// The app platform of a desktop build: the services can run when the data folder is writable and the local database
/// opens. With no data folder (tests, a session in memory) every check passes.
/// </summary>
public sealed class LocalAppPlatform(string? dataFolder) : IAppPlatform
{
    public const string AppName = "[DEFAULT]";

    public string DefaultAppName => AppName;

    // Answered before the call returns: a few milliseconds of local work, and an answer from a worker thread would
    // reach the main thread at a frame that varies with the machine's load, and start-up and the whole run with it.
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(dataFolder == null ? DependencyStatus.Available : Check(dataFolder));

    private static DependencyStatus Check(string folder) =>
        !DataFolderCheck.IsWritable(folder) ? DependencyStatus.UnavailableDataFolderNotWritable
        : !DataFolderCheck.DatabaseOpens(Path.Combine(folder, OutboxAnalytics.FileName)) ? DependencyStatus.UnavailableDatabase
        : DependencyStatus.Available;
}
