using System.Security.Cryptography;
using System.Text;
using EpochRunner.Game.Services;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// SHA-256 over everything besides input that changes play: the configuration and level files (every JSON file under
/// the assets folder, by relative path), <c>settings.json</c> with the variables that override it (not the secret
/// key), the remote configuration file it points to, and the <c>--level</c> file when one is played.
/// </summary>
internal static class ConfigurationHash
{
    public static string Of(string assetsRoot, string settingsFile, Func<string, string?> environment, string? levelFile)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(assetsRoot, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(assetsRoot, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var name in files)
        {
            AddFile(sha, "assets/" + name, Path.Combine(assetsRoot, name));
        }

        AddFile(sha, ServiceSettings.FileName, settingsFile);
        foreach (var definition in ServiceSettings.Definitions)
        {
            if (definition.Variable is { } variable && !definition.Secret && environment(variable) is { Length: > 0 } value)
            {
                Add(sha, $"{variable}={value}\n");
            }
        }

        if (RemoteConfigFile(settingsFile, environment) is { } remote)
        {
            AddFile(sha, "remote configuration", remote);
        }

        if (levelFile != null)
        {
            AddFile(sha, "level", levelFile);
        }

        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>The hash of the configuration a session started with these options plays with.</summary>
    public static string Of(DesktopOptions options, string assetsRoot) =>
        Of(assetsRoot, SettingsFile(options), Environment.GetEnvironmentVariable, options.LevelFile is { } level ? Path.GetFullPath(level) : null);

    public static string SettingsFile(DesktopOptions options) => Path.Combine(options.ContentDir ?? AppContext.BaseDirectory, ServiceSettings.FileName);

    public static string AssetsRoot(DesktopOptions options) => Path.Combine(options.ContentDir ?? AppContext.BaseDirectory, "assets");

    private static string? RemoteConfigFile(string settingsFile, Func<string, string?> environment)
    {
        try
        {
            return ServiceSettings.Load(settingsFile, environment).RemoteConfigUrl is { } url && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile
                ? uri.LocalPath
                : null;
        }
        catch (SettingsFileException)
        {
            // The game stops on it at start-up anyway.
            return null;
        }
    }

    private static void AddFile(IncrementalHash sha, string name, string path)
    {
        Add(sha, name + "\n");
        if (File.Exists(path))
        {
            sha.AppendData(File.ReadAllBytes(path));
        }
        else
        {
            Add(sha, "(none)\n");
        }
    }

    private static void Add(IncrementalHash sha, string text) => sha.AppendData(Encoding.UTF8.GetBytes(text));
}
