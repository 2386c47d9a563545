namespace EpochRunner.Desktop;

/// <summary>
/// The session's launch (data folder, store, engine, game) made on a worker thread, so that the window, the font
/// and the shaders are made on the main thread meanwhile. The launch touches no raylib state.
/// </summary>
internal sealed class PendingLaunch : IDisposable
{
    private readonly Task<GameLaunch> task;
    private GameLaunch? launch;
    private bool taken;

    public PendingLaunch(DesktopOptions options)
    {
        task = Task.Run(() => GameLaunch.Create(options));
    }

    /// <summary>The launch, once <see cref="Take"/> has returned it.</summary>
    public GameLaunch? Launch => launch;

    /// <summary>
    /// Waits for the launch. When the game's data could not be loaded, prints why and returns null with the exit code;
    /// any other failure is thrown as it was thrown on the worker.
    /// </summary>
    public GameLaunch? Take(out int exitCode)
    {
        exitCode = 0;
        taken = true;
        try
        {
            launch = task.GetAwaiter().GetResult();
            return launch;
        }
        catch (Exception ex) when (DesktopGame.LoadFailureExit(ex) is { } code)
        {
            exitCode = code;
            return null;
        }
    }

    public void Dispose()
    {
        // A launch nobody took (the window did not open) is still finished and closed, so no store is left open.
        if (!taken)
        {
            try
            {
                launch = task.GetAwaiter().GetResult();
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"epoch-runner: the game did not load either: {ex.Message}");
            }
        }

        launch?.Dispose();
    }
}
