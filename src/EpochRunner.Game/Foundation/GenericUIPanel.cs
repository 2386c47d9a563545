using EpochRunner.Engine.Interface;

namespace EpochRunner.Game.Foundation;

/// <summary>
/// A screen panel: a scene singleton that shows and hides the root of its visuals, <see cref="Target"/>, and keeps
/// running while hidden because its own object stays active.
/// </summary>
public abstract class GenericUIPanel<T> : SessionSingleton
    where T : GenericUIPanel<T>
{
    /// <summary>Set in the editor: the root object of the panel's visuals.</summary>
    public RectElement? Target { get; set; }

    private bool reportedMissingTarget;
    private bool isShown;
    private KeyLayer? keyLayer;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/> is asked for (a sliding panel may still be visible).</summary>
    public bool IsShown
    {
        get => isShown;
        protected set
        {
            isShown = value;
            UpdateKeyLayer();
        }
    }

    /// <summary>The layer that takes the keys while this panel is shown on top; null until first shown, or for a panel without keys.</summary>
    public KeyLayer? KeyLayer => keyLayer;

    /// <summary>How this panel takes the keys (Space, Enter, Esc, the gamepad) while it is the topmost open panel.</summary>
    protected virtual PanelKeys Keys => PanelKeys.None;

    /// <summary>The button Space, Enter and pad A press.</summary>
    protected virtual Button? MainKeyButton => null;

    /// <summary>The button Esc and pad B press ("No thanks", the close cross).</summary>
    protected virtual Button? CloseKeyButton => null;

    public virtual void Show()
    {
        // The offline screen goes up first; the panel still opens behind it.
        Session.RaisePanelShowing();
        IsShown = true;
        SetTargetActive(true);
    }

    public virtual void Hide()
    {
        IsShown = false;
        SetTargetActive(false);
    }

    // The buttons are read on every show: panels are wired after they are created.
    private void UpdateKeyLayer()
    {
        if (Keys == PanelKeys.None || Target == null || !Target.IsAlive)
        {
            return;
        }

        if (keyLayer is not { IsAlive: true })
        {
            if (!isShown)
            {
                return;
            }

            keyLayer = Target.GetComponent<KeyLayer>() ?? Target.Object.AddComponent<KeyLayer>();
        }

        keyLayer.IsOpen = isShown;
        if (isShown)
        {
            keyLayer.Modal = Keys == PanelKeys.Dialog;
            keyLayer.MainButton = MainKeyButton;
            keyLayer.CloseButton = CloseKeyButton;
        }
    }

    private void SetTargetActive(bool active)
    {
        if (Target != null)
        {
            Target.Object.SetActive(active);
            return;
        }

        if (!reportedMissingTarget)
        {
            reportedMissingTarget = true;
            Session.Log.Error($"{typeof(T).Name} on '{Object.Name}': target is not set, so there is nothing to show or hide.", Object.Name);
        }
    }
}
