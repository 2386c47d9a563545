/*
 * Swings an object sideways around the place where it stood at OnStart. Each position is worked
 * out from the clock and not from the last one, so errors do not add up.
 */
using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Bench.Workload;

/// <summary>An enemy's side step, as a routine that yields every frame.</summary>
internal sealed class Sway : Component
{
    private Vector3 origin;

    public float Phase { get; set; }

    protected override void OnStart()
    {
        origin = Transform.Position;
        StartRoutine(Step());
    }

    private IEnumerator Step()
    {
        while (true)
        {
            // One swing reaches 1.5 to each side and takes 2π / 1.3, about 4.8 s; Phase shifts
            // where in it the object begins.
            Transform.Position = origin + new Vector3(1.5f * MathF.Sin((World.Clock.Time * 1.3f) + Phase), 0, 0);
            yield return null;
        }
    }
}
