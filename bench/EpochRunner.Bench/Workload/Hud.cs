/*
 * Shows the shared BusyStats counters and the frame number, and adds its own text changes and
 * tweens to the same counters. OnStart sets off the endless colour tween; OnLateUpdate then
 * compares the counters with the values last shown and writes only those that moved, except the
 * frame number, which it writes each time.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Bench.Workload;

/// <summary>Interface counters that change every frame, with a pulse on each new hundred hits and a colour that never rests.</summary>
internal sealed class Hud : Component
{
    /// <summary>
    /// Starting at -1 makes the first comparison with 0 differ, so "0" is written.
    /// </summary>
    private int shownShots = -1;
    private int shownHits = -1;

    public BusyStats? Stats { get; set; }

    public Text? Shots { get; set; }

    public Text? Hits { get; set; }

    public Text? Clock { get; set; }

    protected override void OnStart() =>
        Runtime.Require.Tweens.To(Clock!, static t => t.Color, static (t, c) => t.Color = c, new Color(1, 0.8f, 0.2f, 1), 0.5f)
            .SetLoops(-1, LoopType.Yoyo);

    protected override void OnLateUpdate()
    {
        var stats = Stats!;
        if (stats.ShotsFired != shownShots)
        {
            shownShots = stats.ShotsFired;
            Shots!.Content = NumberStrings.Get(shownShots);
            stats.TextChanges++;
        }

        if (stats.Contacts != shownHits)
        {
            // Whole-number division finds a new hundred even when the count jumps over it: 199 to
            // 203 goes from 1 to 2. The initial -1 divides to 0, so the first write does not
            // pulse.
            if (stats.Contacts / 100 != shownHits / 100)
            {
                Hits!.Transform.KillTweens(complete: true);
                Hits.Transform.TweenPunchScale(new Vector3(0.2f), 0.3f);
                stats.TweensStarted++;
            }

            shownHits = stats.Contacts;
            Hits!.Content = NumberStrings.Get(shownHits);
            stats.TextChanges++;
        }

        Clock!.Content = NumberStrings.Get(World.Clock.FrameCount);
        stats.TextChanges++;
    }
}
