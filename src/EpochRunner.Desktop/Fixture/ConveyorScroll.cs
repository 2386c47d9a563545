/*
 * Adds Speed times the frame's time to the material's offset, so at the default speed a 0.02
 * second frame moves it by 0.03.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Desktop.Fixture;

/// <summary>Scrolls its renderer's main texture, as a conveyor belt does.</summary>
internal sealed class ConveyorScroll : Component
{
    public Vector2 Speed { get; set; } = new(0, 1.5f);

    protected override void OnUpdate()
    {
        // The shared material is written, so other renderers holding the same one scroll too.
        var material = GetComponent<MeshRenderer>()?.SharedMaterial;
        if (material != null)
        {
            material.SetTextureOffset(MaterialProperty.BaseMap, material.TextureOffset + (Speed * World.Clock.DeltaTime));
        }
    }
}
