namespace EpochRunner.Engine.Input;

/// <summary>Names accepted by <see cref="InputState.GetAxis"/>.</summary>
public static class InputAxes
{
    /// <summary>Sideways pointer movement this frame, positive to the right.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Vertical pointer movement this frame, positive up the screen.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>A/D or Left/Right held: −1, 0 or 1.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>S/W or Down/Up held: −1, 0 or 1.</summary>
    public const string Vertical = "Vertical";
}
