using System.Numerics;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// Plays a session record again, in a window or headless: from its saved values in a scratch data folder, its seed
/// and options, with each frame's recorded input and step and nothing from the devices.
/// </summary>
internal static class SessionReplay
{
    /// <summary>Exit code when the replayed game differs from the record.</summary>
    public const int DiffersExit = 4;

    /// <summary>Exit code when the replayed game throws, as the recorded one did before a crash record.</summary>
    public const int FailedExit = 5;

    /// <summary>Exit code when the record cannot be played by this build with this configuration.</summary>
    public const int UnplayableExit = CommandLine.UsageError;

    public static int Run(DesktopOptions options)
    {
        SessionRecord record;
        try
        {
            record = SessionRecord.Read(options.ReplayPath!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Unplayable($"the session record cannot be read: {ex.Message}");
        }

        if (record.BuildVersion != SessionRecorder.BuildVersion)
        {
            return Unplayable($"{options.ReplayPath} was recorded by build {record.BuildVersion}; this is build {SessionRecorder.BuildVersion}, which would play it otherwise. Replay it with the build that recorded it.");
        }

        if (record.LevelFile != null && !File.Exists(record.LevelFile))
        {
            return Unplayable($"{options.ReplayPath} plays the level file {record.LevelFile}, which is not there.");
        }

        var replayed = options with
        {
            ResetProgress = false,
            RecordPath = null,
            ReplayPath = null,
            StateHashes = false,
            Seed = record.Seed,
            Autoplay = false,
            Offline = record.PlayOptions.Split(' ').Contains("offline"),
            LevelFile = record.LevelFile,
            Frames = 0,
            Levels = 0,
        };
        var configuration = ConfigurationHash.Of(replayed, ConfigurationHash.AssetsRoot(replayed));
        if (record.ConfigurationHash != configuration)
        {
            return Unplayable($"{options.ReplayPath} was recorded with another configuration (hash {record.ConfigurationHash}, here {configuration}): assets/, settings.json, its EPOCH_RUNNER_ variables, the remote configuration file or the level file differ.");
        }

        // The record's window size, unless --width or --height asks for a window of another size.
        var ownSize = options.SizeGiven ? new Vector2(options.Width, options.Height) : (Vector2?)null;
        if (ownSize == null)
        {
            replayed = replayed with { Width = (int)record.ScreenSize.X, Height = (int)record.ScreenSize.Y, SizeGiven = true };
        }

        var scratch = Path.Combine(Path.GetTempPath(), "epoch-runner-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
            using (var store = SqliteSettingsStore.Open(DataPaths.SettingsFile(scratch)))
            {
                foreach (var (key, value) in record.SavedValues)
                {
                    switch (value)
                    {
                        case int i:
                            store.SetInt(key, i);
                            break;
                        case float f:
                            store.SetFloat(key, f);
                            break;
                        default:
                            store.SetString(key, (string)value);
                            break;
                    }
                }
            }

            replayed = replayed with { DataDir = scratch };
            var feed = new ReplayFeed(record, options.Verify, ownSize);
            return DesktopGame.Run(replayed, options.Headless ? feed.PlayHeadless : null, feed);
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Unplayable(string message)
    {
        Console.Error.WriteLine($"epoch-runner: {message}");
        return UnplayableExit;
    }
}
