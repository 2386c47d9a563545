using EpochRunner.Game.Content.Autoplay;

namespace EpochRunner.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// <summary>A folder holding <c>assets/</c> and <c>settings.json</c>, read instead of those next to the executable.</summary>
    public string? ContentDir { get; init; }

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

    /// <summary>Print this many of the last analytics reports and exit, without starting a game; 0 starts the game.</summary>
    public int Events { get; init; }

    /// <summary>With <see cref="Events"/>: one JSON object a line.</summary>
    public bool Json { get; init; }

    public bool ResetProgress { get; init; }

    public bool Yes { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Shows the renderer's test scene instead of the game.</summary>
    public bool Fixture { get; init; }

    /// <summary>The benchmark's window run: the saved level played uncapped, then the same draw list drawn again without the engine.</summary>
    public bool BenchWindow { get; init; }

    /// <summary>Measures the shipped levels' sight lines headless instead of playing.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>Where a window run saves its frames as numbered PNGs, or null for none.</summary>
    public string? CaptureFolder { get; init; }

    /// <summary>With <see cref="CaptureFolder"/>: one frame in this many is saved.</summary>
    public int CaptureEvery { get; init; } = 1;

    /// <summary>The benchmark's start-up run: the window opened, the time to the start screen's first drawn frame printed, then exit.</summary>
    public bool BenchStartup { get; init; }

    public int Width { get; init; } = 540;

    /// <summary>--width or --height was given: it overrides the window size kept from the last run.</summary>
    public bool SizeGiven { get; init; }

    public int Height { get; init; } = 960;

    public int Seed { get; init; } = 12345;

    /// <summary>Print the state hash of each second of game time.</summary>
    public bool StateHashes { get; init; }

    /// <summary>Where the session record goes; null records nothing.</summary>
    public string? RecordPath { get; init; }

    /// <summary>One level file played in place of the manifest's levels, with progress kept in memory; null plays the game.</summary>
    public string? LevelFile { get; init; }

    /// <summary>A session record to play again; null plays a new session.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With <see cref="ReplayPath"/>: compare each second's state hash with the record's.</summary>
    public bool Verify { get; init; }

    /// <summary>Tests only: the step of this frame (counted from 1) throws, as a broken game would; 0 never.</summary>
    public int FailAtFrame { get; init; }
}
