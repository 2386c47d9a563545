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
    public Vector2 speed;

    /// <summary>The offset so far; it grows without wrapping, the texture repeats.</summary>
    public Vector2 speedModifier;
    public int propertyName = MaterialProperty.BaseMap;
    public Material? targetMaterial;
    public MeshRenderer? meshRenderer;
    public bool isChanging;

    protected override void OnCreate()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer == null || meshRenderer.SharedMaterials.Count <= MaterialSlot)
        {
            World.Log.Error($"UVOffsetChanger '{Name}': needs a MeshRenderer with at least {MaterialSlot + 1} materials; it does not scroll.", Name);
            return;
        }

        var materials = meshRenderer.Materials;
        targetMaterial = materials[MaterialSlot];
        meshRenderer.Materials = materials;
        isChanging = true;
        StartRoutine(Scroll());
    }

    private IEnumerator Scroll()
    {
        while (isChanging)
        {
            speedModifier += speed * World.Clock.DeltaTime;
            targetMaterial?.SetTextureOffset(propertyName, speedModifier);
            yield return null;
        }
    }
}
