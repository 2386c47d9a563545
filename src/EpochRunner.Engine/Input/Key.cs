namespace EpochRunner.Engine.Input;

/// <summary>Keys the game reads; the desktop maps device keys onto these.</summary>
public enum Key
{
    None,
    A,
    D,
    W,
    S,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Escape,
    F1,
    F2,
    F3,
    F11,
    LeftAlt,
    RightAlt,

    /// <summary>Switches the network off and on while playing, to see the offline screen.</summary>
    F9,
}
