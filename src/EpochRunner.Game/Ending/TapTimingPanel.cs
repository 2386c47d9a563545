using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Ending;

/// <summary>
/// The last screen of a level: the chest fills by one level, a needle swings over a dial of multipliers, and a
/// rewarded video pays the level's money again times the multiplier under the stopped needle. Either way the panel
/// closes the level and hands over to the next one, or to the new-skin panel when the chest is full.
/// </summary>
public sealed class TapTimingPanel : GenericUIPanel<TapTimingPanel>
{
    public const string Placement = "TapTiming";
    public const string NoThanksLabel = "No, Thanks";
    public const float ChestFillDuration = 3f;
    public const float ChestMoveDuration = 0.5f;
    public const float DialScaleDuration = 0.6f;
    public const float DeclineWait = 3f;
    public const float DeclineFadeDuration = 0.5f;
    public const float NeedleSweepDuration = 1.3f;
    public const float ProceedDelay = 1f;

    // "+", the widest float in "0.##" (27 digits past the "T") and the suffix.
    private const int RewardTextLength = 48;

    private static readonly string[] PercentLabels = BuildPercentLabels();

    public Button? WatchAdButton { get; set; }
    public Text? NoThanksButtonText { get; set; }
    public FadeGroup? NoThanksButton { get; set; }
    public RectElement? TapTimingParent { get; set; }
    public RectElement? TapTimingNeedlePivot { get; set; }
    public Text? TapTimingRewardText { get; set; }
    public Text? ChestPercentText { get; set; }
    public RectElement? ChestPercentTextInitialTarget { get; set; }
    public RectElement? ChestInitialTarget { get; set; }
    public Image? ChestFillImage { get; set; }
    public RectElement? ChestParent { get; set; }
    public RightSideButtonManager? RightButtonManager { get; set; }

    /// <summary>Ease of the dial's scale-in.</summary>
    public Ease TapTimingAnimationCurve { get; set; } = EaseKind.OutBack;

    public float[] MultiplierList { get; set; } = [1.5f, 2, 2.5f, 3, 2.5f, 2, 1.5f];

    /// <summary>Where each band of <see cref="MultiplierList"/> starts, in degrees, descending.</summary>
    public float[] MultiplierStartAngle { get; set; } = [23, 16.84f, 11, 4, -4.65f, -11, -16.82f];

    public float MaxMinAngle { get; set; } = 23;

    private Vector2 chestInitialPosition;
    private Vector2 chestPercentTextInitialPosition;
    public float CurrentAngle { get; private set; }
    private Tween tapTimingNeedleTween;
    private float currentMultiplier;
    public float CurrentMoney { get; private set; }
    private int completedLevel;
    private int totalLevel;

    private RewardedButton? video;
    private Button? noThanksButton;
    private bool isProceeding;
    private float shownRewardMultiplier = float.NaN;
    private Action<float>? onNeedle;
    private Action? onFill;
    private Action? onDeclineShown;
    private Action? proceed;

    protected override PanelKeys Keys => PanelKeys.Dialog;

    protected override Button? MainKeyButton => WatchAdButton;

    protected override Button? CloseKeyButton => noThanksButton;

    /// <summary>A video was asked for and has not yet paid, closed or failed.</summary>
    public bool IsWaitingForAd => video is { IsWaiting: true };

    /// <summary>The multiplier of the band <paramref name="angle"/> falls in: the last start angle, in order, that it does not exceed.</summary>
    public float CalculateMultiplier(float angle)
    {
        var index = 0;
        for (var i = 0; i < MultiplierStartAngle.Length; i++)
        {
            if (MultiplierStartAngle[i] < angle)
            {
                break;
            }

            index = i;
        }

        return MultiplierList[index];
    }

    public override void Show() => Show(0);

    /// <summary>Opens the dial for a level that earned <paramref name="moneyAmount"/>; the video pays it again times the multiplier.</summary>
    public void Show(float moneyAmount)
    {
        RightButtonManager?.Object.SetActive(false);
        if (NoThanksButtonText != null)
        {
            NoThanksButtonText.Content = NoThanksLabel;
        }

        video?.Cancel();
        isProceeding = false;
        CurrentMoney = moneyAmount;

        // A pending hand-over from an earlier reward is cancelled.
        StopAllRoutines();

        // The dial opens straight away: the offline check of the base panel is not run here.
        IsShown = true;
        Target?.Object.SetActive(true);

        SkinGiveAwayManager.GetCurrentChestProgress(Session, out completedLevel, out totalLevel);
        var tweens = Session.Tweens;
        if (TapTimingParent != null)
        {
            TapTimingParent.Transform.LocalScale = Vector3.Zero;
        }

        if (ChestParent != null && ChestInitialTarget != null)
        {
            ChestParent.AnchoredPosition = ChestInitialTarget.AnchoredPosition;
        }

        if (ChestPercentText != null && ChestPercentTextInitialTarget != null)
        {
            ChestPercentText.Element.AnchoredPosition = ChestPercentTextInitialTarget.AnchoredPosition;
        }

        if (ChestFillImage != null)
        {
            tweens.Kill(ChestFillImage);
        }

        if (WatchAdButton != null)
        {
            tweens.Kill(WatchAdButton.Transform, complete: true);
            WatchAdButton.Interactable = true;
        }

        if (NoThanksButton != null)
        {
            tweens.Kill(NoThanksButton, complete: true);
            NoThanksButton.Interactable = false;
            NoThanksButton.Alpha = 0;
        }

        PlayReveal(tweens);
        PlayPulse(tweens);
        StopNeedle();
        StartNeedle(tweens, moneyAmount);
    }

    public override void Hide()
    {
        base.Hide();
        StopAllRoutines();
        StopNeedle();
        if (WatchAdButton != null)
        {
            Session.Tweens.Kill(WatchAdButton.Transform, complete: true);
        }

        video?.Cancel();
    }

    /// <summary>Stops the needle and asks for the video; nothing happens while none is ready or one is awaited.</summary>
    public void OnWatchAdClicked()
    {
        if (!isProceeding)
        {
            video?.Watch();
        }
    }

    /// <summary>Skips the offer and closes the level; ignored while a video is awaited, so a watched video always pays.</summary>
    public void OnNoThanksClicked()
    {
        if (isProceeding || IsWaitingForAd)
        {
            return;
        }

        BeginHandOver();
        ProceedToNextLevel();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
        {
            return;
        }

        chestInitialPosition = ChestParent?.AnchoredPosition ?? Vector2.Zero;
        chestPercentTextInitialPosition = ChestPercentText?.Element.AnchoredPosition ?? Vector2.Zero;
        if (WatchAdButton != null)
        {
            video = RewardedButton.On(WatchAdButton.Object, Placement);
            video.Starting += OnVideoStarting;
            video.Rewarded += OnRewarded;
        }

        noThanksButton = NoThanksButton?.GetComponentInChildren<Button>(includeInactive: true);
        if (noThanksButton != null)
        {
            noThanksButton.Clicked += OnNoThanksClicked;
        }
    }

    protected override void OnDestroy()
    {
        if (video != null)
        {
            video.Starting -= OnVideoStarting;
            video.Rewarded -= OnRewarded;
        }

        if (noThanksButton != null)
        {
            noThanksButton.Clicked -= OnNoThanksClicked;
        }
    }

    private static string[] BuildPercentLabels()
    {
        var labels = new string[101];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = "%" + i.ToString(CultureInfo.InvariantCulture);
        }

        return labels;
    }

    private void PlayReveal(TweenEngine tweens)
    {
        // Registered under the fill image, so the next Show's kill of the image ends the whole reveal.
        var sequence = tweens.Sequence(ChestFillImage);
        if (ChestFillImage != null && totalLevel > 0)
        {
            var from = (float)completedLevel / totalLevel;
            var to = (float)(completedLevel + 1) / totalLevel;
            ChestFillImage.FillAmount = from;
            WritePercent();
            sequence.Append(ChestFillImage.TweenFill(to, ChestFillDuration).From(from).OnUpdate(onFill ??= WritePercent));
        }

        if (ChestParent != null)
        {
            sequence.Append(ChestParent.TweenAnchoredPosition(chestInitialPosition, ChestMoveDuration));
        }

        if (ChestPercentText != null)
        {
            sequence.Join(ChestPercentText.Element.TweenAnchoredPosition(chestPercentTextInitialPosition, ChestMoveDuration));
        }

        if (TapTimingParent != null)
        {
            sequence.Append(TapTimingParent.Transform.TweenScale(1f, DialScaleDuration).From(Vector3.Zero).SetEase(TapTimingAnimationCurve));
        }

        sequence.AppendInterval(DeclineWait);
        if (NoThanksButton != null)
        {
            sequence.Append(NoThanksButton.TweenAlpha(1f, DeclineFadeDuration).From(0f));
            sequence.AppendCallback(onDeclineShown ??= OnDeclineShown);
        }
    }

    private void PlayPulse(TweenEngine tweens)
    {
        if (WatchAdButton == null)
        {
            return;
        }

        var button = WatchAdButton.Transform;
        tweens.Sequence(button)
            .Append(button.TweenScale(1.05f, 0.3f).From(Vector3.One).SetLoops(2, LoopType.Yoyo))
            .AppendInterval(0.5f)
            .SetLoops(-1)
            .SetDelay(0.5f);
    }

    private void StartNeedle(TweenEngine tweens, float moneyAmount)
    {
        CurrentMoney = moneyAmount;
        shownRewardMultiplier = float.NaN;
        onNeedle ??= OnNeedle;
        onNeedle(MaxMinAngle);
        tapTimingNeedleTween = tweens.Float(MaxMinAngle, -MaxMinAngle, NeedleSweepDuration, onNeedle, TapTimingNeedlePivot)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void StopNeedle()
    {
        if (TapTimingNeedlePivot != null)
        {
            Session.Tweens.Kill(TapTimingNeedlePivot);
        }

        if (tapTimingNeedleTween.IsActive)
        {
            tapTimingNeedleTween.Kill();
        }

        tapTimingNeedleTween = default;
    }

    private void OnNeedle(float angle)
    {
        TapTimingNeedlePivot?.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        CurrentAngle = angle;

        // The text only changes with the band, so it is written once per band crossing.
        var multiplier = CalculateMultiplier(angle);
        if (TapTimingRewardText != null && multiplier != shownRewardMultiplier)
        {
            shownRewardMultiplier = multiplier;
            Span<char> text = stackalloc char[RewardTextLength];
            text[0] = '+';
            var length = 1 + (CurrentMoney * multiplier).ToStringWithSuffix(text[1..]);
            TapTimingRewardText.SetContent(text[..length]);
        }
    }

    private void WritePercent()
    {
        if (ChestPercentText != null && ChestFillImage != null)
        {
            var percent = Math.Clamp((int)(ChestFillImage.FillAmount * 100), 0, 100);
            ChestPercentText.Content = PercentLabels[percent];
        }
    }

    private void OnDeclineShown() => NoThanksButton?.Interactable = true;

    // The needle stops where it is and fixes the multiplier the video pays.
    private void OnVideoStarting()
    {
        if (tapTimingNeedleTween.IsActive)
        {
            tapTimingNeedleTween.Kill();
        }

        tapTimingNeedleTween = default;
        currentMultiplier = CalculateMultiplier(CurrentAngle);
    }

    private void OnRewarded()
    {
        Session.MoneyDisplayer.AddMoney(CurrentMoney * currentMultiplier);
        BeginHandOver();
        RemoteEvents.SendTapTiming(Session);
        this.InvokeAfterSeconds(ProceedDelay, proceed ??= ProceedToNextLevel);
    }

    private void BeginHandOver()
    {
        isProceeding = true;
        WatchAdButton?.Interactable = false;
        NoThanksButton?.Interactable = false;
    }

    private void ProceedToNextLevel()
    {
        var level = LevelPrefs.LevelPref.GetValue(Session.Store);
        RemoteEvents.SendLevel(Session, level);
        var year = Session.EndingPlayer?.InGameStats.Year ?? 0;
        Session.Progression.SendComplete("Level_" + (level + 1).ToString(CultureInfo.InvariantCulture), (int)year);
        LevelPrefs.LevelPref.SetValue(Session.Store, level + 1);
        Hide();
        if (completedLevel + 1 < totalLevel)
        {
            Session.RaiseTapTimingProceed();
        }
        else
        {
            Session.NewSkinPanel.Show();
        }
    }
}
