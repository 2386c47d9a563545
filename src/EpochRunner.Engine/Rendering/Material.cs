using System.Numerics;

namespace EpochRunner.Engine.Rendering;

/// <summary>
/// How a surface looks: colour with alpha, glow, a procedural texture with offset and scale, named numbers and
/// colours, and an optional fill. Materials are shared between renderers unless a renderer makes its own copies
/// (<see cref="MeshRenderer.Materials"/>). <see cref="Version"/> moves on with every change.
/// </summary>
/// <remarks>
/// Fill: when <see cref="FillProperty"/> names a float (such as "_Percent" or "_LR_Percent"), that value, clamped to
/// 0..1, is the filled fraction of the mesh's own bounds, measured from the side that <see cref="FillDirection"/>
/// starts at. The filled part is drawn in <see cref="FillColor"/>, the rest in <see cref="Color"/>. A value of 0 shows
/// no fill, 1 fills the whole mesh.
/// </remarks>
public sealed class Material
{
    private readonly Dictionary<int, float> floats;
    private readonly Dictionary<int, Color> colors;
    private Color color;
    private Color emissive;
    private bool transparent;
    private string? texture;
    private Vector2 textureOffset;
    private Vector2 textureScale = Vector2.One;
    private int fillProperty;
    private FillDirection fillDirection;
    private Color fillColor = Color.White;

    public Material(string name, Color color)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        this.color = color;
        emissive = Color.Black;
        floats = [];
        colors = [];
    }

    /// <summary>A copy with its own values; later changes to either leave the other alone.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        color = source.color;
        emissive = source.emissive;
        transparent = source.transparent;
        texture = source.texture;
        textureOffset = source.textureOffset;
        textureScale = source.textureScale;
        fillProperty = source.fillProperty;
        fillDirection = source.fillDirection;
        fillColor = source.fillColor;
        floats = new Dictionary<int, float>(source.floats);
        colors = new Dictionary<int, Color>(source.colors);
    }

    public string Name { get; }

    public int Version { get; private set; }

    public Color Color
    {
        get => color;
        set => Change(ref color, value);
    }

    public Color EmissiveColor
    {
        get => emissive;
        set => Change(ref emissive, value);
    }

    /// <summary>Forces blending even at full alpha.</summary>
    public bool Transparent
    {
        get => transparent;
        set => Change(ref transparent, value);
    }

    /// <summary>True when the desktop must blend: the flag is set, or an alpha (colour or fill) is below 1.</summary>
    public bool IsTransparent => transparent || color.A < 1f || (fillProperty != 0 && fillColor.A < 1f);

    /// <summary>A procedural texture that the desktop knows by name ("stripes", "checker", "conveyor"...), or null.</summary>
    public string? Texture
    {
        get => texture;
        set => Change(ref texture, value);
    }

    /// <summary>Offset of the main texture ("_BaseMap") in texture units; it does not wrap, the texture repeats.</summary>
    public Vector2 TextureOffset
    {
        get => textureOffset;
        set => Change(ref textureOffset, value);
    }

    /// <summary>Repeats of the main texture across the mesh's uv range.</summary>
    public Vector2 TextureScale
    {
        get => textureScale;
        set => Change(ref textureScale, value);
    }

    /// <summary>The float property read as the fill amount, or 0 for no fill.</summary>
    public int FillProperty
    {
        get => fillProperty;
        set => Change(ref fillProperty, value);
    }

    public FillDirection FillDirection
    {
        get => fillDirection;
        set => Change(ref fillDirection, value);
    }

    public Color FillColor
    {
        get => fillColor;
        set => Change(ref fillColor, value);
    }

    public bool HasFill => fillProperty != 0;

    /// <summary>The filled fraction, 0..1; 1 without a fill.</summary>
    public float FillAmount => fillProperty == 0 ? 1f : Math.Clamp(GetFloat(fillProperty), 0f, 1f);

    /// <summary>The renderer that made this copy for itself (see <see cref="MeshRenderer.Materials"/>).</summary>
    internal MeshRenderer? Owner { get; set; }

    /// <summary>The part of <paramref name="meshBounds"/> drawn in <see cref="FillColor"/>.</summary>
    public Bounds FilledBounds(Bounds meshBounds)
    {
        var amount = FillAmount;
        var min = meshBounds.Min;
        var max = meshBounds.Max;
        var size = meshBounds.Size;
        switch (fillDirection)
        {
            case FillDirection.LeftToRight: max.X = min.X + (size.X * amount); break;
            case FillDirection.RightToLeft: min.X = max.X - (size.X * amount); break;
            case FillDirection.BottomToTop: max.Y = min.Y + (size.Y * amount); break;
            case FillDirection.TopToBottom: min.Y = max.Y - (size.Y * amount); break;
        }

        return new Bounds(min, max);
    }

    /// <summary>The part of <paramref name="meshBounds"/> drawn in <see cref="Color"/>.</summary>
    public Bounds EmptyBounds(Bounds meshBounds)
    {
        var filled = FilledBounds(meshBounds);
        var min = meshBounds.Min;
        var max = meshBounds.Max;
        switch (fillDirection)
        {
            case FillDirection.LeftToRight: min.X = filled.Max.X; break;
            case FillDirection.RightToLeft: max.X = filled.Min.X; break;
            case FillDirection.BottomToTop: min.Y = filled.Max.Y; break;
            case FillDirection.TopToBottom: max.Y = filled.Min.Y; break;
        }

        return new Bounds(min, max);
    }

    /// <summary>The value set for <paramref name="id"/>, or 0 when none was set.</summary>
    public float GetFloat(int id) => floats.GetValueOrDefault(id);

    public bool HasFloat(int id) => floats.ContainsKey(id);

    public void SetFloat(int id, float value)
    {
        RequireId(id);
        if (!floats.TryGetValue(id, out var old) || old != value)
        {
            floats[id] = value;
            Version++;
        }
    }

    /// <summary>"_BaseColor" and "_EmissionColor" are <see cref="Color"/> and <see cref="EmissiveColor"/>; others default to white.</summary>
    public Color GetColor(int id)
    {
        if (id == MaterialProperty.BaseColor)
        {
            return color;
        }

        return id == MaterialProperty.EmissionColor ? emissive : colors.GetValueOrDefault(id, Color.White);
    }

    public void SetColor(int id, Color value)
    {
        RequireId(id);
        if (id == MaterialProperty.BaseColor)
        {
            Color = value;
        }
        else if (id == MaterialProperty.EmissionColor)
        {
            EmissiveColor = value;
        }
        else if (!colors.TryGetValue(id, out var old) || old != value)
        {
            colors[id] = value;
            Version++;
        }
    }

    /// <summary>Only the main texture "_BaseMap" has an offset.</summary>
    public Vector2 GetTextureOffset(int id)
    {
        RequireMainTexture(id);
        return textureOffset;
    }

    public void SetTextureOffset(int id, Vector2 offset)
    {
        RequireMainTexture(id);
        TextureOffset = offset;
    }

    public override string ToString() => $"Material {Name}";

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Version++;
        }
    }

    private void RequireId(int id)
    {
        if (id <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"Material '{Name}': {id} is not a property id; get one from MaterialProperty.Id(name).");
        }
    }

    private void RequireMainTexture(int id)
    {
        if (id != MaterialProperty.BaseMap)
        {
            throw new ArgumentException(
                $"Material '{Name}' has one texture, \"_BaseMap\"; property {MaterialProperty.NameOf(id)} has no texture offset.", nameof(id));
        }
    }
}
