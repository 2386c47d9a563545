using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Player;

/// <summary>The materials that one renderer of a weapon wears in one skin.</summary>
public sealed class SkinMaterialPairer
{
    public WeaponSkin? skin;
    public MeshRenderer? renderer;
    public List<Material> materials = [];
}
