namespace EpochRunner.Game.Player;

/// <summary>One era of a hand: the weapon model, the year it becomes available, its bonuses and damage.</summary>
public sealed class WeaponData
{
    public Weapon? weapon;
    public int weaponStartYear;
    public float additionalRange;
    public float additionalFireRate;
    public float damage;
}
