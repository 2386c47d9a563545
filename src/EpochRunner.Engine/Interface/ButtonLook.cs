namespace EpochRunner.Engine.Interface;

/// <summary>Which look the desktop gives a button.</summary>
public enum ButtonLook
{
    Normal,
    Pressed,
    Disabled,
}
