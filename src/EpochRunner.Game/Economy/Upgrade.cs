using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>
/// A permanent upgrade card: its level is saved under <see cref="PrefName"/>, the next level is bought with money or,
/// while the money is short and a video has loaded, paid by a rewarded video.
/// </summary>
public abstract class Upgrade<T> : SessionSingleton
    where T : Upgrade<T>
{
    public const string Placement = "Upgrade";
    public const float PressScale = 0.8f;
    public const float PressDuration = 0.1f;

    public List<Text> PriceText { get; } = [];
    public List<Text> LevelText { get; } = [];

    /// <summary>Shown when the price cannot be paid and no video is offered.</summary>
    public RectElement? DisableImage { get; set; }

    /// <summary>Offers the next level for a rewarded video.</summary>
    public RectElement? ShowAdImage { get; set; }

    /// <summary>The card's normal face, shown while the card is shown.</summary>
    public RectElement? ActiveImage { get; set; }

    public RectElement? BuyButton { get; set; }

    private IntPref? currentUpgradeLevel;
    public List<float> UpgradeCosts { get; } = [];
    public int MaxLevel { get; private set; }
    public bool IsShown { get; private set; } = true;
    public bool IsAdLoaded { get; private set; }

    private RewardedButton? video;
    private RewardedVideos? loadedSource;
    private Action? onAdLoaded;
    private Action<PointerEventData>? onClick;
    private Action<PointerEventData>? onWatchAd;
    private bool subscribedToMoney;

    public event Action? OnUpgraded;

    public event Action? OnAdWatched;

    public bool IsWaitingForAd => video is { IsWaiting: true };

    /// <summary>The saved key; "FireRateUpgrades" ends in "s", the others do not.</summary>
    public abstract string PrefName { get; }

    /// <summary>Comma-separated costs; the concrete cards price by formula and give "0,0".</summary>
    public abstract string CostStringArray { get; }

    /// <summary>Whether a level of this upgrade changes the runner on the road, who then reads his statistics again.</summary>
    protected virtual bool ChangesRunner => false;

    private int Level => GetLevelPersistent().GetValue(Session.Store);

    public virtual IntPref GetLevelPersistent() => currentUpgradeLevel ?? new IntPref(PrefName, 0);

    public virtual void UpdateCosts()
    {
        UpgradeCosts.Clear();
        foreach (var entry in CostStringArray.Split(','))
        {
            UpgradeCosts.Add(float.Parse(entry, NumberStyles.Float, CultureInfo.InvariantCulture));
        }
    }

    public virtual float GetNextLevelCost() => UpgradeCosts[Level];

    public void UpdateButton()
    {
        if (!IsShown)
        {
            SetShown(ShowAdImage, false);
            SetShown(ActiveImage, false);
            SetShown(DisableImage, false);
            return;
        }

        SetShown(ActiveImage, true);
        SetShown(BuyButton, true);
        var level = Level;
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        "lv. ".CopyTo(chars);
        (level + 1).TryFormat(chars[4..], out var digits, default, CultureInfo.InvariantCulture);
        SetTexts(LevelText, chars[..(4 + digits)]);
        if (level < MaxLevel)
        {
            var cost = GetNextLevelCost();
            cost.TryFormat(chars, out var written, default, CultureInfo.InvariantCulture);
            SetTexts(PriceText, chars[..written]);
            var shortOfMoney = cost > Session.MoneyDisplayer.GetMoney();
            SetShown(DisableImage, shortOfMoney && !IsAdLoaded);
            SetShown(ShowAdImage, shortOfMoney && IsAdLoaded);
        }
        else
        {
            SetTexts(LevelText, "lv. max");
            SetShown(DisableImage, false);
            SetShown(ShowAdImage, false);
            SetShown(BuyButton, false);
        }
    }

    /// <summary>Buys the next level; does nothing at the maximum or when the price exceeds the money.</summary>
    public virtual void OnClick()
    {
        if (Level >= MaxLevel || GetNextLevelCost() > Session.MoneyDisplayer.GetMoney())
        {
            return;
        }

        Session.MoneyDisplayer.RemoveMoney(GetNextLevelCost());
        PlayPress();
        RaiseLevel(1);
    }

    /// <summary>Gets the next level for a rewarded video; the press feedback plays even when no video follows.</summary>
    public void WatchAd()
    {
        PlayPress();
        video?.Watch();
    }

    /// <summary>Grants levels for free: no money, no check against the maximum.</summary>
    public void AddLevel(int value) => RaiseLevel(value);

    public void ClearProgress()
    {
        GetLevelPersistent().SetValue(Session.Store, 0);
        UpdateButton();
    }

    public void Show(bool isShow)
    {
        IsShown = isShow;
        UpdateButton();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
        {
            return;
        }

        video = RewardedButton.On(Object, Placement);
        video.Rewarded += OnRewarded;
        onClick = _ => OnClick();
        onWatchAd = _ => WatchAd();
        foreach (var marker in Object.GetComponentsInChildren<SubscribeOnClick>(includeInactive: true))
        {
            TriggerOf(marker).Add(PointerEventKind.Click, onClick);
        }

        foreach (var marker in Object.GetComponentsInChildren<SubscribeOnWatchAd>(includeInactive: true))
        {
            TriggerOf(marker).Add(PointerEventKind.Click, onWatchAd);
        }

        currentUpgradeLevel = GetLevelPersistent();
        if (CostStringArray.Split(',').Length < 2)
        {
            Session.Log.Error("CostStringArray must be int array seperated by ',' (comma). e.g. 10,20,30,40", Object.Name);
        }
        else
        {
            UpdateCosts();
            MaxLevel = UpgradeCosts.Count;
            UpdateButton();
            Session.OnMoneyChanged += OnMoneyChanged;
            subscribedToMoney = true;
            loadedSource = Session.Videos;
            loadedSource.Loaded += onAdLoaded = OnAdLoaded;
        }

        // Priced by formula, so there is no practical maximum.
        MaxLevel = int.MaxValue;
        UpdateButton();
    }

    protected override void OnDestroy()
    {
        if (subscribedToMoney)
        {
            Session.OnMoneyChanged -= OnMoneyChanged;
        }

        StopListeningForLoads();
        video?.Rewarded -= OnRewarded;
    }

    private static EventTrigger TriggerOf(Engine.Objects.Component marker) =>
        marker.GetComponent<EventTrigger>() ?? marker.Object.AddComponent<EventTrigger>();

    private static void SetShown(RectElement? element, bool shown) => element?.Object.SetActive(shown);

    private static void SetTexts(List<Text> texts, ReadOnlySpan<char> content)
    {
        foreach (var text in texts)
        {
            text.SetContent(content);
        }
    }

    private static bool IsActive(RectElement? element) => element != null && element.Object.ActiveSelf;

    private void RaiseLevel(int value)
    {
        GetLevelPersistent().IncrementValue(Session.Store, value);
        OnUpgraded?.Invoke();
        if (ChangesRunner)
        {
            Session.RaiseRunnerUpgraded();
        }

        UpdateButton();
    }

    private void PlayPress()
    {
        Transform.KillTweens();
        Transform.TweenScale(PressScale, PressDuration).From(Vector3.One).SetLoops(2, LoopType.Yoyo);
    }

    private void OnMoneyChanged()
    {
        if (Level >= MaxLevel)
        {
            return;
        }

        var cost = GetNextLevelCost();
        var money = Session.MoneyDisplayer.GetMoney();
        if (cost > money && IsShown && !IsActive(ShowAdImage))
        {
            var ready = Session.Videos.IsReady(Placement);
            SetShown(ShowAdImage, ready);
            SetShown(DisableImage, !ready);
        }
        else if (cost <= money)
        {
            // Both overlays go once the money covers the price, the disabled one too.
            SetShown(ShowAdImage, false);
            SetShown(DisableImage, false);
        }
    }

    private void OnAdLoaded()
    {
        IsAdLoaded = true;
        UpdateButton();
        StopListeningForLoads();
    }

    private void StopListeningForLoads()
    {
        if (loadedSource != null && onAdLoaded != null)
        {
            loadedSource.Loaded -= onAdLoaded;
        }

        loadedSource = null;
    }

    private void OnRewarded()
    {
        RaiseLevel(1);
        OnAdWatched?.Invoke();
        RemoteEvents.SendUpgradeRewardEvent(Session, PrefName);
    }
}
