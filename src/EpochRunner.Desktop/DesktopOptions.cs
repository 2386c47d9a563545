using EpochRunner.Game.Content.Autoplay;

namespace EpochRunner.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot, or before exiting in headless mode; 0 runs until closed.</summary>
    public int Frames { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>With autoplay: stop after this many completed levels; 0 plays on.</summary>
    public int Levels { get; init; }

    /// <summary>With autoplay: whether the built-in player declines or watches the rewarded videos.</summary>
    public AutoplayVideos Videos { get; init; }

    public bool Offline { get; init; }

    /// <summary>After the session, print this many of the last analytics reports; 0 prints none.</summary>
    public int Events { get; init; }

    public bool ResetProgress { get; init; }

    public bool Yes { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Shows the renderer's test scene instead of the game.</summary>
    public bool Fixture { get; init; }

    /// <summary>The benchmark's window run: the saved level played uncapped, then the same draw list drawn again without the engine.</summary>
    public bool BenchWindow { get; init; }

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int Seed { get; init; } = 12345;

    /// <summary>Print the state hash of each second of game time.</summary>
    public bool StateHashes { get; init; }

    /// <summary>Where the session record goes; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A session record to play again; null plays a new session.</summary>
    public string? ReplayPath { get; init; }
}
