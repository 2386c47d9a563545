using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>Sits on an enemy's animated model and answers the shooting clip's event.</summary>
public sealed class AnimationTriggerHandler : GameComponent
{
    private Character? character;

    /// <summary>Called by the shooting clip, so the clip sets the enemy's rate of fire.</summary>
    public void ThrowProjectile() => character?.ThrowProjectile();

    protected override void OnCreate() => character = GetComponentInParent<Character>(includeInactive: true);
}
