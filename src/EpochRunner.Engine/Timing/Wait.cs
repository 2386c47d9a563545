namespace EpochRunner.Engine.Timing;

/// <summary>What routines yield. <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Waits seconds of game time (frozen at time scale 0). The object is recycled by the scheduler: do not keep it.</summary>
    public static WaitSeconds Seconds(float seconds) => WaitSeconds.Rent(seconds, unscaled: false);

    /// <summary>Waits seconds of unscaled time, which runs on at time scale 0.</summary>
    public static WaitSeconds UnscaledSeconds(float seconds) => WaitSeconds.Rent(seconds, unscaled: true);

    /// <summary>Waits until the condition holds; it is checked once per frame, also at time scale 0.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Waits while the condition holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
