using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.UI;

/// <summary>
/// Sound and vibration switches, remembered across runs, on a panel that slides in from the right. The vibration
/// switch drives <see cref="GameManager.isHapticEnabled"/>; the sound switch mutes the engine's audio. Esc and the
/// gamepad's Start open and close it over the screens; Esc and pad B close it.
/// </summary>
public sealed class SettingsPanel : GenericUIPanel<SettingsPanel>
{
    public const float SlideDuration = 0.3f;

    public static readonly BoolPref IsSoundOn = new("IsSoundOn", true);
    public static readonly BoolPref IsVibrationOn = new("IsVibrationOn", true);

    /// <summary>Set in the editor.</summary>
    public ToggleController? soundToggleController;

    /// <summary>Set in the editor.</summary>
    public ToggleController? vibrateToggleController;

    /// <summary>Set in the editor: the cross that closes the panel; Esc and pad B press it.</summary>
    public Button? closeButton;

    private RectElement? panelRect;
    private Action? hideAfterSlide;

    /// <summary>Raised with the new sound value after every sound switch.</summary>
    public event Action<bool>? AudioButtonClick;

    protected override PanelKeys Keys => PanelKeys.Dialog;

    protected override Button? CloseKeyButton => closeButton;

    public override void Show()
    {
        var slide = RequireTarget();

        // Reopened mid slide-out: completing that slide would run the base hide after this show, so drop it instead.
        Runtime.Require.Tweens.Kill(slide);
        base.Show();
        KeyLayer?.ClosesOnMenu = true;
        Slide(slide, from: PanelWidth(), to: 0f);
    }

    public override void Hide()
    {
        var slide = RequireTarget();
        IsShown = false;
        Runtime.Require.Tweens.Complete(slide);
        Slide(slide, from: 0f, to: PanelWidth()).OnComplete(hideAfterSlide ??= base.Hide);
    }

    public void OnAudioButtonClick(bool toggle)
    {
        // The switch's own state is not trusted: each toggle flips what is stored, so switch and setting stay in step.
        var isOn = !IsSoundOn.GetValue();
        IsSoundOn.SetValue(isOn);
        Runtime.Require.Audio.Muted = !isOn;
        AudioButtonClick?.Invoke(isOn);
    }

    public void OnVibrateButtonClick(bool toggle)
    {
        var isOn = !IsVibrationOn.GetValue();
        IsVibrationOn.SetValue(isOn);
        GameManager.isHapticEnabled = isOn;
    }

    protected override void OnStart()
    {
        panelRect ??= GetComponent<RectElement>();
        GameManager.isHapticEnabled = IsVibrationOn.GetValue();
        Runtime.Require.Audio.Muted = !IsSoundOn.GetValue();
        if (soundToggleController != null)
        {
            soundToggleController.isOn = IsSoundOn.GetValue();
            soundToggleController.ShowState();
            soundToggleController.OnToggle += OnAudioButtonClick;
        }

        if (vibrateToggleController != null)
        {
            vibrateToggleController.isOn = IsVibrationOn.GetValue();
            vibrateToggleController.ShowState();
            vibrateToggleController.OnToggle += OnVibrateButtonClick;
        }
    }

    protected override void OnDestroy()
    {
        if (soundToggleController != null)
        {
            soundToggleController.OnToggle -= OnAudioButtonClick;
        }

        if (vibrateToggleController != null)
        {
            vibrateToggleController.OnToggle -= OnVibrateButtonClick;
        }
    }

    private static Tween Slide(RectElement slide, float from, float to) =>
        Runtime.Require.Tweens.To(slide, static e => e.AnchoredPosition.X, static (e, x) => e.AnchoredPosition = e.AnchoredPosition with { X = x }, to, SlideDuration)
            .From(from)
            .SetEase(Ease.Linear);

    private float PanelWidth() => (panelRect ??= GetComponent<RectElement>())?.Size.X ?? 0f;

    private RectElement RequireTarget() =>
        target ?? throw new InvalidOperationException($"SettingsPanel on '{Object.Name}': target is not set, so there is nothing to slide.");
}
