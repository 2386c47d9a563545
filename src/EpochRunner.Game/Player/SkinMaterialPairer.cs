using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>The materials that one renderer of a weapon wears in one skin.</summary>
public sealed class SkinMaterialPairer
{
    public WeaponSkin? Skin { get; set; }
    public MeshRenderer? Renderer { get; init; }
    public List<Material> Materials { get; init; } = [];
}
