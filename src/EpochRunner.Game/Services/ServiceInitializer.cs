using System.Collections;
using System.Globalization;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>
/// Starts the app services at launch: the dependency check, fatal crash reports, one remote-configuration cycle.
/// The scene loader waits for <see cref="GameSession.ServicesFinished"/>, which becomes true on every path, failures and a fetch that
/// does not answer in time included.
/// </summary>
public sealed class ServiceInitializer : GameComponent, IDisposable
{
    private bool started;
    private Task? fetchTask;
    private GameServices? services;
    private CancellationTokenSource? timeLimit;
    private bool timedOut;
    private EngineLog? log;
    private MainThreadQueue? mainThread;

    /// <summary>Starts the fetch and continues with <see cref="FetchComplete"/> on the main thread.</summary>
    public Task FetchDataAsync()
    {
        log!.Info("Fetching data...");
        var task = services!.RemoteConfig.FetchAsync(TimeSpan.Zero);
        fetchTask = task;
        task.ContinueWith(t => mainThread!.Post(() => FetchComplete(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    /// <summary>The fetch's continuation; also called by the time limit with a fetch that has not answered.</summary>
    public void FetchComplete(Task fetch)
    {
        ArgumentNullException.ThrowIfNull(fetch);
        if (Session.ServicesFinished)
        {
            return;
        }

        if (!fetch.IsCompleted)
        {
            log!.Error("Retrieval hasn't finished.");
            Session.ServicesFinished = true;
            return;
        }

        var remote = services!.RemoteConfig;
        if (remote.LastFetchStatus == RemoteFetchStatus.Success)
        {
            remote.ActivateAsync().ContinueWith(t => mainThread!.Post(() => AfterActivation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return;
        }

        var message = string.Format(CultureInfo.InvariantCulture, "{0} was unsuccessful\n{1}: {2}", "FetchComplete", "LastFetchStatus", remote.LastFetchStatus);
        log!.Error(remote.LastFetchError.Length > 0 ? message + " (" + remote.LastFetchError + ")" : message);
        Session.ServicesFinished = true;
    }

    protected override void OnEnable()
    {
        if (started)
        {
            return;
        }

        started = true;
        services = Session.Services;
        log = Session.Log;
        mainThread = Session.MainThread;
        // The limit is real time: headless runs step frames far faster than the outside answers can come.
        timeLimit = new CancellationTokenSource(TimeSpan.FromSeconds(services.Settings.FetchTimeoutSeconds));
        timeLimit.Token.Register(() => Volatile.Write(ref timedOut, true));
        StartRoutine(TimeLimit(services.Settings.FetchTimeoutSeconds));
        try
        {
            services.Platform.CheckAndFixDependenciesAsync()
                .ContinueWith(OnDependencies, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            Fail(ex, "the dependency check");
        }
    }

    /// <summary>Lets the fetch's time limit go; the object's destruction does this too.</summary>
    public void Dispose()
    {
        timeLimit?.Dispose();
        timeLimit = null;
    }

    protected override void OnDestroy() => Dispose();

    // May run on a worker thread: it reads the configuration record, sets the crash switch, starts calls and flags.
    private void OnDependencies(Task<DependencyStatus> check)
    {
        try
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                var why = check.Exception?.GetBaseException().Message;
                log!.Error($"Could not resolve all app platform dependencies: {status}" + (why != null ? $" ({why})" : string.Empty));
                Session.ServicesFinished = true;
                return;
            }

            _ = services!.Platform.DefaultAppName;
            services.Crash.ReportUncaughtExceptionsAsFatal = true;
            var defaults = RemoteConfigKeys.Defaults(Session.Data);
            services.RemoteConfig.SetDefaultsAsync(defaults)
                .ContinueWith(_ => mainThread!.Post(() => Guard(() => FetchDataAsync(), "the fetch")), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            Session.ServicesInitialized = true;
        }
        catch (Exception ex)
        {
            Fail(ex, "the dependency answer");
        }
    }

    private void AfterActivation(Task<bool> activation)
    {
        if (Session.ServicesFinished)
        {
            return;
        }

        if (!activation.IsCompletedSuccessfully)
        {
            var why = activation.Exception?.GetBaseException().Message ?? "cancelled";
            log!.Error($"Remote data could not be activated ({why}); the configuration keeps its built-in values.");
            Session.ServicesFinished = true;
            return;
        }

        var remote = services!.RemoteConfig;
        log!.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready for use. Last fetch time {0}.", remote.LastFetchTime));
        Guard(() => RemoteConfigKeys.Apply(Session.Data, remote, log), "copying the remote values");
        Session.ServicesFinished = true;
    }

    private IEnumerator TimeLimit(float seconds)
    {
        yield return Wait.Until(() => Session.ServicesFinished || Volatile.Read(ref timedOut));
        Dispose();
        if (Session.ServicesFinished)
        {
            yield break;
        }

        if (fetchTask is { IsCompleted: false })
        {
            FetchComplete(fetchTask);
            yield break;
        }

        // The fetch answered (or never started) but what came after it did not: the limit ends start-up either way.
        var waitingFor = fetchTask == null ? "the dependency check and the defaults" : "the activation of the fetched values";
        log!.Error(string.Create(CultureInfo.InvariantCulture, $"Service start-up did not finish within {seconds} s (waiting for {waitingFor}); the game goes on with its built-in configuration."));
        Session.ServicesFinished = true;
    }

    private void Guard(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            Fail(ex, what);
        }
    }

    private void Fail(Exception ex, string what)
    {
        log!.Exception(ex, $"ServiceInitializer ({what})");
        Session.ServicesFinished = true;
    }
}
