using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Interface;

/// <summary>How to draw a named picture: a shape and its colours, sized to the element's rectangle. No pixels.</summary>
public sealed record PictureDescription(PictureKind Kind, Color Fill)
{
    /// <summary>Second colour: a coin's rim, a chest's bands, a dial's alternate sectors.</summary>
    public Color Accent { get; init; } = Color.White;

    /// <summary>Corner radius in reference units, for rounded shapes.</summary>
    public float CornerRadius { get; init; }

    public Color Outline { get; init; } = Color.Clear;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Number of sectors of a dial.</summary>
    public int Segments { get; init; } = 1;
}
