namespace EpochRunner.Game.Foundation;

/// <summary>
/// The values a level file may give an editor value (both ends included, or above <see cref="Min"/> with
/// <see cref="AboveMin"/>); for arrays, each entry. The validator checks it and docs/levels.md lists it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EditorRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    /// <summary>The value must lie above <see cref="Min"/>, not on it: speeds, durations, periods.</summary>
    public bool AboveMin { get; init; }

    public AllowedRange Range => new(Min, Max, AboveMin);
}
