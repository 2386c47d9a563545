using System.Diagnostics;
using Raylib_cs;

namespace EpochRunner.Desktop;

/// <summary>
/// Holds the frame rate itself in place of raylib's own limit, which waits inside <c>EndDrawing</c>: here the wait
/// comes after it, so what a frame cost to make and draw is known apart from the wait ("Auto" quality judges that).
/// </summary>
internal sealed class FramePacer
{
    private long frameStart = Stopwatch.GetTimestamp();

    /// <summary>What the last frame cost, from its start to the end of its drawing, without the wait.</summary>
    public double DrawSeconds { get; private set; }

    /// <summary>Real time from the start of the frame before to the start of this one.</summary>
    public double ElapsedSeconds { get; private set; }

    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        ElapsedSeconds = (now - frameStart) / (double)Stopwatch.Frequency;
        frameStart = now;
    }

    /// <summary>Call after <c>EndDrawing</c>: waits out the rest of the frame at <paramref name="framesPerSecond"/> (0: no wait).</summary>
    public void EndFrame(int framesPerSecond)
    {
        DrawSeconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (framesPerSecond > 0 && DrawSeconds < 1.0 / framesPerSecond)
        {
            Raylib.WaitTime((1.0 / framesPerSecond) - DrawSeconds);
        }
    }
}
