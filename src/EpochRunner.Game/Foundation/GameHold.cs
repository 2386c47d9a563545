using EpochRunner.Engine.Timing;

namespace EpochRunner.Game.Foundation;

/// <summary>
/// The one owner of the game's time scale: game time runs only while no reason holds it, so ending one reason never
/// lets the game go on under another. The host's pause (<see cref="Clock.Paused"/>) is the clock's own and stops game
/// time whatever is held here.
/// </summary>
public sealed class GameHold
{
    private readonly Clock clock;

    public GameHold(Clock clock)
    {
        this.clock = clock;
    }

    /// <summary>The reasons holding game time now.</summary>
    public HoldReason Reasons { get; private set; }

    /// <summary>True while game time stands: a reason holds it or the host has paused.</summary>
    public bool IsHeld => Reasons != HoldReason.None || clock.Paused;

    /// <summary>Holds game time for <paramref name="reason"/>; holding it again changes nothing.</summary>
    public void Begin(HoldReason reason)
    {
        Reasons |= Check(reason);
        Apply();
    }

    /// <summary>Lets go of <paramref name="reason"/>; game time runs again once no other reason holds it.</summary>
    public void End(HoldReason reason)
    {
        Reasons &= ~Check(reason);
        Apply();
    }

    private static HoldReason Check(HoldReason reason) =>
        reason is HoldReason.Offline or HoldReason.Settings
            ? reason
            : throw new ArgumentOutOfRangeException(nameof(reason), reason, "A hold names one reason: Offline or Settings.");

    private void Apply() => clock.TimeScale = Reasons == HoldReason.None ? 1f : 0f;
}
