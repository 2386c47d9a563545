using System.Globalization;
using EpochRunner.Desktop.Fixture;
using EpochRunner.Desktop.Haptics;
using EpochRunner.Desktop.Platform;
using EpochRunner.Desktop.Sound;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.Core;
using EpochRunner.Game.Services;

namespace EpochRunner.Desktop;

/// <summary>Everything a session needs before the first frame: data folder, log, store, engine, game.</summary>
internal sealed class GameLaunch : IDisposable
{
    private GameLaunch(string dataDir, EngineLog log, ISettingsStore store, Runtime runtime, GameServices services, ScreenShakeHaptics haptics, SubmitKeys submit)
    {
        Submit = submit;
        Haptics = haptics;
        DataDir = dataDir;
        Log = log;
        Store = store;
        Runtime = runtime;
        Services = services;
    }

    public string DataDir { get; }

    public EngineLog Log { get; }

    public ISettingsStore Store { get; }

    public Runtime Runtime { get; }

    /// <summary>The game's haptic pulses, shown as a shake of the view.</summary>
    public ScreenShakeHaptics Haptics { get; }

    /// <summary>Space and Enter on the start and continue screens.</summary>
    public SubmitKeys Submit { get; }

    /// <summary>The local outside services: outbox, crash log, remote configuration, ad network.</summary>
    public GameServices Services { get; }

    public static GameLaunch Create(DesktopOptions options)
    {
        var dataDir = DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        Directory.CreateDirectory(dataDir);
        var log = new EngineLog(static () => DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture));
        log.AddSink(new ConsoleLogSink());
        log.AddSink(new FileLogSink(DataPaths.LogsDirectory(dataDir)));
        log.Info($"Data folder: {dataDir}");

        var store = SqliteSettingsStore.Open(DataPaths.SettingsFile(dataDir), log);
        Runtime? runtime = null;
        // Headless, the machine's network must not change a run: it counts as reachable unless --offline says not.
        INetworkReachability network = options.Offline || options.Headless
            ? new FixedReachability(!options.Offline)
            : new SystemReachability(() => runtime?.Time.UnscaledTimeAsDouble ?? 0);
        runtime = new Runtime(new RuntimeOptions { Log = log, Store = store, Network = new SwitchableReachability(network), Seed = options.Seed });
        runtime.Input.SetScreenSize(new System.Numerics.Vector2(options.Width, options.Height));
        foreach (var clip in SoundSynth.ClipNames)
        {
            runtime.Audio.RegisterClip(clip);
        }

        var haptics = new ScreenShakeHaptics();
        var submit = new SubmitKeys(runtime);
        var services = CreateServices(dataDir, log);
        GameServices.Install(services);
        var launch = new GameLaunch(dataDir, log, store, runtime, services, haptics, submit);
        try
        {
            if (options.Fixture)
            {
                var fixture = FixtureScene.Build(runtime);
                submit.Add(() => fixture.StartButton);
            }
            else
            {
                // The game's screens press their own buttons on Space and Enter; only the fixture needs the desktop's.
                GameBootstrap.Start(runtime);
                GameManager.Haptics = haptics;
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

    private static GameServices CreateServices(string dataDir, EngineLog log)
    {
        var settings = ServiceSettings.LoadShipped();
        if (settings.AdSdkKey.Length == 0)
        {
            log.Warning($"No advertising SDK key: set adSdkKey in {ServiceSettings.FileName} or {ServiceSettings.AdSdkKeyVariable}.");
        }

        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(settings.FetchTimeoutSeconds) };
        return GameServices.CreateLocal(new LocalServiceOptions
        {
            DataFolder = dataDir,
            Settings = settings,
            Http = http,
            Now = static () => DateTimeOffset.Now,
            Log = log,
        });
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Services.Dispose();
        Store.Dispose();
        Log.Dispose();
    }
}
