/*
 * Gives the player a side weapon on contact and then hides itself. While IsChainHolding is true,
 * contacts without a projectile are ignored and each projectile goes to BreakChain, which raises
 * RightIceIndex until it reaches ChainCount. The hit that ends the chain returns early, so the
 * weapon needs a later contact by the player.
 */
using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Track;

/// <summary>A side-weapon pickup, possibly wrapped in a chain that projectiles must break first.</summary>
public sealed class WeaponCollectible : GameComponent, IContactHandler
{
    public const int ChainCount = 4;

    public static readonly int ChainInt = AnimationParameter.Id("ChainIndex");

    public SideWeapon WeaponType { get; set; }
    public bool IsChained { get; set; }
    public int ChainBreakAmount { get; set; }
    public SceneObject? ChainParent { get; set; }
    public int RightIceIndex { get; private set; }
    public int ChainProjectileHitCount { get; private set; }
    private Tween punchTween;
    public bool IsTriggered { get; private set; }

    private AnimationController? chainAnimator;

    public bool IsChainHolding => IsChained && RightIceIndex < ChainCount;

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (IsTriggered)
        {
            return;
        }

        if (IsChainHolding)
        {
            var projectile = other.GetComponentInParent<Projectile>();
            if (projectile == null)
            {
                return;
            }

            Session.HapticHeavy();
            BreakChain();
            projectile.SetInvisible(false, true, true);
            // Finishing the running punch first keeps two punches from scaling the chain at once.
            if (punchTween.IsActive)
            {
                punchTween.Complete();
            }

            if (ChainParent != null)
            {
                punchTween = ChainParent.Transform.TweenPunchScale(GenericDoubleDoor.PunchStrength, GenericDoubleDoor.PunchDuration, GenericDoubleDoor.PunchVibrato, GenericDoubleDoor.PunchElasticity);
            }

            return;
        }

        var player = other.GetComponentInParent<Player.Player>();
        if (player == null)
        {
            return;
        }

        Session.HapticHeavy();
        IsTriggered = true;
        if (WeaponType == SideWeapon.Grenade)
        {
            player.AddHandGrenadeSideWeapon();
        }
        else
        {
            // Values other than Grenade end up here.
            player.AddRPGSideWeapon();
        }

        Object.SetActive(false);
    }

    protected override void OnCreate()
    {
        ChainParent?.SetActive(IsChained);
        // Inactive children are included because the line above hides an unused chain.
        chainAnimator = ChainParent?.GetComponentInChildren<AnimationController>(includeInactive: true);
    }

    private void BreakChain()
    {
        ChainProjectileHitCount++;
        // A quarter of ChainBreakAmount is the unit of x. With 8, hit 1 gives 0.5, above index 0,
        // so the index becomes 1; hit 2 gives 1, not above it, so nothing changes. With 0, x is
        // infinite and the first hit ends the chain.
        var x = ChainProjectileHitCount / (ChainBreakAmount * 0.25f);
        if (x <= RightIceIndex)
        {
            return;
        }

        // The index is set before the count goes up: the first stage shows 0, the last 3.
        for (var i = 0; i < x && RightIceIndex < ChainCount; i++)
        {
            // Without an animator or its parameter the index still advances, so the chain can
            // break unseen.
            if (chainAnimator != null && chainAnimator.HasParameter(ChainInt))
            {
                chainAnimator.SetInteger(ChainInt, RightIceIndex);
            }

            RightIceIndex++;
        }
    }
}
