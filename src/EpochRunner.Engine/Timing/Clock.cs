namespace EpochRunner.Engine.Timing;

/// <summary>Game and unscaled time, advanced once per frame by the host. Nothing else in the game reads time.</summary>
public sealed class Clock
{
    private double time;
    private double unscaledTime;
    private float timeScale = 1f;

    /// <summary>Scaled seconds since the last frame (0 while the time scale is 0 or the host has paused).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)time;

    public double TimeAsDouble => time;

    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Multiplies game time; 0 freezes game time, waits in seconds, delayed calls and tweens.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>
    /// The host's pause (its window lost focus or was minimised): game time stops whatever the time scale, and the
    /// time scale itself is left alone; unscaled time goes on, so services keep their real-time schedules.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Frames per second the game asks for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
        {
            throw new ArgumentOutOfRangeException(nameof(unscaledDelta), unscaledDelta, "A frame cannot go back in time.");
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = Paused ? 0f : unscaledDelta * timeScale;
        unscaledTime += unscaledDelta;
        time += DeltaTime;
    }
}
