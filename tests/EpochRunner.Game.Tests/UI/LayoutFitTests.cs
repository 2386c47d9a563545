/*
 * Opens the start, upgrade, offer, reward, video and offline screens together at four window
 * sizes, and checks the box and the picture name of the active elements. It reads the interface
 * system's element list, so an element added to one of these screens is covered without a change
 * here.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Economy;

namespace EpochRunner.Game.Tests.UI;

public sealed class LayoutFitTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly EconomyFixture game = new();

    public void Dispose() => game.Dispose();

    // Portrait as authored, a taller phone, a landscape window and a wide fullscreen.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(960, 540)]
    [InlineData(2560, 1080)]
    public void Every_drawn_element_of_the_screens_the_video_card_and_the_offline_screen_stays_inside_the_window_and_has_a_known_picture(int width, int height)
    {
        game.Host.Runtime.Input.SetScreenSize(new Vector2(width, height));
        var screens = game.Build();
        screens.Start.Show();
        screens.Economy.Upgrades.ShowLevelStartUpgrades();
        screens.Economy.Offer.Show(0, false, false);
        screens.Reward.Show(100);
        VideoCard.Create(game.Host.Runtime.World, 30, OfferPanel.PlacementName);
        Session.AdManager.NoInternetCanvas!.SetActive(true);
        // The boxes are read once, after four seconds of frames; places passed through on the way
        // are not checked.
        game.Host.StepSeconds(4);

        var window = new RectF(0, 0, width, height);
        // Faults are gathered so that one failing run names them together.
        var faults = new List<string>();
        var ui = InterfaceSystem.For(game.Host.Runtime.World);
        foreach (var element in ui.Elements)
        {
            var image = element.GetComponent<Image>();
            // An element with neither an image nor a text may reach past the window, since only
            // drawn ones are measured.
            var drawn = image != null || element.GetComponent<Text>() != null;

            // An unknown picture name draws nothing at all.
            if (image is { Picture: { } picture } && element.Object.ActiveInHierarchy && !ui.Pictures.Contains(picture))
            {
                faults.Add($"{element.Name}: no picture '{picture}'");
            }

            var r = element.ScreenRect;
            // One pixel of slack on each side absorbs rounding: in a window 540 wide a right edge
            // at 541 passes and one at 541.5 is a fault.
            if (drawn && element.Object.ActiveInHierarchy && (r.X < -1 || r.Y < -1 || r.Max.X > window.Width + 1 || r.Max.Y > window.Height + 1))
            {
                faults.Add($"{element.Name} {r}");
            }
        }

        Assert.Empty(faults);
    }
}
