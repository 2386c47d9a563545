using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Bench.Workload;

/// <summary>Hears every contact and does nothing, so a step's cost is the engine's own.</summary>
internal sealed class NullContact : Component, IContactHandler
{
    public static int Heard;

    public void OnContactEnter(Collider other) => Heard++;
}
