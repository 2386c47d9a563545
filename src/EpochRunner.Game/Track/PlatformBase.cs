using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>
/// A reward on a stack of blocks. Projectiles knock blocks out from the bottom; while any is left the stack blocks the
/// player and costs years; then the reward can be taken.
/// </summary>
public abstract class PlatformBase : GameComponent, IContactHandler
{
    public const float BlockHeight = 0.5f;
    public const float SettleSeconds = 0.3f;

    public float YearLostAmountIfHit { get; set; }
    public float BlockAmount { get; set; }
    public Template? BlockTemplate { get; set; }

    /// <summary>In the editor the reward piece alone; after set-up the blocks from the bottom up, then the reward.</summary>
    public List<SceneObject> Pieces { get; } = [];
    public bool IsTriggered { get; private set; }

    public abstract void OnPlayerCollect(Player.Player player);

    public abstract void OnPlatformGrounded();

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (IsTriggered)
        {
            return;
        }

        var projectile = other.GetComponentInParent<Projectile>();
        if (projectile != null)
        {
            if (Pieces.Count > 1)
            {
                KnockOutBottom(projectile);
            }

            return;
        }

        var player = other.GetComponentInParent<Player.Player>();
        if (player == null)
        {
            return;
        }

        if (Pieces.Count == 1)
        {
            IsTriggered = true;
            OnPlayerCollect(player);
            return;
        }

        // The platform stays armed: the player may run into it again after the knock-back.
        player.AddYear(-YearLostAmountIfHit, false);
        player.SendBack();
    }

    protected virtual void Setup()
    {
        if (Pieces.Count == 0)
        {
            throw new InvalidOperationException($"Platform '{Name}': pieces must hold the reward piece.");
        }

        var reward = Pieces[0];
        Pieces.Clear();
        var template = BlockTemplate;
        for (var i = 0; i < BlockAmount; i++)
        {
            if (template == null)
            {
                throw new InvalidOperationException($"Platform '{Name}': BlockAmount is {BlockAmount} but BlockTemplate is missing.");
            }

            var block = World.Instantiate(template, Transform.Position + (Vector3.UnitY * (Pieces.Count * BlockHeight)), Quaternion.Identity, Transform);
            block.Transform.SetForward(Vector3.UnitY, Transform.Forward);
            Pieces.Add(block);
        }

        reward.Transform.Position = Transform.Position + (Vector3.UnitY * (Pieces.Count * BlockHeight));
        Pieces.Add(reward);
    }

    protected override void OnCreate() => Setup();

    private void KnockOutBottom(Projectile projectile)
    {
        // Finished at once, without a hit burst: the block swallows it.
        projectile.JobFinished();
        Pieces[0].SetActive(false);
        Pieces.RemoveAt(0);
        for (var j = 0; j < Pieces.Count; j++)
        {
            var piece = Pieces[j].Transform;
            piece.KillTweens();
            piece.TweenLocalY(j * BlockHeight, SettleSeconds).SetEase(EaseKind.OutBounce);
        }

        if (Pieces.Count == 1)
        {
            OnPlatformGrounded();
        }
    }
}
