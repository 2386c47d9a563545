using EpochRunner.Engine.Physics;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>A one-shot volume that tells its owner (a moving door, a walking enemy) that the player has arrived.</summary>
public sealed class StartMovingTrigger : GameComponent, IContactHandler
{
    private Collider? ownCollider;

    public event Action? OnPlayerTrigger;

#pragma warning disable IDE1006 // Owners and tests know it by its field name.
    public bool isTriggered { get; set; }
#pragma warning restore IDE1006

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (isTriggered || other.GetComponentInParent<RoadFollower>() == null)
        {
            return;
        }

        ownCollider?.Enabled = false;
        isTriggered = true;
        OnPlayerTrigger?.Invoke();
    }

    protected override void OnCreate() => ownCollider = GetComponent<Collider>();
}
