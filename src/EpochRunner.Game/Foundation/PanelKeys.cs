namespace EpochRunner.Game.Foundation;

/// <summary>How a panel takes the keys and gamepad buttons while it is the topmost open one.</summary>
public enum PanelKeys
{
    /// <summary>Keys pass it by.</summary>
    None,

    /// <summary>A full screen that waits for a tap: Confirm presses its button, Esc and Start open the settings over it.</summary>
    Screen,

    /// <summary>A dialog: Confirm presses its main button, Back its close button, and nothing behind it gets a key.</summary>
    Dialog,
}
