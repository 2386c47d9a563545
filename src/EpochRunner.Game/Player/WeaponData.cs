namespace EpochRunner.Game.Player;

/// <summary>One era of a hand: the weapon model, the year it becomes available, its bonuses and damage.</summary>
public sealed class WeaponData
{
    public Weapon? Weapon { get; set; }
    public int WeaponStartYear { get; init; }
    public float AdditionalRange { get; init; }
    public float AdditionalFireRate { get; init; }
    public float Damage { get; init; }
}
