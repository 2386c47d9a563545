using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A pressure button that opens its floor trap once, when the player steps on it.</summary>
public sealed class TrapButton : GameComponent, IContactHandler
{
    public bool isTriggered;

    private TweenAnimation? pressAnimation;
    private Collider? ownCollider;

    public event Action? OnTriggered;

#pragma warning disable IDE1006 // The trap reads it by its field name.
    /// <summary>The player found on the last entering collider; empty if it had none.</summary>
    public Player.Player? player { get; private set; }
#pragma warning restore IDE1006

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (isTriggered)
        {
            return;
        }

        player = other.GetComponentInParent<Player.Player>();
        if (player == null)
        {
            return;
        }

        pressAnimation?.Play();
        ownCollider?.Enabled = false;
        isTriggered = true;
        OnTriggered?.Invoke();
    }

    protected override void OnCreate()
    {
        pressAnimation = GetComponentInChildren<TweenAnimation>(includeInactive: true);
        ownCollider = GetComponent<Collider>();
    }
}
