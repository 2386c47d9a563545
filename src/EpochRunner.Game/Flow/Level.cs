/*
 * Builds the playable part of a level as it is created: finds the road among its children, spawns
 * the player as its own child and hands the road to the player's follower. It then listens for
 * claimed offers and capacity upgrades until it is destroyed, passing offers to the player and
 * upgrades to the magazines. The CurrentLevel setter copies RoadSpline and Player into the
 * session, so both must be set by then.
 */
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Flow;

/// <summary>The root of a level template: places the player on the road and connects the level to its offers and capacity.</summary>
public sealed class Level : GameComponent, ILevelRoad
{
    public Player.Player? Player { get; set; }
    public MagazineCollectible[] Magazines { get; private set; } = [];

    public RoadSpline? RoadSpline { get; private set; }

    RoadSpline? ILevelRoad.Road => RoadSpline;

    public void OfferClaimed(Offer offer, bool isRPGCollected, bool isGrenadeCollected)
    {
        if (Player != null)
        {
            offer.Claim(Player, isRPGCollected, isGrenadeCollected);
        }
    }

    public void OfferClaimed(Offer offer) => OfferClaimed(offer, false, false);

    protected override void OnCreate()
    {
        var data = Session.Data;
        RoadSpline = GetComponentInChildren<RoadSpline>();
        if (data.characterTemplate == null || data.roadParameters == null || data.followerData == null)
        {
            throw new InvalidOperationException($"Level '{Name}': the configuration has no player template or road tuning.");
        }

        var start = Transform.Position + (Transform.Forward * data.roadParameters.levelStartOffset);
        var character = World.Instantiate(data.characterTemplate, start, System.Numerics.Quaternion.Identity, Transform);
        var follower = character.GetComponent<RoadFollower>()
            ?? throw new InvalidOperationException($"Template '{data.characterTemplate.Name}' has no RoadFollower on its root.");
        // The follower needs the road, so the spline lookup above has to come first.
        follower.Initialize(RoadSpline, data.roadParameters, data.followerData);
        Player = character.GetComponent<Player.Player>();
        // Must precede the OnMagazineUpgraded call below, which loops over this array and would
        // find it empty.
        CollectMagazines();

        Session.OfferPanel.OnOfferClaimed += OfferClaimed;
        Session.OnCapacityUpgraded += OnMagazineUpgraded;
        Session.OnOfferClaimed += OfferClaimed;
        Session.PayPickupsIntoWallet();
        OnMagazineUpgraded();
    }

    protected override void OnDestroy()
    {
        Session.OnOfferClaimed -= OfferClaimed;
        Session.OnCapacityUpgraded -= OnMagazineUpgraded;
        // The session outlives the level, so its handlers are removed unconditionally; the panel
        // is asked for only while it exists.
        if (Session.Singletons.Exists<OfferPanel>())
        {
            Session.OfferPanel.OnOfferClaimed -= OfferClaimed;
        }
    }

    private void OnMagazineUpgraded()
    {
        foreach (var magazine in Magazines)
        {
            magazine.OnMagazineUpgraded();
        }

        // Builds a new array after the loop, so Magazines matches the children as the upgrades
        // left them.
        CollectMagazines();
    }

    private void CollectMagazines() => Magazines = [.. Object.GetComponentsInChildren<MagazineCollectible>()];
}
