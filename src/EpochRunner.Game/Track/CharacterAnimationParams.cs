using EpochRunner.Engine.Animation;

namespace EpochRunner.Game.Track;

// Stand-in until the enemies land: only the boss's parameters are here.

/// <summary>Animation parameters of the enemies and the boss.</summary>
public static class CharacterAnimationParams
{
    public static readonly int DeathTrigger = AnimationParameter.Id("Death");
    public static readonly int BossWalkTrigger = AnimationParameter.Id("Walk");
    public static readonly int WinTrigger = AnimationParameter.Id("Win");
}
