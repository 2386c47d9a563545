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
    public const int chainCount = 4;

    public static readonly int chainInt = AnimationParameter.Id("ChainIndex");

    public SideWeapon weaponType;
    public bool isChained;
    public int chainBreakAmount;
    public SceneObject? chainParent;
    public int rightIceIndex;
    public int chainProjectileHitCount;
    public Tween punchTween;
    public bool isTriggered;

    private AnimationController? chainAnimator;

    public bool IsChainHolding => isChained && rightIceIndex < chainCount;

    void IContactHandler.OnContactEnter(Collider other)
    {
        if (isTriggered)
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
            if (punchTween.IsActive)
            {
                punchTween.Complete();
            }

            if (chainParent != null)
            {
                punchTween = chainParent.Transform.TweenPunchScale(GenericDoubleDoor.PunchStrength, GenericDoubleDoor.PunchDuration, GenericDoubleDoor.PunchVibrato, GenericDoubleDoor.PunchElasticity);
            }

            return;
        }

        var player = other.GetComponentInParent<Player.Player>();
        if (player == null)
        {
            return;
        }

        Session.HapticHeavy();
        isTriggered = true;
        if (weaponType == SideWeapon.Grenade)
        {
            player.AddHandGrenadeSideWeapon();
        }
        else
        {
            player.AddRPGSideWeapon();
        }

        Object.SetActive(false);
    }

    protected override void OnCreate()
    {
        chainParent?.SetActive(isChained);
        chainAnimator = chainParent?.GetComponentInChildren<AnimationController>(includeInactive: true);
    }

    private void BreakChain()
    {
        chainProjectileHitCount++;
        var x = chainProjectileHitCount / (chainBreakAmount * 0.25f);
        if (x <= rightIceIndex)
        {
            return;
        }

        // The index is set before the count goes up: the first stage shows 0, the last 3.
        for (var i = 0; i < x && rightIceIndex < chainCount; i++)
        {
            if (chainAnimator != null && chainAnimator.HasParameter(chainInt))
            {
                chainAnimator.SetInteger(chainInt, rightIceIndex);
            }

            rightIceIndex++;
        }
    }
}
