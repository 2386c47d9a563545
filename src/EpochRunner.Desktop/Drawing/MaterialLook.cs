using System.Numerics;
using EpochRunner.Engine.Rendering;
using EngineMaterial = EpochRunner.Engine.Rendering.Material;

namespace EpochRunner.Desktop.Drawing;

/// <summary>What the lit shader's uniforms take from a material, but for its base colour: equal looks draw in one batch.</summary>
internal readonly record struct MaterialLook(
    Color Emissive,
    string? Texture,
    Vector2 TextureOffset,
    Vector2 TextureScale,
    FillDirection FillDirection,
    Color FillColor,
    float FillAmount,
    bool HasFill)
{
    public static MaterialLook Of(EngineMaterial m) => m.HasFill
        ? new(m.EmissiveColor, m.Texture, m.TextureOffset, m.TextureScale, m.FillDirection, m.FillColor, m.FillAmount, true)
        : new(m.EmissiveColor, m.Texture, m.TextureOffset, m.TextureScale, default, default, 0, false);
}
