using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Interface;

/// <summary>A line or block of text in an element's rectangle; the desktop renders the font. Texts let the pointer through unless told otherwise.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Content { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize
    {
        get;
        set
        {
            if (!(value >= 0))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Text '{Name}': font size must not be negative.");
            }

            field = value;
        }
    } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;
}
