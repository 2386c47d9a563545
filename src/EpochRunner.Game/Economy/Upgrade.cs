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
public abstract class Upgrade<T> : MonoSingleton
    where T : Upgrade<T>
{
    public const string Placement = "Upgrade";
    public const float PressScale = 0.8f;
    public const float PressDuration = 0.1f;

    public List<Text> PriceText = [];
    public List<Text> LevelText = [];

    /// <summary>Shown when the price cannot be paid and no video is offered.</summary>
    public RectElement? disableImage;

    /// <summary>Offers the next level for a rewarded video.</summary>
    public RectElement? showAdImage;

    /// <summary>The card's normal face, shown while the card is shown.</summary>
    public RectElement? activeImage;

    public RectElement? BuyButton;

    public IntPref? currentUpgradeLevel;
    public List<float> upgradeCosts = [];
    public int maxLevel;
    public bool isShown = true;
    public bool isAdLoaded;

    private RewardedButton? video;
    private RewardedVideos? loadedSource;
    private Action? onAdLoaded;
    private Action<PointerEventData>? onClick;
    private Action<PointerEventData>? onWatchAd;
    private bool subscribedToMoney;

    public event Action? OnUpgraded;

    public event Action? OnAdWatched;

#pragma warning disable IDE1006 // The waiting flag is known by this name on every rewarded screen.
    public bool isWaitingForAd => video is { IsWaiting: true };
#pragma warning restore IDE1006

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
        upgradeCosts.Clear();
        foreach (var entry in CostStringArray.Split(','))
        {
            upgradeCosts.Add(float.Parse(entry, NumberStyles.Float, CultureInfo.InvariantCulture));
        }
    }

    public virtual float GetNextLevelCost() => upgradeCosts[Level];

    public void UpdateButton()
    {
        if (!isShown)
        {
            SetShown(showAdImage, false);
            SetShown(activeImage, false);
            SetShown(disableImage, false);
            return;
        }

        SetShown(activeImage, true);
        SetShown(BuyButton, true);
        var level = Level;
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        "lv. ".CopyTo(chars);
        (level + 1).TryFormat(chars[4..], out var digits, default, CultureInfo.InvariantCulture);
        SetTexts(LevelText, chars[..(4 + digits)]);
        if (level < maxLevel)
        {
            var cost = GetNextLevelCost();
            cost.TryFormat(chars, out var written, default, CultureInfo.InvariantCulture);
            SetTexts(PriceText, chars[..written]);
            var shortOfMoney = cost > Session.MoneyDisplayer.GetMoney();
            SetShown(disableImage, shortOfMoney && !isAdLoaded);
            SetShown(showAdImage, shortOfMoney && isAdLoaded);
        }
        else
        {
            SetTexts(LevelText, "lv. max");
            SetShown(disableImage, false);
            SetShown(showAdImage, false);
            SetShown(BuyButton, false);
        }
    }

    /// <summary>Buys the next level; does nothing at the maximum or when the price exceeds the money.</summary>
    public virtual void OnClick()
    {
        if (Level >= maxLevel || GetNextLevelCost() > Session.MoneyDisplayer.GetMoney())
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
        isShown = isShow;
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
            maxLevel = upgradeCosts.Count;
            UpdateButton();
            Session.OnMoneyChanged += OnMoneyChanged;
            subscribedToMoney = true;
            loadedSource = Session.Videos;
            loadedSource.Loaded += onAdLoaded = OnAdLoaded;
        }

        // Priced by formula, so there is no practical maximum.
        maxLevel = int.MaxValue;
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
        if (Level >= maxLevel)
        {
            return;
        }

        var cost = GetNextLevelCost();
        var money = Session.MoneyDisplayer.GetMoney();
        if (cost > money && isShown && !IsActive(showAdImage))
        {
            var ready = Session.Videos.IsReady(Placement);
            SetShown(showAdImage, ready);
            SetShown(disableImage, !ready);
        }
        else if (cost <= money)
        {
            // Both overlays go once the money covers the price, the disabled one too.
            SetShown(showAdImage, false);
            SetShown(disableImage, false);
        }
    }

    private void OnAdLoaded()
    {
        isAdLoaded = true;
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
