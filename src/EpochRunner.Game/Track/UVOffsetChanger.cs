using System.Collections;
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>Scrolls the texture of the fourth material of its renderer for as long as it lives (conveyors, flows).</summary>
public sealed class UVOffsetChanger : GameComponent
{
    public const int MaterialSlot = 3;

    /// <summary>Texture offset per second.</summary>
    public Vector2 Speed { get; set; }

    /// <summary>The offset so far; it grows without wrapping, the texture repeats.</summary>
    private Vector2 speedModifier;
    public int PropertyName { get; set; } = MaterialProperty.BaseMap;
    public Material? TargetMaterial { get; set; }
    public MeshRenderer? MeshRenderer { get; set; }
    public bool IsChanging { get; private set; }

    protected override void OnCreate()
    {
        MeshRenderer = GetComponent<MeshRenderer>();
        if (MeshRenderer == null || MeshRenderer.SharedMaterials.Count <= MaterialSlot)
        {
            World.Log.Error($"UVOffsetChanger '{Name}': needs a MeshRenderer with at least {MaterialSlot + 1} materials; it does not scroll.", Name);
            return;
        }

        var materials = MeshRenderer.Materials;
        TargetMaterial = materials[MaterialSlot];
        MeshRenderer.Materials = materials;
        IsChanging = true;
        StartRoutine(Scroll());
    }

    private IEnumerator Scroll()
    {
        while (IsChanging)
        {
            speedModifier += Speed * World.Clock.DeltaTime;
            TargetMaterial?.SetTextureOffset(PropertyName, speedModifier);
            yield return null;
        }
    }
}
