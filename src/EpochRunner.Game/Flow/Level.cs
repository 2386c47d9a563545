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
    public Player.Player? player;
    public MagazineCollectible[] magazines = [];

#pragma warning disable IDE1006 // Callers know it by its field name; only the level may set it.
    public RoadSpline? roadSpline { get; private set; }
#pragma warning restore IDE1006

    RoadSpline? ILevelRoad.Road => roadSpline;

    public void OfferClaimed(Offer offer, bool isRPGCollected, bool isGrenadeCollected)
    {
        if (player != null)
        {
            offer.Claim(player, isRPGCollected, isGrenadeCollected);
        }
    }

    public void OfferClaimed(Offer offer) => OfferClaimed(offer, false, false);

    protected override void OnCreate()
    {
        var data = Session.Data;
        roadSpline = GetComponentInChildren<RoadSpline>();
        if (data.characterTemplate == null || data.roadParameters == null || data.followerData == null)
        {
            throw new InvalidOperationException($"Level '{Name}': the configuration has no player template or road tuning.");
        }

        var start = Transform.Position + (Transform.Forward * data.roadParameters.levelStartOffset);
        var character = World.Instantiate(data.characterTemplate, start, System.Numerics.Quaternion.Identity, Transform);
        var follower = character.GetComponent<RoadFollower>()
            ?? throw new InvalidOperationException($"Template '{data.characterTemplate.Name}' has no RoadFollower on its root.");
        follower.Initialize(roadSpline, data.roadParameters, data.followerData);
        player = character.GetComponent<Player.Player>();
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
        if (Session.Singletons.Exists<OfferPanel>())
        {
            Session.OfferPanel.OnOfferClaimed -= OfferClaimed;
        }
    }

    private void OnMagazineUpgraded()
    {
        foreach (var magazine in magazines)
        {
            magazine.OnMagazineUpgraded();
        }

        CollectMagazines();
    }

    private void CollectMagazines() => magazines = [.. Object.GetComponentsInChildren<MagazineCollectible>()];
}
