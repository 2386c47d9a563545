using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>One slot of a magazine drum: one hidden visual per projectile kind, shown when a projectile of that kind is caught.</summary>
public sealed class MagazineSlot : GameComponent
{
    /// <summary>Entry k is the visual of a projectile whose Id is k.</summary>
    public List<SceneObject> Slots { get; } = [];

    /// <summary>Shows the visual of projectile kind <paramref name="id"/>; false when the slot has none for it.</summary>
    public bool Show(int id)
    {
        if (id < 0 || id >= Slots.Count)
        {
            return false;
        }

        Slots[id].SetActive(true);
        return true;
    }

    protected override void OnCreate()
    {
        foreach (var visual in Slots)
        {
            visual.SetActive(false);
        }
    }
}
