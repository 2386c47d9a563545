using EpochRunner.Engine.Assets;
using EpochRunner.Game.Content.Levels;

namespace EpochRunner.Desktop;

/// <summary>
/// The level file of <c>--level</c>: read at start-up, then, in the window, looked at about twice a second of real
/// time; a new write time hands its text back once.
/// </summary>
internal sealed class LevelFileWatch
{
    /// <summary>Seconds of real time between two looks at the file.</summary>
    public const double PollSeconds = 0.5;

    private readonly string path;
    private DateTime written;
    private long length;
    private double nextPoll;

    public LevelFileWatch(string path, double now)
    {
        this.path = path;
        (written, length) = Stamp(path);
        nextPoll = now + PollSeconds;
    }

    /// <summary>The file's text when it changed since the last look (or could not be read: then a fault); null otherwise.</summary>
    /// <param name="now">Seconds of real time.</param>
    /// <exception cref="LevelValidationException">The changed file cannot be read.</exception>
    public LevelFileText? Poll(double now)
    {
        if (now < nextPoll)
        {
            return null;
        }

        nextPoll = now + PollSeconds;
        var stamp = Stamp(path);
        if (stamp == (written, length))
        {
            return null;
        }

        (written, length) = stamp;
        return Read(path);
    }

    /// <summary>Reads the level file.</summary>
    /// <exception cref="LevelValidationException">The file cannot be read; the fault names it.</exception>
    public static LevelFileText Read(string path)
    {
        try
        {
            return new LevelFileText(path, File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelValidationException([new AssetError(path, "$", $"cannot be read: {ex.Message}")]);
        }
    }

    // A missing file reads as never written; its return is a change like any other.
    private static (DateTime Written, long Length) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
    }
}
