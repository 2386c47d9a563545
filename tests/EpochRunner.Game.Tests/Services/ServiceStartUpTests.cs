/*
 * Runs the game's service start-up: the platform's dependency check, then the fetch of remote
 * values, their activation and their copying into the session's data. A loopback server gives the
 * answers, and Replace swaps in a scripted platform or remote configuration for failures a server
 * cannot cause. Answers come from other threads, so the tests step with StepUntilAnswered until
 * ServicesFinished is true. Whatever fails, start-up must finish and the values from the assets
 * must stay.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which matters for tests
/// that wait in real time.
/// </summary>
[Collection(RunAlone.Name)]
public sealed class ServiceStartUpTests : IDisposable
{
    private readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void Remote_values_fill_the_record_and_one_outside_its_definition_keeps_the_asset_value()
    {
        // One value in range, one above its limit of 1000 and one below 0. Values are judged one
        // by one, so the 4 is taken although the other two are rejected.
        server.Answer = _ => (200, """{"everyXLevelSkin": 4, "AdditionalYearPerLevel": 2147483647, "firstSkinLevel": -3}""");
        using var game = new ServicesFixture(settings: new ServiceSettings { RemoteConfigUrl = server.Url });

        game.StepUntilAnswered(() => game.Session.ServicesFinished, "the remote configuration");
        game.StepUntilGameScene();

        var log = game.Runtime.Log;
        Assert.True(game.Session.ServicesInitialized);
        Assert.True(log.HasLogged(LogLevel.Info, "Fetching data..."));
        Assert.True(log.HasLogged(LogLevel.Info, "Remote data loaded and ready for use. Last fetch time"));
        Assert.Equal(4, game.Session.Data.everyXLevelSkin);
        Assert.Equal(25, game.Session.Data.AdditionalYearPerLevel);
        Assert.True(log.HasLogged(LogLevel.Error, "Remote value AdditionalYearPerLevel = 2147483647 was rejected: expected a whole number from 0 to 1000; AdditionalYearPerLevel stays 25."));
        Assert.Equal(6, game.Session.Data.firstSkinLevel);
        Assert.True(log.HasLogged(LogLevel.Error, "Remote value firstSkinLevel = -3 was rejected: expected a whole number from 0 to 100000; firstSkinLevel stays 6."));
        Assert.True(game.Services.Crash.ReportUncaughtExceptionsAsFatal);
    }

    /// <summary>
    /// Pairs the name of a failure with a part of the error it logs. The name selects behaviour in
    /// the server's answer, the settings, Replace and ScriptedRemoteConfig. A new name with no
    /// branch in any of these would let start-up succeed with the value 2, and the test would fail.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "http 500", "FetchComplete was unsuccessful\nLastFetchStatus: Failure" },
        { "not json", "FetchComplete was unsuccessful\nLastFetchStatus: Failure" },
        { "no address", "FetchComplete was unsuccessful\nLastFetchStatus: NotConfigured" },
        { "missing dependencies", "Could not resolve all app platform dependencies: UnavailableDatabase" },
        { "dependency check throws", "IOException: no platform" },
        { "activation fails", "Remote data could not be activated" },
        { "fetch never answers", "Retrieval hasn't finished." },
        { "activation never answers", "Service start-up did not finish within 0.5 s (waiting for the activation of the fetched values)" },
        { "not an object", "must be a JSON object of whole numbers, found Array" },
        { "over 64 KB", "is over 64 KB" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_logs_one_error_finishes_the_start_up_and_keeps_the_asset_values(string failure, string error)
    {
        // Names without an arm get a good answer of 2, so their failure must come from elsewhere.
        // The padding of 70,000 characters alone exceeds 64 KB, which is 65,536 bytes.
        server.Answer = _ => failure switch
        {
            "http 500" => (500, "oops"),
            "not json" => (200, "<html>"),
            "not an object" => (200, "[1, 2]"),
            "over 64 KB" => (200, "{\"everyXLevelSkin\": 2, \"padding\": \"" + new string('x', 70_000) + "\"}"),
            _ => (200, """{"everyXLevelSkin": 2}"""),
        };
        var remote = new ScriptedRemoteConfig(failure);
        // The limit of 0.5 s keeps the cases that never answer short, and its value appears in one
        // of the expected messages.
        using var game = new ServicesFixture(
            settings: new ServiceSettings { RemoteConfigUrl = failure == "no address" ? null : server.Url, FetchTimeoutSeconds = 0.5f },
            customize: s => Replace(s, failure, remote));

        game.StepUntilAnswered(() => game.Session.ServicesFinished, failure);
        game.StepUntilGameScene();

        var log = game.Runtime.Log;
        Assert.Equal(1, log.CountLogged(LogLevel.Error, error));
        // The asset holds 6 while the server and the scripted configuration offer 2, so a value
        // let through after a failure would show.
        Assert.Equal(6, game.Session.Data.everyXLevelSkin);
        Assert.False(log.HasLogged(LogLevel.Info, "Remote data loaded"));
        // The two platform failures end start-up before the fetch, so only they may lack the
        // fetching line. For http 500 both sides are false.
        Assert.Equal(failure is "missing dependencies" or "dependency check throws", !log.HasLogged(LogLevel.Info, "Fetching data..."));
    }

    [Fact]
    public void The_local_platform_answers_from_a_worker_thread_and_a_readable_file_address_works()
    {
        var folder = Directory.CreateTempSubdirectory("epoch-services-").FullName;
        try
        {
            var file = Path.Combine(folder, "remote.json");
            File.WriteAllText(file, """{"everyXLevelSkin": 3}""");
            // The address is a file address, so the value 3 arrives without the loopback server,
            // and the platform works in the temporary folder.
            using var game = new ServicesFixture(
                settings: new ServiceSettings { RemoteConfigUrl = new Uri(file).AbsoluteUri },
                customize: s => Replace(s, platform: new LocalAppPlatform(folder)));

            game.StepUntilAnswered(() => game.Session.ServicesFinished, "the worker thread");

            Assert.Equal(3, game.Session.Data.everyXLevelSkin);
            Assert.False(File.Exists(Path.Combine(folder, "Data.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Leaves a service as it was wherever it passes null to With. A platform given by the caller
    /// wins over one chosen by the failure's name. The three names in the first condition need a
    /// remote configuration from the caller.
    /// </summary>
    private static GameServices Replace(GameServices s, string failure = "", IRemoteConfig? remote = null, IAppPlatform? platform = null) => s.With(
        remoteConfig: failure is "activation fails" or "fetch never answers" or "activation never answers" ? remote! : null,
        platform: platform ?? failure switch
        {
            "missing dependencies" => new FixedPlatform(() => Task.FromResult(DependencyStatus.UnavailableDatabase)),
            "dependency check throws" => new FixedPlatform(() => throw new IOException("no platform")),
            _ => null,
        });

    /// <summary>
    /// Runs the check at the moment of the call, so a check that throws does so before any task
    /// exists, and the caller gets an exception and not a failed task.
    /// </summary>
    private sealed class FixedPlatform(Func<Task<DependencyStatus>> check) : IAppPlatform
    {
        public string DefaultAppName => "test";

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => check();
    }

    /// <summary>A remote configuration whose fetch never answers, or whose activation throws or never answers.</summary>
    private sealed class ScriptedRemoteConfig(string failure) : IRemoteConfig
    {
        public RemoteFetchStatus LastFetchStatus { get; private set; }

        public DateTimeOffset? LastFetchTime => null;

        public string LastFetchError => string.Empty;

        public Task SetDefaultsAsync(IReadOnlyDictionary<string, long> defaults) => Task.CompletedTask;

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            if (failure == "fetch never answers")
            {
                // Nothing ever completes this source, so only a time limit can end the wait.
                return new TaskCompletionSource().Task;
            }

            LastFetchStatus = RemoteFetchStatus.Success;
            return Task.CompletedTask;
        }

        /// <summary>
        /// Refusal comes back as a failed task, so it surfaces when the caller awaits it and not at
        /// the call.
        /// </summary>
        public Task<bool> ActivateAsync() => failure == "activation never answers"
            ? new TaskCompletionSource<bool>().Task
            : Task.FromException<bool>(new InvalidOperationException("activation refused"));

        public long GetValue(string key) => 2;
    }
}
