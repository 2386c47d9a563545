/*
 * Pays Amount through Session the first time a collider belonging to a Player touches it, then
 * hides itself; IsTriggered turns away later contacts.
 */
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A coin on the road that pays a fixed amount to the wallet.</summary>
public sealed class MoneyCollectible : GameComponent, IContactHandler
{
    public float Amount { get; set; } = 10;
    public ParticleEffect? Particle { get; set; }
    public bool IsTriggered { get; private set; }

    void IContactHandler.OnContactEnter(Collider other)
    {
        // The player is searched for among the collider's parents, so a collider on a child of the
        // player counts too; other contacts leave the coin armed.
        if (IsTriggered || other.GetComponentInParent<Player.Player>() == null)
        {
            return;
        }

        Session.HapticHeavy();
        IsTriggered = true;
        Session.RaiseMoneyCollected(Amount);
        Session.PlaySound(GameSounds.Coin);
        Transform.KillTweens();
        Object.SetActive(false);
        if (Particle != null)
        {
            // The burst outlives the hidden coin.
            Particle.Transform.SetParent(Session.DiscardHolder, keepWorldPlacement: true);
            Particle.Play();
        }
    }
}
