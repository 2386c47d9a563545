using System.Globalization;

namespace EpochRunner.Desktop.Drawing;

/// <summary>How the 3D view is drawn: 4x multisampling or none, blob shadows or none, and the share of the window's pixels it is drawn at.</summary>
internal readonly record struct QualityLevel(bool Antialiasing, bool Shadows, float RenderScale)
{
    public const float MinScale = 0.5f;
    public const float MaxScale = 1f;

    public static QualityLevel Full => new(true, true, MaxScale);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"antialiasing {(Antialiasing ? "4x" : "off")}, shadows {(Shadows ? "on" : "off")}, scale {RenderScale:0.##}");
}
