using Microsoft.Data.Sqlite;

namespace EpochRunner.Game.Services;

/// <summary>
/// The app platform of a desktop build: the services can run when the data folder is writable and the local database
/// opens. With no data folder (tests, a session in memory) every check passes.
/// </summary>
public sealed class LocalAppPlatform(string? dataFolder) : IAppPlatform
{
    public const string AppName = "[DEFAULT]";
    private const string ProbeName = ".write-probe";

    public string DefaultAppName => AppName;

    // Answered before the call returns: a few milliseconds of local work, and an answer from a worker thread would
    // reach the main thread at a frame that varies with the machine's load, and start-up and the whole run with it.
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(dataFolder == null ? DependencyStatus.Available : Check(dataFolder));

    private static DependencyStatus Check(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ProbeName);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableDataFolderNotWritable;
        }

        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, AnalyticsOutbox.FileName), Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            return Equals(cmd.ExecuteScalar(), "ok") ? DependencyStatus.Available : DependencyStatus.UnavailableDatabase;
        }
        catch (SqliteException)
        {
            return DependencyStatus.UnavailableDatabase;
        }
    }
}
