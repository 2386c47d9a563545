using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A pressure button that opens its floor trap once, when the player steps on it.</summary>
public sealed class TrapButton : GameComponent, IContactHandler
{
    public bool IsTriggered { get; private set; }

    private TweenAnimation? pressAnimation;
    private Collider? ownCollider;

    public event Action? OnTriggered;

    /// <summary>The player found on the last entering collider; empty if it had none.</summary>
    public Player.Player? Player { get; private set; }

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (IsTriggered)
        {
            return;
        }

        Player = other.GetComponentInParent<Player.Player>();
        if (Player == null)
        {
            return;
        }

        pressAnimation?.Play();
        ownCollider?.Enabled = false;
        IsTriggered = true;
        OnTriggered?.Invoke();
    }

    protected override void OnCreate()
    {
        pressAnimation = GetComponentInChildren<TweenAnimation>(includeInactive: true);
        ownCollider = GetComponent<Collider>();
    }
}
