/*
 * Runs one key-press scenario against two dialogs, each opened over a start screen that must
 * survive it. The ad double is loaded before the dialog opens, and Open hands back a probe that
 * the later asserts use to read whether that dialog is still up.
 */
using EpochRunner.Engine.Input;
using EpochRunner.Game.Economy;

namespace EpochRunner.Game.Tests.Economy;

/// <summary>The capacity and skin dialogs answer Space with their watch button and Esc with their decline, once it shows (the offer panel: PanelKeysTests).</summary>
public sealed class DialogKeysTests : IDisposable
{
    private readonly EconomyFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("capacity", CapacityUpgradePanel.PlacementName)]
    [InlineData("skin", NewSkinPanel.Placement)]
    public void Space_asks_for_the_dialogs_video_and_Esc_declines_once_the_decline_shows(string dialog, string placement)
    {
        var screens = game.Build();
        screens.Start.Show();
        game.Ads.Load();
        Func<bool> shown = dialog switch
        {
            "capacity" => Open(screens.Economy.Capacity.Show, () => screens.Economy.Capacity.IsShown),
            _ => Open(screens.Economy.NewSkin.Show, () => screens.Economy.NewSkin.IsShown),
        };

        game.Host.PressKey(Key.Space);
        Assert.Equal([placement], game.Ads.Shown);
        game.Ads.Close();

        // This Esc comes before DeclineDelay has passed and must leave the dialog up; the same key
        // after the delay closes it.
        game.Host.PressKey(Key.Escape);
        Assert.True(shown());
        game.Host.StepSeconds(PanelMotion.DeclineDelay);
        game.Host.PressKey(Key.Escape);

        Assert.False(shown());
        // The closing Esc must act on the dialog alone, neither opening the settings nor closing
        // the start screen beneath.
        Assert.False(screens.Settings.IsShown);
        Assert.True(screens.Start.IsShown);
    }

    private Func<bool> Open(Action show, Func<bool> shown)
    {
        show();
        game.Host.Step();
        Assert.True(shown());
        return shown;
    }
}
