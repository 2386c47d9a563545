using System.Globalization;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content.Autoplay;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// Plays a session record again without a window: the saved values go into a scratch data folder, each frame gets
/// its recorded input and step (or the built-in player again, for its sessions), and each second's state hash is
/// compared with the recorded one.
/// </summary>
internal static class SessionReplay
{
    /// <summary>Exit code when the replayed game differs from the record.</summary>
    public const int DiffersExit = 4;

    /// <summary>Exit code when the replayed game throws, as the recorded one did before a crash record.</summary>
    public const int FailedExit = 5;

    public static int Run(DesktopOptions options)
    {
        SessionRecord record;
        try
        {
            record = SessionRecord.Read(options.ReplayPath!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"epoch-runner: the session record cannot be read: {ex.Message}");
            return 1;
        }

        if (record.BuildVersion != SessionRecorder.BuildVersion)
        {
            Console.Error.WriteLine($"epoch-runner: the record was made by build {record.BuildVersion}, this is {SessionRecorder.BuildVersion}: it may play otherwise.");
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

            var play = record.PlayOptions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var replayed = options with
            {
                DataDir = scratch,
                Headless = true,
                ResetProgress = false,
                RecordPath = null,
                Seed = record.Seed,
                Autoplay = play.Any(p => p.StartsWith("autoplay=", StringComparison.Ordinal)),
                Videos = play.Contains("autoplay=watch") ? AutoplayVideos.Watch : AutoplayVideos.Decline,
                Offline = play.Contains("offline"),
                Width = (int)record.ScreenSize.X,
                Height = (int)record.ScreenSize.Y,
            };
            return DesktopGame.Run(replayed with { ReplayPath = null }, launch => Play(launch, replayed, record));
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

    private static int Play(GameLaunch launch, DesktopOptions options, SessionRecord record)
    {
        var runtime = launch.Runtime;
        runtime.StateHashes.Enabled = true;
        var autoplay = AutoplaySession.Start(launch, options);
        var compared = 0;
        var played = 0;
        foreach (var frame in record.Frames)
        {
            played++;
            if (autoplay != null)
            {
                autoplay.BeforeFrame();
            }
            else
            {
                runtime.Input.SetScreenSize(frame.ScreenSize);
                runtime.Input.SetPointer(frame.Pointer, frame.PointerHeld);
                foreach (var e in frame.KeyEvents)
                {
                    runtime.Input.SetKey((Key)(e & ~RecordFormat.KeyUp), (e & RecordFormat.KeyUp) == 0);
                }
            }

            var second = runtime.StateHashes.LastSecond;
            try
            {
                runtime.Step(frame.Delta);
            }
            catch (Exception ex)
            {
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"replay: the game failed at frame {played} of {record.Frames.Count}, {compared} of {record.Hashes.Count} seconds matching before it: {ex.GetType().Name}: {ex.Message}"));
                Console.WriteLine(ex.StackTrace);
                return FailedExit;
            }
            if (runtime.StateHashes.LastSecond == second || compared >= record.Hashes.Count)
            {
                continue;
            }

            var (recordedSecond, recordedHash) = record.Hashes[compared++];
            if (recordedSecond != runtime.StateHashes.LastSecond || recordedHash != runtime.StateHashes.Last)
            {
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"replay: differs at t={runtime.StateHashes.LastSecond}: recorded t={recordedSecond} {recordedHash:x16}, replayed {runtime.StateHashes.Last:x16}"));
                return DiffersExit;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: {record.Frames.Count} frames, {compared} of {record.Hashes.Count} seconds match"));
        return compared == record.Hashes.Count ? 0 : DiffersExit;
    }
}
