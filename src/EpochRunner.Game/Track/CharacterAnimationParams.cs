using EpochRunner.Engine.Animation;

namespace EpochRunner.Game.Track;

/// <summary>Animation parameters of enemies and the boss; "Walk" is a bool for enemies and a trigger for the boss.</summary>
public static class CharacterAnimationParams
{
    public static readonly int FireBool = AnimationParameter.Id("Fire");
    public static readonly int WalkBool = AnimationParameter.Id("Walk");
    public static readonly int DeathTrigger = AnimationParameter.Id("Death");
    public static readonly int BossWalkTrigger = AnimationParameter.Id("Walk");
    public static readonly int WinTrigger = AnimationParameter.Id("Win");
    public static readonly int WalkAndShootBool = AnimationParameter.Id("WalkAndShoot");
}
