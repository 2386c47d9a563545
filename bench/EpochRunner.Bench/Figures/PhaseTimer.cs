using System.Diagnostics;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Bench.Figures;

/// <summary>Charges each phase of the frame with the wall time until the next phase begins.</summary>
internal sealed class PhaseTimer
{
    private readonly long[] ticks = new long[Enum.GetValues<FramePhase>().Length];
    private int current = -1;
    private long mark;

    public void Attach(Runtime runtime) => runtime.PhaseObserver = OnPhase;

    public void Detach(Runtime runtime)
    {
        runtime.PhaseObserver = null;
        Close();
    }

    /// <summary>Ends the frame's last phase; call after each step.</summary>
    public void Close()
    {
        if (current >= 0)
        {
            ticks[current] += Stopwatch.GetTimestamp() - mark;
            current = -1;
        }
    }

    /// <summary>The phases that took the most time, with their mean per frame.</summary>
    public string Top(int frames, int count = 4) =>
        string.Join(", ", Enum.GetValues<FramePhase>()
            .Select((p, i) => (p, t: ticks[i]))
            .OrderByDescending(x => x.t)
            .Take(count)
            .Select(x => $"{x.p} {x.t * 1e6 / Stopwatch.Frequency / frames:0.#} us"));

    private void OnPhase(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        if (current >= 0)
        {
            ticks[current] += now - mark;
        }

        current = (int)phase;
        mark = now;
    }
}
