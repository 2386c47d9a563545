using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// Marks a panel's visuals as a layer that takes the keys and gamepad buttons while it is open and the topmost open
/// layer: Confirm presses <see cref="MainButton"/>, Back presses <see cref="CloseButton"/>. A screen behind it gets
/// nothing. Adds a <see cref="RectElement"/> to its object when it has none; its drawing order places the layer.
/// </summary>
public sealed class KeyLayer : Component
{
    /// <summary>Pressed by Confirm (Space, Enter, pad A); none leaves Confirm unused here.</summary>
    public Button? MainButton { get; set; }

    /// <summary>Pressed by Back (Esc, pad B).</summary>
    public Button? CloseButton { get; set; }

    /// <summary>
    /// A modal layer keeps Back and Menu even when it has no button for them (a dialog); a screen that is not modal
    /// lets Menu open the settings over it.
    /// </summary>
    public bool Modal { get; set; } = true;

    /// <summary>Menu presses <see cref="CloseButton"/> while this layer is the topmost modal one (the settings panel).</summary>
    public bool ClosesOnMenu { get; set; }

    /// <summary>Cleared by a panel that is closing but still drawn (a slide out), so the keys go past it.</summary>
    public bool IsOpen { get; set; } = true;

    public RectElement Element => field ??= GetComponent<RectElement>() ?? Object.AddComponent<RectElement>();

    internal bool Registered { get; set; }

    internal InterfaceSystem Ui => field ??= InterfaceSystem.For(World);

    protected internal override void OnCreate() => _ = Element;

    protected internal override void OnEnable() => Ui.Keys.Register(this);

    protected internal override void OnDisable() => Ui.Keys.Unregister(this);
}
