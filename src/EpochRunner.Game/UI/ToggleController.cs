using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>
/// A sliding on/off switch with a coloured background. A click on the button of its own object moves the knob to the
/// other end; a click while the knob still moves first finishes that movement. It moves on unscaled time, so it works
/// while the game holds still under the settings.
/// </summary>
public sealed class ToggleController : GameComponent
{
    /// <summary>Current state; set before the first frame to choose how the switch starts.</summary>
    public bool IsOn { get; set; }

    public Color OnColorBg { get; set; } = new(0.30f, 0.78f, 0.40f);
    public Color OffColorBg { get; set; } = new(0.55f, 0.57f, 0.62f);

    /// <summary>Set in the editor: the background.</summary>
    public Image? ToggleBgImage { get; set; }

    /// <summary>Set in the editor: the track; its width bounds the knob's travel.</summary>
    public RectElement? SwitchTrack { get; set; }

    /// <summary>Set in the editor: the sliding knob.</summary>
    public SceneObject? Handle { get; set; }

    /// <summary>Inset of the knob from the track's ends.</summary>
    public float HandleOffset { get; set; }

    /// <summary>Seconds of one knob movement.</summary>
    public float Duration { get; set; } = 0.25f;

    private RectElement? handleTransform;
    private float handleSize;
    private float onPosX;
    private float offPosX;
    private Button? button;
    private Action? switchedOn;
    private Action? switchedOff;

    /// <summary>Raised with the new state when a knob movement starts.</summary>
    public event Action<bool>? OnToggle;

    public float OnPosX => onPosX;

    public float OffPosX => offPosX;

    public void OnClick()
    {
        // Finish a running movement first, so the switch moves away from where it really ends up.
        CompleteRunning();
        Toggle(IsOn);
    }

    /// <summary>Moves the switch away from <paramref name="toggleStatus"/>: true switches it off, false on.</summary>
    public void Toggle(bool toggleStatus)
    {
        SetUp();
        CompleteRunning();
        var tweens = Session.Tweens;
        var from = toggleStatus ? OnColorBg : OffColorBg;
        var to = toggleStatus ? OffColorBg : OnColorBg;
        if (handleTransform != null)
        {
            handleTransform.Transform.TweenLocalX(toggleStatus ? offPosX : onPosX, Duration)
                .From(toggleStatus ? onPosX : offPosX)
                .SetUnscaled()
                .OnStart(toggleStatus ? switchedOff ??= () => Switched(false) : switchedOn ??= () => Switched(true));
        }
        else
        {
            Switched(!toggleStatus);
        }

        if (ToggleBgImage != null)
        {
            tweens.To(ToggleBgImage, static i => i.Color, static (i, c) => i.Color = c, to, Duration * 0.5f).From(from).SetUnscaled();
        }
    }

    /// <summary>Puts knob and background in the state of <see cref="IsOn"/> at once.</summary>
    public void ShowState()
    {
        SetUp();
        if (ToggleBgImage != null)
        {
            ToggleBgImage.Color = IsOn ? OnColorBg : OffColorBg;
        }

        if (handleTransform != null)
        {
            handleTransform.Transform.LocalPosition = new Vector3(IsOn ? onPosX : offPosX, 0, 0);
        }
    }

    protected override void OnCreate()
    {
        SetUp();
        button = GetComponent<Button>();
        if (button != null)
        {
            button.Clicked += OnClick;
        }
    }

    protected override void OnStart() => ShowState();

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= OnClick;
        }
    }

    private void SetUp()
    {
        if (handleTransform != null || Handle == null)
        {
            return;
        }

        handleTransform = Handle.GetComponent<RectElement>();
        handleSize = handleTransform?.Size.X ?? 0f;
        onPosX = ((SwitchTrack?.Size.X ?? 0f) * 0.5f) - (handleSize * 0.5f) - HandleOffset;
        offPosX = -onPosX;
    }

    private void CompleteRunning()
    {
        var tweens = Session.Tweens;
        if (handleTransform != null)
        {
            tweens.Complete(handleTransform.Transform);
        }

        if (ToggleBgImage != null)
        {
            tweens.Complete(ToggleBgImage);
        }
    }

    private void Switched(bool on)
    {
        IsOn = on;
        OnToggle?.Invoke(on);
    }
}
