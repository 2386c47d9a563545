namespace EpochRunner.Engine.Assets;

/// <summary>
/// Marks a record type stored as an asset file of its own. A field of such a type holds the asset's name in
/// JSON, and loading resolves it to the shared instance of that asset.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AssetRecordAttribute : Attribute
{
}
