using EpochRunner.Engine.Particles;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A block stack with money on top.</summary>
public sealed class MoneyPlatform : PlatformBase
{
    public float MoneyAmount;
    public ParticleEffect? moneyParticle;

    public override void OnPlatformGrounded()
    {
    }

    public override void OnPlayerCollect(Player.Player player)
    {
        Session.RaiseMoneyCollected(MoneyAmount);
        Session.PlaySound(GameSounds.Coin);
        if (moneyParticle != null)
        {
            moneyParticle.Transform.SetParent(Session.DiscardHolder, keepWorldPlacement: true);
            moneyParticle.Play();
        }

        pieces[^1].SetActive(false);
    }
}
