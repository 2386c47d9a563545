namespace EpochRunner.Game.Foundation;

/// <summary>A one-tick flag for <see cref="StateMachine"/> transitions; every tick ends by clearing it.</summary>
public sealed class Trigger
{
    public bool IsTriggered { get; set; }

    public Trigger()
    {
    }

    /// <summary>Subscribes a handler that sets the trigger, e.g. <c>new Trigger(h => panel.OnClosed += h)</c>.</summary>
    public Trigger(Action<Action> subscribe)
    {
        subscribe(SetTrigger);
    }

    public void SetTrigger() => IsTriggered = true;

    public void ResetTrigger() => IsTriggered = false;
}
