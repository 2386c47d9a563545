using EpochRunner.Engine.Assets;

namespace EpochRunner.Game.Foundation;

/// <summary>A weapon skin asset; weapons recognise it by identity, the store by <see cref="uniqueName"/>.</summary>
[AssetRecord]
public sealed class WeaponSkin
{
    public string uniqueName = string.Empty;

    /// <summary>Name of the skin's picture.</summary>
    public string sprite = string.Empty;

    public int AdditionalFireRate;
    public int AdditionalFireRange;
    public int AdditionalStartYear;
}
