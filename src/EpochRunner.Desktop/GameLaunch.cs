using System.Globalization;
using EpochRunner.Desktop.Fixture;
using EpochRunner.Desktop.Haptics;
using EpochRunner.Desktop.Sound;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Desktop;

/// <summary>Everything a session needs before the first frame: data folder, log, store, engine, game.</summary>
internal sealed class GameLaunch : IDisposable
{
    private DataFolderLock? folderLock;

    private GameLaunch(string dataDir, EngineLog log, ISettingsStore store, Runtime runtime, GameServices services, ScreenShakeHaptics haptics)
    {
        Haptics = haptics;
        DataDir = dataDir;
        Log = log;
        Store = store;
        Runtime = runtime;
        Services = services;
    }

    public string DataDir { get; }

    /// <summary>Frames the game stepped on its worker, without input and on the fixed step, before the window took it over.</summary>
    public int FramesRunAhead { get; set; }

    public EngineLog Log { get; }

    public ISettingsStore Store { get; }

    public Runtime Runtime { get; }

    /// <summary>The game's haptic pulses, shown as a shake of the view.</summary>
    public ScreenShakeHaptics Haptics { get; }

    /// <summary>The local outside services: outbox, crash log, remote configuration, ad network.</summary>
    public GameServices Services { get; }

    /// <summary>The level file of <c>--level</c>, looked at for changes by the window; null without one.</summary>
    public LevelFileWatch? LevelFile { get; private set; }

    /// <summary>What the player is told on screen when the data folder cannot be written; null when it can.</summary>
    public string? Notice { get; private init; }

    /// <summary>The saved values as the session found them, before start-up wrote any: where a record of it starts.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> SavedAtStart { get; private init; } = [];

    /// <exception cref="LaunchException">The data folder cannot be used: it names the path and what is wrong.</exception>
    public static GameLaunch Create(DesktopOptions options)
    {
        var dataDir = DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        PrepareFolder(dataDir, "data folder");
        var folderLock = TakeLock(dataDir, out var lockProblem);
        var log = new EngineLog(static () => DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
        log.AddSink(new ConsoleLogSink());
        var logsDir = DataPaths.LogsDirectory(dataDir);
        if (File.Exists(logsDir))
        {
            folderLock?.Dispose();
            log.Dispose();
            throw new LaunchException($"the logs folder {logsDir} is a file: expected a folder (move the file away, or choose another data folder with --data-dir)");
        }

        try
        {
            log.AddSink(new FileLogSink(logsDir));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log cannot be written to {logsDir} ({ex.Message}); this session logs to the console only.");
        }

        log.Info($"Data folder: {dataDir}");
        if (lockProblem != null)
        {
            log.Warning(lockProblem);
        }

        StartupMarks.Mark("launch: log");
        var disk = SqliteSettingsStore.Open(DataPaths.SettingsFile(dataDir), log);
        var savedAtStart = disk.ReadAll();
        var notice = disk.IsPersistent ? null : $"Progress will not be saved: {disk.FilePath} cannot be written.";
        if (notice != null)
        {
            log.Warning(notice);
        }

        ISettingsStore store = disk;
        if (options.LevelFile != null)
        {
            // A trial of one level file plays with the player's progress but keeps what it earns in memory only.
            store = ScratchCopy(disk);
            disk.Dispose();
            log.Info($"Playing the level file {options.LevelFile}; the saved progress is read, not changed.");
        }

        StartupMarks.Mark("launch: store");
        Runtime? runtime = null;
        // Headless, the machine's network must not change a run: it counts as reachable unless --offline says not.
        INetworkReachability network = options.Offline || options.Headless
            ? new FixedReachability(!options.Offline)
            : new SystemReachability(() => runtime?.Time.UnscaledTimeAsDouble ?? 0);
        var assets = options.ContentDir is { } content ? Path.Combine(content, "assets") : null;
        runtime = new Runtime(new RuntimeOptions { Log = log, Store = store, Network = new SwitchableReachability(network), Seed = options.Seed, AssetsRoot = assets });
        runtime.Input.SetScreenSize(new System.Numerics.Vector2(options.Width, options.Height));
        foreach (var clip in SoundSynth.ClipNames)
        {
            runtime.Audio.RegisterClip(clip);
        }

        StartupMarks.Mark("launch: runtime");
        var haptics = new ScreenShakeHaptics();
        GameServices services;
        try
        {
            services = CreateServices(dataDir, log, options.ContentDir ?? AppContext.BaseDirectory);
        }
        catch (SettingsFileException ex)
        {
            log.Error(ex.Message, "Settings");
            runtime.Dispose();
            store.Dispose();
            log.Dispose();
            folderLock?.Dispose();
            throw;
        }

        StartupMarks.Mark("launch: services");
        var session = GameSession.Start(runtime);
        session.InstallServices(services);
        session.Haptics = haptics;
        var launch = new GameLaunch(dataDir, log, store, runtime, services, haptics) { Notice = notice, SavedAtStart = savedAtStart, folderLock = folderLock };
        try
        {
            if (options.Fixture)
            {
                FixtureScene.Build(runtime);
            }
            else
            {
                // Looked at before it is read, so a save made while the game loads still reloads it.
                launch.LevelFile = options.LevelFile is { } level ? new LevelFileWatch(level, System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency) : null;
                GameBootstrap.Start(runtime, options.LevelFile is { } file ? LevelFileWatch.Read(file) : null);
                StartupMarks.Mark("launch: game bootstrap");
            }

            return launch;
        }
        catch
        {
            // Close the store and the log file even when the game's data cannot be loaded.
            launch.Dispose();
            throw;
        }
    }

    /// <exception cref="LaunchException">The folder is a file or cannot be created.</exception>
    internal static void PrepareFolder(string dataDir, string what)
    {
        if (File.Exists(dataDir))
        {
            throw new LaunchException($"the {what} {dataDir} is a file: expected a folder (choose another with --data-dir or {DataPaths.EnvironmentVariable})");
        }

        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"the {what} {dataDir} cannot be created ({ex.Message}); choose another with --data-dir or {DataPaths.EnvironmentVariable}", ex);
        }
    }

    // A folder that cannot be written cannot be written by a second game either: it plays on without the lock.
    /// <exception cref="LaunchException">Another game holds the folder.</exception>
    internal static DataFolderLock? TakeLock(string dataDir, out string? problem)
    {
        problem = null;
        try
        {
            return DataFolderLock.Acquire(dataDir, DataFolderLock.Describe(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        }
        catch (DataFolderInUseException ex)
        {
            throw new LaunchException(ex.Message, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {dataDir} cannot be locked ({ex.Message}); nothing stops a second game from using it.";
            return null;
        }
    }

    private static MemorySettingsStore ScratchCopy(SqliteSettingsStore saved)
    {
        var copy = new MemorySettingsStore();
        foreach (var (key, value) in saved.ReadAll())
        {
            switch (value)
            {
                case int i:
                    copy.SetInt(key, i);
                    break;
                case float f:
                    copy.SetFloat(key, f);
                    break;
                default:
                    copy.SetString(key, (string)value);
                    break;
            }
        }

        return copy;
    }

    private static GameServices CreateServices(string dataDir, EngineLog log, string settingsFolder)
    {
        var settings = ServiceSettings.Load(Path.Combine(settingsFolder, ServiceSettings.FileName), Environment.GetEnvironmentVariable);
        if (settings.AdSdkKey.Length == 0)
        {
            log.Warning($"No advertising SDK key: set adSdkKey in {ServiceSettings.FileName} or {ServiceSettings.AdSdkKeyVariable}.");
        }

        // A tester's ad faults change what the game does, so a log that is read later says they were on.
        if (settings.HasAdFaults)
        {
            log.Warning($"Ad faults are set: {settings.AdFaultsText()}.", "Settings");
        }

        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(settings.FetchTimeoutSeconds) };
        return GameServices.CreateLocal(new LocalServiceOptions
        {
            DataFolder = dataDir,
            Settings = settings,
            Web = new WebAccess(http),
            Now = static () => DateTimeOffset.Now,
            RealTime = static () => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency,
            Log = log,
        });
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Services.Dispose();
        Store.Dispose();
        Log.Dispose();
        folderLock?.Dispose();
    }
}
