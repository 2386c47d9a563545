using EpochRunner.Bench.Workload;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Bench.Harness;

/// <summary>
/// The real game with its first level loaded and the stand-in busy workload running in its scene, warmed up.
/// When the player and the track land, the workload gives way to the level's own objects and the autoplayer.
/// </summary>
internal sealed class BusyRun : IDisposable
{
    private BusyRun(GameSession session, BusyWorkload workload)
    {
        Session = session;
        Workload = workload;
    }

    public GameSession Session { get; }

    public BusyWorkload Workload { get; }

    public HeadlessHost Host => Session.Host;

    public Runtime Runtime => Session.Runtime;

    public static BusyRun Start()
    {
        var session = GameSession.Start();
        var workload = BusyWorkload.Build(session.Runtime.World, GameData.Instance.ProjectileSpeed);

        workload.WarmPools(session.Runtime.World);
        session.Host.Step();
        session.Warmup();
        return new BusyRun(session, workload);
    }

    public void Dispose() => Session.Dispose();
}
