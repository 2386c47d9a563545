using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Bench.Workload;

/// <summary>A door-like trigger volume: counts the shots through it on its own text, punches its scale, and may take the shot or fill up.</summary>
internal sealed class Gate : Component, IContactHandler
{
    private int hits;

    public BusyStats? Stats { get; set; }

    public WorldText? Label { get; set; }

    /// <summary>A filling gate's material, or null.</summary>
    public Material? Fill { get; set; }

    public bool Absorbs { get; set; }

    public void OnContactEnter(Collider other)
    {
        if (!other.Object.TryGetComponent<Shot>(out var shot))
        {
            return;
        }

        hits++;
        Stats!.Contacts++;
        Label!.Text = NumberStrings.Get(hits);
        Stats.TextChanges++;
        Fill?.SetFloat(MaterialProperty.LRPercent, (hits % 100) / 100f);

        Transform.KillTweens(complete: true);
        Transform.TweenPunchScale(new Vector3(0.1f), 0.25f);
        Stats.TweensStarted++;
        if (Absorbs)
        {
            shot.Despawn();
        }
    }
}
