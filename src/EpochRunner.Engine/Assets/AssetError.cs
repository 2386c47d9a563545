namespace EpochRunner.Engine.Assets;

/// <summary>One problem found while validating a loaded asset.</summary>
public readonly record struct AssetError(string Source, string Field, string Problem)
{
    /// <summary>As <c>Data.json: offerLevelIndexes: must hold at least one element</c>.</summary>
    public override string ToString() => $"{Source}: {Field}: {Problem}";
}
