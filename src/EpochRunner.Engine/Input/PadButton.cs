namespace EpochRunner.Engine.Input;

/// <summary>Gamepad buttons the game reads, by their place on the pad; the desktop maps each device onto these.</summary>
public enum PadButton
{
    None,

    /// <summary>The lower face button.</summary>
    A,

    /// <summary>The right face button.</summary>
    B,

    /// <summary>The left face button.</summary>
    X,

    /// <summary>The upper face button.</summary>
    Y,

    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
