using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A coin on the road that pays a fixed amount to the wallet.</summary>
public sealed class MoneyCollectible : GameComponent, IContactHandler
{
    public float amount = 10;
    public ParticleEffect? particle;
    public bool isTriggered;

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (isTriggered || other.GetComponentInParent<Player.Player>() == null)
        {
            return;
        }

        Session.HapticHeavy();
        isTriggered = true;
        Session.RaiseMoneyCollected(amount);
        Session.PlaySound(GameSounds.Coin);
        Transform.KillTweens();
        Object.SetActive(false);
        if (particle != null)
        {
            // The burst outlives the hidden coin.
            particle.Transform.SetParent(Session.DiscardHolder, keepWorldPlacement: true);
            particle.Play();
        }
    }
}
