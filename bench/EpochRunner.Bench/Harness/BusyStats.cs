/*
 * Adds up counts of shots, characters and running tweens each time Sample is called, and ToString
 * turns the sums into averages for a note. Sample has to run between frames, once per measured
 * frame, for the averages to be per frame.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Bench.Harness;

/// <summary>How busy the measured frames were: shots in flight and living characters, sampled between frames.</summary>
internal sealed class BusyStats
{
    /// <summary>
    /// Kept and presized so that repeated sampling reuses the same storage and adds little
    /// allocation of its own to a measured run.
    /// </summary>
    private readonly List<Projectile> shots = new(1024);
    private readonly List<Character> characters = new(64);
    private long shotSum;
    private long characterSum;
    private long tweenSum;
    private int samples;

    public int PeakShots { get; private set; }

    public void Sample(Runtime runtime)
    {
        runtime.World.FindAll(false, shots);
        runtime.World.FindAll(false, characters);
        shotSum += shots.Count;
        PeakShots = Math.Max(PeakShots, shots.Count);
        characterSum += characters.Count;
        tweenSum += runtime.Tweens.ActiveCount;
        samples++;
        // Emptied once counted, so the lists do not keep references to game objects until the next
        // sample.
        shots.Clear();
        characters.Clear();
    }

    /// <summary>
    /// The guard avoids dividing zero by zero, which would print NaN.
    /// </summary>
    public override string ToString() => samples == 0 ? "no samples" :
        $"{shotSum / (double)samples:0} shots in flight (peak {PeakShots}), {characterSum / (double)samples:0.#} characters, {tweenSum / (double)samples:0} tweens running";
}
