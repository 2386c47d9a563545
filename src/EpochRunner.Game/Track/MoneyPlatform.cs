/*
 * Pays MoneyAmount once the player reaches a stack with no blocks left; PlatformBase handles the
 * contacts, the knocking out of blocks and the guard against a second payout.
 */
using EpochRunner.Engine.Particles;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>A block stack with money on top.</summary>
public sealed class MoneyPlatform : PlatformBase
{
    public float MoneyAmount { get; set; }
    public ParticleEffect? MoneyParticle { get; set; }

    public override void OnPlatformGrounded()
    {
    }

    public override void OnPlayerCollect(Player.Player player)
    {
        Session.RaiseMoneyCollected(MoneyAmount);
        Session.PlaySound(GameSounds.Coin);
        if (MoneyParticle != null)
        {
            MoneyParticle.Transform.SetParent(Session.DiscardHolder, keepWorldPlacement: true);
            MoneyParticle.Play();
        }

        // PlatformBase calls this with one piece left, so the last is the reward.
        Pieces[^1].SetActive(false);
    }
}
