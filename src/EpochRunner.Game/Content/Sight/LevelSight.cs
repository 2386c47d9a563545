using System.Globalization;

namespace EpochRunner.Game.Content.Sight;

/// <summary>How long the worst-seen object of one played level was in view before the runner reached it.</summary>
/// <param name="Level">The level's name, as in the manifest.</param>
/// <param name="Objects">Objects measured.</param>
/// <param name="Worst">The object with the shortest time in view, as "objects[i] (Template)"; empty when none was measured.</param>
/// <param name="Distance">Road distance of the worst object.</param>
/// <param name="Seconds">The worst object's uninterrupted time in the usable view before the runner reached it.</param>
public readonly record struct LevelSight(string Level, int Objects, string Worst, float Distance, float Seconds)
{
    /// <summary>True when even the worst object was in view for <see cref="SightMeter.RequiredSeconds"/>.</summary>
    public bool Passed => Seconds >= SightMeter.RequiredSeconds;

    public override string ToString() => Objects == 0
        ? $"{Level}: no objects to see, PASS"
        : string.Create(CultureInfo.InvariantCulture, $"{Level}: worst {Worst} at {Distance:0} along the road, {Seconds:0.00} s in view of {SightMeter.RequiredSeconds:0.0} s needed, {(Passed ? "PASS" : "FAIL")} ({Objects} objects)");
}
