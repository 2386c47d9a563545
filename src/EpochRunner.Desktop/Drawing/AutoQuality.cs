namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// "Auto": picks a step of a <see cref="QualityLadder"/> from the frames' drawing times, fed in by the caller (no
/// clock inside). It goes one step down once the frame has stayed over the 60 fps budget for 2 s, and one step up
/// after 10 s with room to spare. A step that has to be left again soon after a step up waits twice as long before
/// the next try, so a scene on the edge settles instead of switching back and forth.
/// </summary>
internal sealed class AutoQuality
{
    public const double Budget = 1.0 / 60.0;
    public const double LowerAfter = 2;
    public const double RaiseAfter = 10;

    /// <summary>Share of the budget a frame must stay under to count as room to spare.</summary>
    public const double Headroom = 0.75;

    /// <summary>A step down within this long after a step up counts the step up as failed.</summary>
    public const double FailWindow = 30;

    public const double MaxRaiseWait = 160;

    /// <summary>Seconds after a change in which frames are not judged: the new buffers and caches settle.</summary>
    public const double Settle = 0.5;

    /// <summary>Frames longer than this are stalls (a level load, a dragged window), not the drawing's cost.</summary>
    public const double Stall = 0.25;

    // Seconds over which the smoothed frame time follows the frames, so single slow frames do not count as staying slow.
    private const double Smoothing = 0.25;

    private readonly double[] raiseWait;
    private double smoothed;
    private double slowFor;
    private double roomFor;
    private double settleFor;
    private double sinceRaise = double.PositiveInfinity;

    public AutoQuality(int steps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        raiseWait = new double[steps];
        Array.Fill(raiseWait, RaiseAfter);
        Reset();
    }

    /// <summary>The step to draw at: 0 is the ladder's top.</summary>
    public int Step { get; private set; }

    public int Steps => raiseWait.Length;

    /// <summary>The frame time as smoothed for the decisions, in seconds.</summary>
    public double Smoothed => smoothed;

    /// <summary>How long a step up to <paramref name="step"/> waits for room now.</summary>
    public double RaiseWait(int step) => raiseWait[step];

    /// <summary>Back to the top step, with nothing learnt (the player chose "Auto" again).</summary>
    public void Reset()
    {
        Array.Fill(raiseWait, RaiseAfter);
        Change(0);
        sinceRaise = double.PositiveInfinity;
    }

    /// <summary>
    /// One drawn frame: <paramref name="drawSeconds"/> is what it cost (without any wait for the frame rate),
    /// <paramref name="elapsedSeconds"/> the real time it stood for. True when the step changed.
    /// </summary>
    public bool Update(double drawSeconds, double elapsedSeconds)
    {
        if (!(elapsedSeconds > 0) || !(drawSeconds >= 0) || drawSeconds > Stall || elapsedSeconds > Stall)
        {
            return false;
        }

        sinceRaise += elapsedSeconds;
        if (settleFor > 0)
        {
            settleFor -= elapsedSeconds;
            smoothed = drawSeconds;
            return false;
        }

        smoothed += (drawSeconds - smoothed) * Math.Min(1, elapsedSeconds / Smoothing);
        slowFor = smoothed > Budget ? slowFor + elapsedSeconds : 0;
        roomFor = smoothed < Budget * Headroom ? roomFor + elapsedSeconds : 0;
        if (slowFor >= LowerAfter && Step < Steps - 1)
        {
            if (sinceRaise < FailWindow)
            {
                raiseWait[Step] = Math.Min(MaxRaiseWait, raiseWait[Step] * 2);
            }

            sinceRaise = double.PositiveInfinity;
            Change(Step + 1);
            return true;
        }

        if (Step > 0 && roomFor >= raiseWait[Step - 1])
        {
            Change(Step - 1);
            sinceRaise = 0;
            return true;
        }

        return false;
    }

    private void Change(int step)
    {
        Step = step;
        slowFor = 0;
        roomFor = 0;
        settleFor = Settle;
    }
}
