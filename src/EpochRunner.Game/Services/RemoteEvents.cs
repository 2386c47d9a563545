using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>
/// The analytics reports of the game's events, and the attribution tokens they carry. A sender looks its key up
/// before it sends anything: a key missing from its table is logged and nothing at all is reported.
/// </summary>
public static class RemoteEvents
{
    /// <summary>Attribution tokens of level completions, by saved level index 0 to 24.</summary>
    public static readonly ImmutableArray<string> LevelEvents =
    [
        "rhvjtq", "2gd1wy", "5be4cm", "r1s0c8", "mooqpa", "ybi72j", "7xcoob", "ov4tng", "c2ugk7", "tmu5xu",
        "ebnj7d", "3hh0zt", "i4id6a", "z71029", "vaz5rj", "7dn8ar", "gp9oxu", "4vp5vn", "w6unpc", "c9s7wh",
        "6p62tr", "4ldx72", "88hyml", "ns1pyl", "cldrzw",
    ];

    public static readonly string TapTimingEvent = "irkrdn";
    public static readonly string SkinClaimed = "k3l98p";

    // One token per shipped skin, keyed by its unique name.
    public static readonly FrozenDictionary<string, string> SkinEvents = new Dictionary<string, string>
    {
        ["blue"] = "5deh2h",
        ["candy"] = "r7c2wd",
        ["diamond"] = "8hr1xs",
        ["green"] = "bmsoah",
        ["money"] = "af29n0",
        ["orange"] = "i585bc",
        ["purple"] = "8girsi",
        ["red"] = "qgmndn",
        ["smoke"] = "hlfgj5",
        ["space"] = "w9d2o0",
        ["unicorn"] = "ftv4el",
        ["yellow"] = "xwbd5t",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static readonly string OfferClaimed = "4o18k9";

    public static readonly FrozenDictionary<OfferType, string> OfferEvents = new Dictionary<OfferType, string>
    {
        [OfferType.DoubleHand] = "hqrth0",
        [OfferType.SideWeapon] = "9x8pps",
        [OfferType.AddYear] = "1jhfjq",
    }.ToFrozenDictionary();

    public static readonly string CapacityClaimed = "0t9oue";

    public static readonly FrozenDictionary<string, string> UpgradeRewardEvents = new Dictionary<string, string>
    {
        ["FireRateUpgrades"] = "6m4uwu",
        ["IncomeUpgrade"] = "05tqvm",
        ["RangeUpgrade"] = "cuufw7",
        ["YearUpgrade"] = "hrryoe",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static readonly string ShowRewardRequestEvent = "fgkdm9";

    public static readonly FrozenDictionary<string, string> ShowRewardRequestEvents = new Dictionary<string, string>
    {
        ["Skin_Side_Button"] = "7tm6eh",
        ["Offer_Side_Button"] = "3qqxtn",
        ["Skin_Level_Ending"] = "mfu56s",
        ["TapTiming"] = "gdk3bv",
        ["Upgrade"] = "ow4kzy",
        ["Offer_Level_Start"] = "9h3h6i",
        ["Capacity_Upgrade"] = "a7wq2e",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static void SendShowRewardAdRequest(GameSession session, string placement)
    {
        if (!ShowRewardRequestEvents.TryGetValue(placement, out var token))
        {
            session.Log.Error("No Event Found for placement: " + placement);
            return;
        }

        var s = session.Services;
        s.Analytics.TrackEvent(token, $"{nameof(ShowRewardRequestEvents)}[{placement}]");
        s.Analytics.TrackEvent(ShowRewardRequestEvent, nameof(ShowRewardRequestEvent));
        s.Analytics.LogEvent("Show_Reward_Ad", AnalyticsParameter.Text("placement", placement));
        s.Analytics.LogEvent("Show_Reward_Ad_" + placement);
    }

    public static void SendCapacityClaimed(GameSession session)
    {
        var s = session.Services;
        s.Analytics.TrackEvent(CapacityClaimed, nameof(CapacityClaimed));
        s.Analytics.LogEvent("Upgrade_Capacity");
    }

    /// <summary>A completed level, by its saved index before it advances; past the token table only the app events go.</summary>
    public static void SendLevel(GameSession session, int levelIndex)
    {
        var s = session.Services;
        if (levelIndex >= 0 && levelIndex < LevelEvents.Length)
        {
            s.Analytics.TrackEvent(LevelEvents[levelIndex], string.Create(CultureInfo.InvariantCulture, $"{nameof(LevelEvents)}[{levelIndex}]"));
        }

        s.Analytics.LogEvent("Game_Level_Finished", AnalyticsParameter.Whole("level_index", levelIndex));
        s.Analytics.LogEvent("Game_Level_" + (levelIndex + 1).ToString(CultureInfo.InvariantCulture));
    }

    public static void SendSkinEvents(GameSession session, string uniqueName)
    {
        if (!SkinEvents.TryGetValue(uniqueName, out var token))
        {
            session.Log.Error("No Event Found for skin: " + uniqueName);
            return;
        }

        var s = session.Services;
        s.Analytics.TrackEvent(token, $"{nameof(SkinEvents)}[{uniqueName}]");
        s.Analytics.TrackEvent(SkinClaimed, nameof(SkinClaimed));
        s.Analytics.LogEvent("Skin_Claimed", AnalyticsParameter.Text("skinName", uniqueName));
        s.Analytics.LogEvent("Skin_Claimed" + uniqueName);
        s.Analytics.DesignEvent("Skin_Claimed", LevelAndName(session, uniqueName));
    }

    public static void SendUpgradeRewardEvent(GameSession session, string upgradePrefName)
    {
        if (!UpgradeRewardEvents.TryGetValue(upgradePrefName, out var token))
        {
            session.Log.Error("No Event Found for upgrade: " + upgradePrefName);
            return;
        }

        var s = session.Services;
        s.Analytics.TrackEvent(token, $"{nameof(UpgradeRewardEvents)}[{upgradePrefName}]");
        s.Analytics.LogEvent("UpgradeReward", AnalyticsParameter.Text("name", upgradePrefName));
        s.Analytics.DesignEvent("UpgradeReward", LevelAndName(session, upgradePrefName));
    }

    public static void SendTapTiming(GameSession session)
    {
        var s = session.Services;
        s.Analytics.TrackEvent(TapTimingEvent, nameof(TapTimingEvent));
        s.Analytics.LogEvent("Tap_Timing");
        s.Analytics.DesignEvent("Tap_Timing");
    }

    public static void SendOfferClaim(GameSession session, Offer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        var typeName = offer.type.ToString();
        if (!OfferEvents.TryGetValue(offer.type, out var token))
        {
            session.Log.Error("No Event Found for offer: " + typeName);
            return;
        }

        var s = session.Services;
        s.Analytics.TrackEvent(token, $"{nameof(OfferEvents)}[{typeName}]");
        s.Analytics.TrackEvent(OfferClaimed, nameof(OfferClaimed));
        s.Analytics.LogEvent("Offer_Claimed", AnalyticsParameter.Text("offerType", typeName));
        s.Analytics.LogEvent("Offer_Claimed_" + typeName);
        s.Analytics.DesignEvent("Offer_Claimed", LevelAndName(session, typeName));
    }

    private static AnalyticsParameter[] LevelAndName(GameSession session, string name) =>
        [AnalyticsParameter.Whole("level", LevelPrefs.LevelPref.GetValue(session.Store)), AnalyticsParameter.Text("name", name)];
}
