using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// A pressable element: raises <see cref="Clicked"/> when the pointer goes down and comes up over it while it is
/// interactable. Adds a <see cref="RectElement"/> to its object when it has none.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;

    /// <summary>Raised on a click, or when the desktop presses the button through <see cref="InterfaceSystem.TryClick"/>.</summary>
    public event Action? Clicked;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }
        }
    }

    /// <summary>Held down by the pointer since a press on it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Active, enabled, interactable, and under no fade group that locks it.</summary>
    public bool IsInteractableNow => interactable && IsActiveAndEnabled && FadeGroup.InteractableAt(Object);

    public ButtonLook Look => !IsInteractableNow ? ButtonLook.Disabled : IsPressed ? ButtonLook.Pressed : ButtonLook.Normal;

    /// <summary>Multiplies the button's graphics while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Multiplies the button's graphics while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint for the current <see cref="Look"/>.</summary>
    public Color Tint => Look switch
    {
        ButtonLook.Pressed => PressedTint,
        ButtonLook.Disabled => DisabledTint,
        _ => Color.White,
    };

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => IsPressed = IsInteractableNow;

    void IPointerUpHandler.OnPointerUp(PointerEventData data) => IsPressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        if (IsInteractableNow)
        {
            Clicked?.Invoke();
            InterfaceSystem.For(World).RaiseButtonClicked(this);
        }
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<RectElement>() == null)
        {
            Object.AddComponent<RectElement>();
        }
    }

    protected internal override void OnDisable() => IsPressed = false;
}
