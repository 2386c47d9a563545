using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Player;

// Stand-in until the player work lands: running, firing, hands, side weapons and stats are missing.

/// <summary>The player character's controller on the root of the character template.</summary>
public sealed class Player : Component
{
    /// <summary>Set when the rocket launcher or grenade thrower joined in the last run; cleared by the level load.</summary>
    public static bool isRPGCollected;
    public static bool isGrenadeCollected;

    static Player()
    {
        StaticState.Register(() =>
        {
            isRPGCollected = false;
            isGrenadeCollected = false;
        });
    }
}
