namespace EpochRunner.Game.Foundation;

/// <summary>The side weapons a pickup can give.</summary>
public enum SideWeapon
{
    RPG = 0,
    Grenade = 1,
}
