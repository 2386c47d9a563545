using EpochRunner.Engine.Animation;

namespace EpochRunner.Game.Player;

/// <summary>Animation parameters of the weapon models.</summary>
public static class WeaponAnimatorParams
{
    public static readonly int ShootTrigger = AnimationParameter.Id("Shoot");
}
