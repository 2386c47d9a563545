/*
 * Takes a shot from the pool, launches it and waits Interval, in a routine that starts with the
 * component and has no end of its own. The first shot leaves without a wait, and changed settings
 * apply from the next shot.
 */
using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Bench.Workload;

/// <summary>Fires pooled shots along its forward at a fixed rate, from a routine.</summary>
internal sealed class Gun : Component
{
    public ShotPool? Pool { get; set; }

    public BusyStats? Stats { get; set; }

    public float Interval { get; set; } = 0.1f;

    public float Speed { get; set; } = 22f;

    public float Range { get; set; } = 30f;

    protected override void OnStart() => StartRoutine(Fire());

    private IEnumerator Fire()
    {
        while (true)
        {
            var shot = Pool!.Take();
            var velocity = Transform.Forward * Speed;
            // Lifetime is distance over speed: a range of 30 at 22 gives about 1.36 s.
            shot.Launch(Transform.Position + (Vector3.UnitY * 0.1f), velocity, Range / Speed);
            Stats!.ShotsFired++;
            yield return Wait.Seconds(Interval);
        }
    }
}
