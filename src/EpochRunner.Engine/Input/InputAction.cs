namespace EpochRunner.Engine.Input;

/// <summary>What a key or a gamepad button asks of the interface, whichever device it came from.</summary>
public enum InputAction
{
    /// <summary>Space, Enter or pad A: the top panel's main button.</summary>
    Confirm,

    /// <summary>Esc or pad B: the top panel's close button.</summary>
    Back,

    /// <summary>Esc or pad Start: the settings, opened or closed.</summary>
    Menu,
}
