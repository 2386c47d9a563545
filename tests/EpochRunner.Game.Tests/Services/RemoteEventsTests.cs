/*
 * Checks which reports each game event sends, to which service and in what order, and that an
 * event with an unknown key sends nothing and logs one error. Senders lists the events with their
 * expected reports, and Reports.All reads back what the session's services recorded. The last test
 * checks the token tables themselves, so that new game content without a token is noticed. The
 * host is started anew for each test case, so reports and log lines do not carry over.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class RemoteEventsTests : IDisposable
{
    private GameSession Session => host.Session();

    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row is a label for the failure message, the call to make and the exact reports
    /// expected, in order. Level indexes start at 0 while the event names start at 1, so index 4
    /// gives Game_Level_5. There are 25 level tokens, so index 24 is the last with an attribution
    /// report, and index 25 sends only the two analytics ones. Keys must match exactly: "red" is
    /// known and "Red" is not, and an unknown key stops the reports to all services, not just
    /// attribution.
    /// </summary>
    public static TheoryData<string, Action<GameSession>, string[]> Senders => new()
    {
        {
            "show request", s => RemoteEvents.SendShowRewardAdRequest(s, "TapTiming"),
            ["attribution gdk3bv", "attribution fgkdm9", "app-analytics Show_Reward_Ad placement=\"TapTiming\"", "app-analytics Show_Reward_Ad_TapTiming"]
        },
        { "capacity", RemoteEvents.SendCapacityClaimed, ["attribution 0t9oue", "app-analytics Upgrade_Capacity"] },
        {
            "level 0", s => RemoteEvents.SendLevel(s, 0),
            ["attribution rhvjtq", "app-analytics Game_Level_Finished level_index=0", "app-analytics Game_Level_1"]
        },
        {
            "level 4", s => RemoteEvents.SendLevel(s, 4),
            ["attribution mooqpa", "app-analytics Game_Level_Finished level_index=4", "app-analytics Game_Level_5"]
        },
        {
            "level 24, the last token", s => RemoteEvents.SendLevel(s, 24),
            ["attribution cldrzw", "app-analytics Game_Level_Finished level_index=24", "app-analytics Game_Level_25"]
        },
        {
            "level 25, past the tokens", s => RemoteEvents.SendLevel(s, 25),
            ["app-analytics Game_Level_Finished level_index=25", "app-analytics Game_Level_26"]
        },
        {
            "skin", s => RemoteEvents.SendSkinEvents(s, "red"),
            ["attribution qgmndn", "attribution k3l98p", "app-analytics Skin_Claimed skinName=\"red\"", "app-analytics Skin_Claimedred", "gameplay-analytics Skin_Claimed level=7 name=\"red\""]
        },
        {
            "upgrade", s => RemoteEvents.SendUpgradeRewardEvent(s, "FireRateUpgrades"),
            ["attribution 6m4uwu", "app-analytics UpgradeReward name=\"FireRateUpgrades\"", "gameplay-analytics UpgradeReward level=7 name=\"FireRateUpgrades\""]
        },
        { "tap timing", RemoteEvents.SendTapTiming, ["attribution irkrdn", "app-analytics Tap_Timing", "gameplay-analytics Tap_Timing"] },
        {
            "offer", s => RemoteEvents.SendOfferClaim(s, new Offer { type = OfferType.SideWeapon }),
            ["attribution 9x8pps", "attribution 4o18k9", "app-analytics Offer_Claimed offerType=\"SideWeapon\"", "app-analytics Offer_Claimed_SideWeapon", "gameplay-analytics Offer_Claimed level=7 name=\"SideWeapon\""]
        },
        { "unknown placement", s => RemoteEvents.SendShowRewardAdRequest(s, "Shop"), [] },
        { "unknown skin", s => RemoteEvents.SendSkinEvents(s, "Red"), [] },
        { "unknown upgrade", s => RemoteEvents.SendUpgradeRewardEvent(s, "FireRateUpgrade"), [] },
        { "unknown offer type", s => RemoteEvents.SendOfferClaim(s, new Offer { type = (OfferType)7 }), [] },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Each_sender_sends_its_reports_in_order(string what, Action<GameSession> send, string[] expected)
    {
        // The level=7 in the expected gameplay-analytics reports is read from this stored value,
        // so it has to be set before the call.
        GameManager.LevelPref.SetValue(Session.Store, 7);

        send(Session);

        // Comparing inside Assert.True lets the message show the row's label and every report
        // sent, which a plain comparison of the lists would not.
        Assert.True(expected.SequenceEqual(Reports.All(Session)), what + ": " + string.Join(" | ", Reports.All(Session)));
    }

    [Theory]
    [InlineData("placement", "No Event Found for placement: Shop")]
    [InlineData("skin", "No Event Found for skin: Red")]
    [InlineData("upgrade", "No Event Found for upgrade: FireRateUpgrade")]
    [InlineData("offer", "No Event Found for offer: 7")]
    public void A_missing_key_logs_one_error_naming_it(string table, string error)
    {
        // The last arm serves the "offer" row. The value 7 is not a named offer type, so it prints
        // as its number, which is why the expected error ends in 7.
        Action send = table switch
        {
            "placement" => () => RemoteEvents.SendShowRewardAdRequest(Session, "Shop"),
            "skin" => () => RemoteEvents.SendSkinEvents(Session, "Red"),
            "upgrade" => () => RemoteEvents.SendUpgradeRewardEvent(Session, "FireRateUpgrade"),
            _ => () => RemoteEvents.SendOfferClaim(Session, new Offer { type = (OfferType)7 }),
        };

        send();

        Assert.Equal(1, host.Runtime.Log.CountLogged(LogLevel.Error, error));
    }

    [Fact]
    public void The_tables_hold_distinct_six_character_tokens_for_every_key_the_game_uses()
    {
        string[] singles = [RemoteEvents.TapTimingEvent, RemoteEvents.SkinClaimed, RemoteEvents.OfferClaimed, RemoteEvents.CapacityClaimed, RemoteEvents.ShowRewardRequestEvent];
        // Every table goes into one list, so a token used twice is found even when its two uses
        // are in different tables.
        var all = RemoteEvents.LevelEvents.Concat(singles).Concat(RemoteEvents.SkinEvents.Values).Concat(RemoteEvents.OfferEvents.Values)
            .Concat(RemoteEvents.UpgradeRewardEvents.Values).Concat(RemoteEvents.ShowRewardRequestEvents.Values).ToList();

        Assert.Equal(25, RemoteEvents.LevelEvents.Length);
        Assert.All(all, t => Assert.Matches("^[a-z0-9]{6}$", t));
        Assert.Equal(all.Count, all.Distinct().Count());
        // A new offer type without a token makes the counts differ and fails here.
        Assert.Equal(Enum.GetValues<OfferType>().Length, RemoteEvents.OfferEvents.Count);
        GameBootstrap.Prepare(host.Runtime);
        // Skin tokens are looked up by the skin's unique name, so each skin in the game's data
        // needs a key spelled the same way. Without one, claiming that skin would log an error and
        // send nothing.
        Assert.All(Session.Data.weaponSkins, s => Assert.True(RemoteEvents.SkinEvents.ContainsKey(s.skin!.uniqueName), s.skin.uniqueName + " has no skin token"));
        // The keys are sorted first, so their order in the table does not matter, but adding,
        // removing or renaming a placement means changing this list too.
        Assert.Equal(["Capacity_Upgrade", "Offer_Level_Start", "Offer_Side_Button", "Skin_Level_Ending", "Skin_Side_Button", "TapTiming", "Upgrade"], RemoteEvents.ShowRewardRequestEvents.Keys.Order());
    }
}
