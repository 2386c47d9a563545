namespace EpochRunner.Bench.Workload;

/// <summary>What the stand-in run did, so a figure can show its frames were busy.</summary>
internal sealed class BusyStats
{
    public int ShotsFired;
    public int Contacts;
    public int TextChanges;
    public int TweensStarted;

    public BusyStats Snapshot() => (BusyStats)MemberwiseClone();
}
