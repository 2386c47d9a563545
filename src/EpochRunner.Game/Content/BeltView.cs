using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Content;

/// <summary>
/// Draws a conveyor's belt with the material that its <see cref="UVOffsetChanger"/> scrolls: the changer works on the
/// fourth material of the conveyor's renderer, and a renderer is drawn with its first.
/// </summary>
public sealed class BeltView : GameComponent
{
    protected override void OnStart()
    {
        var belt = GetComponent<MeshRenderer>();
        var scrolled = GetComponentInParent<UVOffsetChanger>()?.TargetMaterial;
        if (belt != null && scrolled != null)
        {
            belt.SharedMaterial = scrolled;
        }
    }
}
