using EpochRunner.Engine.Input;

namespace EpochRunner.Engine.Interface;

/// <summary>
/// Sends Confirm, Back and Menu (keys or gamepad, see <see cref="InputAction"/>) to the topmost open
/// <see cref="KeyLayer"/>, right after the pointer's events of the frame. Each press goes through
/// <see cref="InterfaceSystem.TryClick"/>, so a hidden or locked button stays unpressed and nothing behind it is
/// pressed instead.
/// </summary>
public sealed class KeyRouter
{
    private readonly InterfaceSystem ui;
    private readonly List<KeyLayer> layers = [];

    internal KeyRouter(InterfaceSystem ui)
    {
        this.ui = ui;
    }

    /// <summary>The button Menu presses (the settings button), while no modal layer is drawn above it.</summary>
    public Button? MenuButton { get; set; }

    /// <summary>The open layer drawn on top of every other open layer, or null.</summary>
    public KeyLayer? Top => TopLayer(modalOnly: false);

    internal void Register(KeyLayer layer)
    {
        if (!layer.Registered)
        {
            layer.Registered = true;
            layers.Add(layer);
        }
    }

    internal void Unregister(KeyLayer layer)
    {
        if (layer.Registered)
        {
            layer.Registered = false;
            layers.Remove(layer);
        }
    }

    internal void Dispatch()
    {
        var input = ui.Input;
        var confirm = input.WasPressed(InputAction.Confirm);
        var back = input.WasPressed(InputAction.Back);
        var menu = input.WasPressed(InputAction.Menu);
        if (!confirm && !back && !menu)
        {
            return;
        }

        if (confirm && Top is { MainButton: { } main })
        {
            ui.TryClick(main);
        }

        // Esc is Back and Menu at once: what it closes, it does not also open.
        if (back && Top is { } top && (top.Modal || top.CloseButton != null))
        {
            Press(top.CloseButton);
            return;
        }

        if (menu)
        {
            Menu();
        }
    }

    private void Menu()
    {
        var modal = TopLayer(modalOnly: true);
        if (modal is { ClosesOnMenu: true })
        {
            Press(modal.CloseButton);
            return;
        }

        var opener = MenuButton;
        if (opener is not { IsAlive: true })
        {
            return;
        }

        var element = opener.GetComponent<RectElement>();
        if (modal == null || (element != null && ui.IsDrawnAbove(element, modal.Element)))
        {
            ui.TryClick(opener);
        }
    }

    private void Press(Button? button)
    {
        if (button is { IsAlive: true })
        {
            ui.TryClick(button);
        }
    }

    private KeyLayer? TopLayer(bool modalOnly)
    {
        KeyLayer? top = null;
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (!layer.IsOpen || (modalOnly && !layer.Modal) || !ui.IsDrawn(layer.Element))
            {
                continue;
            }

            if (top == null || ui.IsDrawnAbove(layer.Element, top.Element))
            {
                top = layer;
            }
        }

        return top;
    }
}
