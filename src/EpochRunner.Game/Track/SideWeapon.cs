namespace EpochRunner.Game.Track;

/// <summary>The side weapons a pickup can give.</summary>
public enum SideWeapon
{
    RPG = 0,
    Grenade = 1,
}
