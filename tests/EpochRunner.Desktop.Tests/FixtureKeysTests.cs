/*
 * Builds the fixture scene on a HeadlessHost and presses its start button by key or pad, to check
 * that one press gives one click.
 */
using System.Numerics;
using EpochRunner.Desktop.Fixture;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;

namespace EpochRunner.Desktop.Tests;

public class FixtureKeysTests
{
    [Theory]
    [InlineData(Key.Space, PadButton.None)]
    [InlineData(Key.Enter, PadButton.None)]
    [InlineData(Key.None, PadButton.A)]
    public void Space_Enter_or_pad_A_press_the_fixture_start_button_once_while_held(Key key, PadButton pad)
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.SetScreenSize(new Vector2(540, 960));
        var hud = FixtureScene.Build(host.Runtime);
        host.Step(2);

        // Each case uses one device: Key.None marks the pad case.
        if (key != Key.None)
        {
            host.KeyDown(key);
        }
        else
        {
            host.PadDown(pad);
        }

        host.Step();
        Assert.Equal(1, hud.StartClicks);
        Assert.Equal(FixtureHud.StartedText, hud.StartLabel.Content);

        // The key or button is still down for these three frames, so a count above 1 would mean
        // that holding repeats the click.
        host.Step(3);
        Assert.Equal(1, hud.StartClicks);
    }
}
