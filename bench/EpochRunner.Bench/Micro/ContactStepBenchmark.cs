using BenchmarkDotNet.Attributes;
using EpochRunner.Bench.Workload;

namespace EpochRunner.Bench.Micro;

/// <summary>One physics step of projectiles among the road's trigger volumes: broad phase, narrow phase, contact delivery.</summary>
public class ContactStepBenchmark
{
    private ContactField? field;

    [Params(250, 1000, 4000)]
    public int Projectiles { get; set; }

    [GlobalSetup]
    public void Setup() => field = ContactField.Build(Projectiles);

    [Benchmark]
    public void PhysicsStep() => field!.Step();

    [GlobalCleanup]
    public void Cleanup() => field?.Dispose();
}
