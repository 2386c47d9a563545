using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Rendering;

/// <summary>
/// Text placed in the world (door amounts, year labels, floating numbers). It lies in its object's XY plane, letters
/// along +X and up along +Y, and reads correctly to a viewer looking along the object's forward (+Z); the block of
/// lines is centred vertically on the object's position.
/// </summary>
public sealed class WorldText : Component
{
    private readonly TextChars chars = new();

    public string Text
    {
        get => chars.Text;
        set => chars.Text = value;
    }

    /// <summary>The characters shown, without making a string of them; valid until the text changes.</summary>
    public ReadOnlySpan<char> Chars => chars.Chars;

    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of <see cref="Size"/>; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>When set, the desktop turns the text to face the camera; off, the object's rotation is kept.</summary>
    public bool Billboard { get; set; }

    /// <summary>When set, the text is drawn after the rest of the scene and over it, whatever stands nearer: for a moment the player must read.</summary>
    public bool OnTop { get; set; }

    /// <summary>Moves on whenever <see cref="Text"/> changes, so the desktop lays it out again only then.</summary>
    public int Version => chars.Version;

    /// <summary>Shows <paramref name="value"/>, copied into a buffer the text keeps: a number formatted on the stack shows without a new string.</summary>
    public void SetText(ReadOnlySpan<char> value) => chars.Set(value);

    internal int Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.For(World).Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(World).Remove(this);
}
