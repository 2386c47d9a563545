namespace EpochRunner.Engine.Storage;

/// <summary>Finds the folder that holds the settings store and the logs.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "EPOCH_RUNNER_DATA_DIR";
    public const string SettingsFileName = "settings.db";
    public const string LogsFolderName = "logs";

    public static DataPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Linux;

    /// <summary>
    /// The data folder: <paramref name="commandLineDir"/> (the <c>--data-dir</c> value) if given, else the
    /// environment variable <see cref="EnvironmentVariable"/>, else this operating system's convention.
    /// </summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment) =>
        Resolve(commandLineDir, environment, CurrentPlatform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>As <see cref="Resolve(string?, Func{string, string?})"/>, for a given platform and home folder.</summary>
    public static string Resolve(
        string? commandLineDir, Func<string, string?> environment, DataPlatform platform, string homeDirectory)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(homeDirectory);
        if (!string.IsNullOrWhiteSpace(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        switch (platform)
        {
            case DataPlatform.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(
                    string.IsNullOrEmpty(appData) ? Path.Combine(homeDirectory, "AppData", "Roaming") : appData,
                    "EpochRunner");
            case DataPlatform.MacOS:
                return Path.Combine(homeDirectory, "Library", "Application Support", "EpochRunner");
            default:
                // The XDG rules say to ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                return Path.Combine(
                    !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(homeDirectory, ".local", "share"),
                    "epoch-runner");
        }
    }

    public static string SettingsFile(string dataDirectory) => Path.Combine(dataDirectory, SettingsFileName);

    public static string LogsDirectory(string dataDirectory) => Path.Combine(dataDirectory, LogsFolderName);
}
