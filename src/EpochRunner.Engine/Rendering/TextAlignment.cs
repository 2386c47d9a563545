namespace EpochRunner.Engine.Rendering;

/// <summary>Which point of each line sits on the text's origin, horizontally.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
