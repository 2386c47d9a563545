using System.Numerics;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Bench.Workload;

/// <summary>Carries the stand-in hands down the road and back to the start when it runs out of road.</summary>
internal sealed class Runner : Component
{
    public float Speed { get; set; } = 7f;

    public float RoadLength { get; set; } = 450f;

    protected override void OnUpdate()
    {
        var p = Transform.Position + (Vector3.UnitZ * (Speed * World.Clock.DeltaTime));
        if (p.Z > RoadLength)
        {
            p.Z = 0;
        }

        p.X = 2.5f * MathF.Sin(World.Clock.Time * 0.7f);
        Transform.Position = p;
    }
}
