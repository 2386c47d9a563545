namespace EpochRunner.Engine.Paths;

/// <summary>A point along a road that calls back when a follower moves past it.</summary>
public sealed class SplineTrigger
{
    internal SplineTrigger(double percent, Action<PathFollower> callback, string name)
    {
        Percent = percent;
        Callback = callback;
        Name = name;
    }

    public double Percent { get; }

    public string Name { get; }

    public Action<PathFollower> Callback { get; }

    /// <summary>A disabled trigger is passed over silently.</summary>
    public bool Enabled { get; set; } = true;

    public override string ToString() => $"{Name} at {Percent:0.###}";
}
