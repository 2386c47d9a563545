using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>
/// Sound and vibration switches and the drawing quality, remembered across runs, on a panel that slides in from the
/// right. The vibration switch drives <see cref="GameSession.IsHapticEnabled"/>; the sound switch mutes the engine's
/// audio; the desktop draws at <see cref="Quality"/>. Esc and the gamepad's Start open and close it over the screens;
/// Esc and pad B close it. Open over the run or the boss fight, it holds the game still until it closes; it animates on
/// unscaled time, so it works while it holds.
/// </summary>
public sealed class SettingsPanel : GenericUIPanel<SettingsPanel>
{
    public const float SlideDuration = 0.3f;

    public static readonly BoolPref IsSoundOn = new("IsSoundOn", true);
    public static readonly BoolPref IsVibrationOn = new("IsVibrationOn", true);

    /// <summary>The player's quality choice ("Auto", "High" or "Low"); empty until the player picks one.</summary>
    public static readonly StringPref QualityPref = new("Quality", "");

    /// <summary>Set in the editor.</summary>
    public ToggleController? SoundToggleController { get; set; }

    /// <summary>Set in the editor.</summary>
    public ToggleController? VibrateToggleController { get; set; }

    /// <summary>Set in the editor: the cross that closes the panel; Esc and pad B press it.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>Set in the editor.</summary>
    public QualitySelector? QualitySelector { get; set; }

    private RectElement? panelRect;
    private Action? hideAfterSlide;
    private QualityChoice defaultQuality;
    private QualityChoice? quality;

    /// <summary>Raised with the new sound value after every sound switch.</summary>
    public event Action<bool>? AudioButtonClick;

    protected override PanelKeys Keys => PanelKeys.Dialog;

    protected override Button? CloseKeyButton => CloseButton;

    /// <summary>Raised with the new choice after the player picks a quality.</summary>
    public event Action<QualityChoice>? QualityChanged;

    /// <summary>The quality until the player picks one (the desktop sets it from its settings file).</summary>
    public QualityChoice DefaultQuality
    {
        get => defaultQuality;
        set
        {
            defaultQuality = value;
            quality = null;
            QualitySelector?.Show(Quality);
        }
    }

    /// <summary>The player's stored choice, or <see cref="DefaultQuality"/>; read from the store once.</summary>
    public QualityChoice Quality => quality ??= ReadQuality();

    public override void Show()
    {
        var slide = RequireTarget();

        // Reopened mid slide-out: completing that slide would run the base hide after this show, so drop it instead.
        Session.Tweens.Kill(slide);
        base.Show();
        KeyLayer?.ClosesOnMenu = true;
        if (HoldsTheGame())
        {
            Session.Hold.Begin(HoldReason.Settings);
        }

        Slide(slide, from: PanelWidth(), to: 0f);
    }

    public override void Hide()
    {
        var slide = RequireTarget();
        IsShown = false;
        Session.Hold.End(HoldReason.Settings);
        Session.Tweens.Complete(slide);
        Slide(slide, from: 0f, to: PanelWidth()).OnComplete(hideAfterSlide ??= base.Hide);
    }

    public void OnAudioButtonClick(bool toggle)
    {
        // The switch's own state is not trusted: each toggle flips what is stored, so switch and setting stay in step.
        var isOn = !IsSoundOn.GetValue(Session.Store);
        IsSoundOn.SetValue(Session.Store, isOn);
        Session.Audio.Muted = !isOn;
        AudioButtonClick?.Invoke(isOn);
    }

    public void OnVibrateButtonClick(bool toggle)
    {
        var isOn = !IsVibrationOn.GetValue(Session.Store);
        IsVibrationOn.SetValue(Session.Store, isOn);
        Session.IsHapticEnabled = isOn;
    }

    public void OnQualityChosen(QualityChoice choice)
    {
        QualityPref.SetValue(Session.Store, choice.ToString());
        quality = choice;
        QualitySelector?.Show(choice);
        QualityChanged?.Invoke(choice);
    }

    protected override void OnStart()
    {
        panelRect ??= GetComponent<RectElement>();
        Session.IsHapticEnabled = IsVibrationOn.GetValue(Session.Store);
        Session.Audio.Muted = !IsSoundOn.GetValue(Session.Store);
        if (SoundToggleController != null)
        {
            SoundToggleController.IsOn = IsSoundOn.GetValue(Session.Store);
            SoundToggleController.ShowState();
            SoundToggleController.OnToggle += OnAudioButtonClick;
        }

        if (VibrateToggleController != null)
        {
            VibrateToggleController.IsOn = IsVibrationOn.GetValue(Session.Store);
            VibrateToggleController.ShowState();
            VibrateToggleController.OnToggle += OnVibrateButtonClick;
        }

        if (QualitySelector != null)
        {
            QualitySelector.Show(Quality);
            QualitySelector.Chosen += OnQualityChosen;
        }
    }

    protected override void OnDestroy()
    {
        // A panel unloaded while open must not leave the game held.
        if (IsShown)
        {
            Session.Hold.End(HoldReason.Settings);
        }

        if (SoundToggleController != null)
        {
            SoundToggleController.OnToggle -= OnAudioButtonClick;
        }

        if (VibrateToggleController != null)
        {
            VibrateToggleController.OnToggle -= OnVibrateButtonClick;
        }

        if (QualitySelector != null)
        {
            QualitySelector.Chosen -= OnQualityChosen;
        }
    }

    private QualityChoice ReadQuality()
    {
        var stored = QualityPref.GetValue(Session.Store);
        switch (stored)
        {
            case "":
                return defaultQuality;
            case nameof(QualityChoice.Auto):
                return QualityChoice.Auto;
            case nameof(QualityChoice.High):
                return QualityChoice.High;
            case nameof(QualityChoice.Low):
                return QualityChoice.Low;
            default:
                Session.Log.Warning($"Settings store: \"{QualityPref.Name}\" is \"{stored}\": expected Auto, High or Low; {defaultQuality} is used until the player picks one.", Object.Name);
                return defaultQuality;
        }
    }

    // The start and continue screens only wait for a tap, so nothing under them needs holding.
    private bool HoldsTheGame() =>
        !(Session.Singletons.Exists<TapToStart>() && Session.TapToStart.IsShown)
        && !(Session.Singletons.Exists<TapToContinue>() && Session.TapToContinue.IsShown);

    private Tween Slide(RectElement slide, float from, float to) =>
        Session.Tweens.To(slide, static e => e.AnchoredPosition.X, static (e, x) => e.AnchoredPosition = e.AnchoredPosition with { X = x }, to, SlideDuration)
            .From(from)
            .SetEase(Ease.Linear)
            .SetUnscaled();

    private float PanelWidth() => (panelRect ??= GetComponent<RectElement>())?.Size.X ?? 0f;

    private RectElement RequireTarget() =>
        Target ?? throw new InvalidOperationException($"SettingsPanel on '{Object.Name}': target is not set, so there is nothing to slide.");
}
