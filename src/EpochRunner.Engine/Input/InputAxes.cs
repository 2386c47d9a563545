namespace EpochRunner.Engine.Input;

/// <summary>Names accepted by <see cref="InputState.GetAxis"/>.</summary>
public static class InputAxes
{
    /// <summary>Sideways pointer movement this frame, positive to the right.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Vertical pointer movement this frame, positive up the screen.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>A/D, Left/Right, the D-pad or the left stick (past its dead zone): −1..1.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>S/W, Down/Up, the D-pad or the left stick (past its dead zone): −1..1.</summary>
    public const string Vertical = "Vertical";
}
