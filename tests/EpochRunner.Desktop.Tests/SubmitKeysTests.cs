/*
 * Drives SubmitKeys against the fixture scene in a headless host, to check that a key press acts
 * as a click on a button. The order in a frame matters: the key goes down, SubmitKeys.Update turns
 * it into a press, and the host's step then delivers the click. Button sources are functions, so
 * the button is looked up when it is needed and may be absent.
 */
using System.Numerics;
using EpochRunner.Desktop.Fixture;
using EpochRunner.Desktop.Platform;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Desktop.Tests;

public class SubmitKeysTests
{
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_presses_the_waiting_screens_button_in_the_same_frame(Key key)
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.SetScreenSize(new Vector2(540, 960));
        var hud = FixtureScene.Build(host.Runtime);
        var keys = new SubmitKeys(host.Runtime);
        keys.Add(() => hud.StartButton);
        host.Step(2);

        host.KeyDown(key);
        // Update runs before the step, so the click is counted in this very frame.
        keys.Update();
        host.Step();

        Assert.Equal(1, hud.StartClicks);
        Assert.Equal(FixtureHud.StartedText, hud.StartLabel.Content);

        // Held down, the key presses once.
        keys.Update();
        host.Step();
        Assert.Equal(1, hud.StartClicks);
    }

    [Fact]
    public void A_locked_button_stays_unpressed_and_the_next_source_is_asked()
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.SetScreenSize(new Vector2(540, 960));
        var hud = FixtureScene.Build(host.Runtime);
        var fallback = host.Runtime.World.Create("Fallback", hud.StartButton.Transform.Parent).AddComponent<Button>();
        var fallbackClicks = 0;
        fallback.Clicked += () => fallbackClicks++;
        hud.StartButton.Interactable = false;
        var keys = new SubmitKeys(host.Runtime);
        // The three sources cover the cases in turn: no button at all, a button that is not
        // interactable, and one that can be pressed. Only the last may receive the click.
        keys.Add(() => null);
        keys.Add(() => hud.StartButton);
        keys.Add(() => fallback);
        host.Step(2);

        host.KeyDown(Key.Space);
        keys.Update();
        host.Step();

        Assert.Equal(0, hud.StartClicks);
        Assert.Equal(1, fallbackClicks);
    }
}
