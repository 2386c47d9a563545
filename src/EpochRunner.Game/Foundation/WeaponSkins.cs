namespace EpochRunner.Game.Foundation;

/// <summary>An entry of the skin list, pointing to its skin asset.</summary>
public sealed class WeaponSkins
{
    public WeaponSkin? skin;
}
