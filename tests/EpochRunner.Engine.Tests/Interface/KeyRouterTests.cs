/*
 * Checks which button a key or pad press triggers when several screens and dialogs are open. The
 * constructor builds three inactive layers and a menu button outside them; a test opens layers by
 * name, presses something and reads the clicks the scene has recorded. The topmost open layer
 * answers first, and a modal one keeps the press from whatever lies behind it. Creation order
 * matters, because it decides which layer is on top within a canvas.
 */
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Engine.Tests.Interface;

public sealed class KeyRouterTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly Dictionary<string, KeyLayer> layers = [];

    public KeyRouterTests()
    {
        // In drawing order: a start screen, the settings button, an offer dialog, the settings panel.
        Layer("screen", ui.Button("start", 0, 0, 1080, 1920), null, modal: false);
        // The gear belongs to no layer. It takes Escape and pad Start when no modal layer is open,
        // even with no layer open at all.
        ui.Ui.Keys.MenuButton = ui.Button("gear", 900, 1700, 100, 100);
        Layer("dialog", ui.Button("claim", 300, 800, 400, 100), ui.Button("no", 300, 600, 400, 100), modal: true);
        var settings = Layer("settings", null, ui.Button("cross", 900, 1500, 100, 100), modal: true);
        // Lets pad Start press the cross; the dialog lacks this, so Start does nothing there.
        settings.ClosesOnMenu = true;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// An empty third value means that nothing may be clicked. The start screen has no close button
    /// and is not modal, so Escape passes it and reaches the gear, whereas pad B finds nothing.
    /// </summary>
    [Theory]
    [InlineData("screen", "Space", "start")]
    [InlineData("screen", "Enter", "start")]
    [InlineData("screen", "PadA", "start")]
    [InlineData("screen", "Escape", "gear")]
    [InlineData("screen", "PadStart", "gear")]
    [InlineData("screen", "PadB", "")]
    [InlineData("screen dialog", "Space", "claim")]
    [InlineData("screen dialog", "PadA", "claim")]
    [InlineData("screen dialog", "Escape", "no")]
    [InlineData("screen dialog", "PadB", "no")]
    [InlineData("screen dialog", "PadStart", "")]
    [InlineData("screen settings", "Space", "")]
    [InlineData("screen settings", "Escape", "cross")]
    [InlineData("screen settings", "PadStart", "cross")]
    [InlineData("screen settings", "PadB", "cross")]
    [InlineData("", "Escape", "gear")]
    [InlineData("", "Enter", "")]
    public void A_press_goes_to_the_topmost_open_layer_and_never_behind_it(string open, string press, string pressed)
    {
        Open(open);

        Press(press);

        Assert.Equal(pressed.Length == 0 ? [] : [pressed + ":click"], ui.Heard);
    }

    [Fact]
    public void A_locked_or_hidden_button_of_the_top_dialog_is_not_pressed_and_nothing_behind_is_pressed_instead()
    {
        Open("screen dialog");
        // One button is locked and the other hidden, so both ways of being unavailable are
        // covered. The modal dialog still holds back Space from the start button and pad Start
        // from the gear.
        layers["dialog"].MainButton!.Interactable = false;
        layers["dialog"].CloseButton!.Object.SetActive(false);

        Press("Space");
        Press("Escape");
        Press("PadStart");

        Assert.Empty(ui.Heard);
    }

    [Fact]
    public void A_closing_layer_lets_the_keys_past_and_a_held_key_presses_once()
    {
        Open("screen dialog");
        // The dialog's object stays active; the flag alone takes it out of the routing.
        layers["dialog"].IsOpen = false;

        ui.Host.KeyDown(Key.Enter);
        // Three frames with the key down must give a single click.
        ui.Host.Step(3);

        Assert.Equal(["start:click"], ui.Heard);
        Assert.Same(layers["screen"], ui.Ui.Keys.Top);
    }

    [Fact]
    public void Canvas_sort_order_decides_between_layers_of_two_canvases()
    {
        Open("screen dialog");
        ui.Canvas.SortOrder = 20;
        var overlay = ui.World.Create<Canvas>("Overlay");
        overlay.SortOrder = 10;
        var layer = overlay.Object.AddComponent<KeyLayer>();
        layer.MainButton = ui.Button("retry", 0, 0, 200, 100, overlay.Object);

        // The dialog's canvas has order 20 against 10, so claim is pressed. At 30 the overlay wins
        // and retry is pressed. Escape then finds no close button on the overlay layer and does
        // not fall through to the dialog.
        Press("Space");
        overlay.SortOrder = 30;
        Press("Space");
        Press("Escape");

        Assert.Equal(["claim:click", "retry:click"], ui.Heard);
    }

    private KeyLayer Layer(string name, Button? main, Button? close, bool modal)
    {
        var root = ui.Element(name, 0, 0, 1080, 1920);
        foreach (var button in new[] { main, close })
        {
            // Keeping the world placement leaves the button where it was created, although it is
            // now measured from the layer's root.
            button?.Transform.SetParent(root.Transform, keepWorldPlacement: true);
        }

        var layer = root.Object.AddComponent<KeyLayer>();
        layer.MainButton = main;
        layer.CloseButton = close;
        layer.Modal = modal;
        // Layers start closed, and Open switches on just those a test names.
        root.Object.SetActive(false);
        layers[name] = layer;
        return layer;
    }

    private void Open(string names)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            layers[name].Object.SetActive(true);
        }

        ui.Host.Step();
    }

    private void Press(string press)
    {
        // Names such as "Space" are keys. "PadStart" is not, so its first three letters are cut
        // and "Start" is read as a pad button; an unknown name throws.
        if (Enum.TryParse<Key>(press, out var key))
        {
            ui.Host.PressKey(key);
        }
        else
        {
            ui.Host.PressPad(Enum.Parse<PadButton>(press[3..]));
        }
    }
}
