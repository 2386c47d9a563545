namespace EpochRunner.Game.Content.Levels;

/// <summary>The values a level file may give an editor value (both ends included); for arrays, each entry.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EditorRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
