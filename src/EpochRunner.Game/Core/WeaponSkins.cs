namespace EpochRunner.Game.Core;

/// <summary>An entry of the skin list, pointing to its skin asset.</summary>
public sealed class WeaponSkins
{
    public WeaponSkin? skin;
}
