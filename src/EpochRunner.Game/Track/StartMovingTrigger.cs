using EpochRunner.Engine.Physics;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>A one-shot volume that tells its owner (a moving door, a walking enemy) that the player has arrived.</summary>
public sealed class StartMovingTrigger : GameComponent, IContactHandler
{
    private Collider? ownCollider;

    public event Action? OnPlayerTrigger;

    public bool IsTriggered { get; set; }

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (IsTriggered || other.GetComponentInParent<RoadFollower>() == null)
        {
            return;
        }

        ownCollider?.Enabled = false;
        IsTriggered = true;
        OnPlayerTrigger?.Invoke();
    }

    protected override void OnCreate() => ownCollider = GetComponent<Collider>();
}
