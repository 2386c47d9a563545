using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Interface;

/// <summary>A line or block of text in an element's rectangle; the desktop renders the font. Texts let the pointer through unless told otherwise.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    private readonly TextChars chars = new();

    public string Content
    {
        get => chars.Text;
        set => chars.Text = value;
    }

    /// <summary>The characters shown, without making a string of them; valid until the content changes.</summary>
    public ReadOnlySpan<char> Chars => chars.Chars;

    /// <summary>Moves on whenever <see cref="Content"/> changes, so the desktop lays it out again only then.</summary>
    public int Version => chars.Version;

    /// <summary>Shows <paramref name="value"/>, copied into a buffer the text keeps: a number formatted on the stack shows without a new string.</summary>
    public void SetContent(ReadOnlySpan<char> value) => chars.Set(value);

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
