/*
 * Boots the real game at a chosen level, sends it keys and pad buttons, and counts run starts to
 * see whether a press slipped through to the start screen behind. `StartAt` has to come first in a
 * test, as the constructor leaves the game unbooted. The panels are then opened in turn, and
 * `Press` turns the names in the test data into key or pad input. `Dispose` adds a check to these
 * tests: no error may have been logged.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

/// <summary>Keys and gamepad buttons press only the topmost open panel's buttons, in the real game.</summary>
public sealed class PanelKeysTests : IDisposable
{
    private GameSession Session => game.Session;

    /// <summary>
    /// Left unbooted so that the fake ad network, the start counter and the stored level are in
    /// place before the first frame of the game.
    /// </summary>
    private readonly WholeGame game = new(new RuntimeOptions { Network = new SwitchableReachability(new FixedReachability(true)) }, boot: false);
    private readonly FakeAdNetwork ads;
    private int starts;

    public PanelKeysTests()
    {
        ads = new FakeAdNetwork().Install(game.Host);
        Session.OnTapToStart += () => starts++;
    }

    public void Dispose()
    {
        // The log is read before the game is disposed, and asserted on after, so a failed check
        // still leaves the game released.
        var errors = game.Runtime.Log.HasLogged(LogLevel.Error, "");
        var lines = string.Join("\n", game.Runtime.Log.Lines);
        game.Dispose();
        Assert.False(errors, lines);
    }

    // The shipped schedule offers years at level index 2, over the start screen.
    [Theory]
    [InlineData("Space", "Escape")]
    [InlineData("Enter", "Escape")]
    [InlineData("PadA", "PadB")]
    public void Over_the_start_screen_the_offer_panel_takes_the_keys_until_it_is_declined(string confirm, string back)
    {
        StartAt(2);
        var offer = Session.OfferPanel;
        Assert.True(offer.IsShown);
        Assert.True(Session.TapToStart.IsShown);

        // No video yet, and the decline button still hidden: nothing is pressed, least of all the start behind.
        Press(confirm);
        Press(back);
        Assert.Equal(0, starts);
        Assert.True(offer.IsShown);
        Assert.False(Session.SettingsPanel.IsShown);

        // With a video loaded the same confirm press that did nothing before now shows it. `Shown`
        // holding exactly one placement also proves the earlier press did not ask for one.
        ads.Load();
        Press(confirm);
        Assert.Equal([OfferPanel.PlacementName], ads.Shown);
        ads.Close();

        // The decline button answers only after this delay, so the back press that was ignored
        // above closes the panel here.
        game.Host.StepSeconds(PanelMotion.DeclineDelay);
        Press(back);
        Assert.False(offer.IsShown);
        Assert.False(Session.SettingsPanel.IsShown);
        Assert.Equal(0, starts);

        // With the panel gone the same key reaches the start screen, which shows that the earlier
        // presses were held back by the panel and not lost for another reason.
        Press(confirm);
        Assert.Equal(1, starts);
        Assert.True(Session.CurrentLevel!.Player!.RoadFollower.PathFollower.Following);
    }

    [Fact]
    public void Esc_and_Start_open_the_settings_over_a_screen_and_close_them_but_never_over_a_dialog_or_a_video()
    {
        StartAt(0);
        var settings = Session.SettingsPanel;

        Press("Escape");
        Assert.True(settings.IsShown);
        Press("Space");
        Assert.Equal(0, starts);
        Press("PadB");
        Assert.False(settings.IsShown);
        // Lets the panel finish sliding before the next press, so that opening and closing are
        // tested from rest.
        game.Host.StepSeconds(SettingsPanel.SlideDuration);

        Press("PadStart");
        Assert.True(settings.IsShown);
        game.Host.StepSeconds(SettingsPanel.SlideDuration);
        Press("PadStart");
        Assert.False(settings.IsShown);
        game.Host.StepSeconds(SettingsPanel.SlideDuration);

        // A video over the start screen: Space does not start the run behind it, Esc skips it.
        var video = VideoCard.Create(game.Runtime.World, 5, OfferButton.Placement);
        game.Host.Step();
        Press("Space");
        Press("PadStart");
        Assert.Equal(0, starts);
        Assert.False(settings.IsShown);
        // One press ends the video and goes no further: the settings, which Esc opens over the
        // bare start screen, stay closed.
        Press("Escape");
        Assert.False(video.IsAlive);
        Assert.False(settings.IsShown);

        Press("Enter");
        Assert.Equal(1, starts);
    }

    [Fact]
    public void The_dial_declines_on_Esc_only_once_its_no_thanks_answers_and_the_offline_screen_keeps_every_key()
    {
        StartAt(3);
        var dial = Session.TapTimingPanel;
        dial.Show(50);
        // Five seconds in, the dial still ignores Esc; three seconds later the back button closes
        // it. The wait for its no-thanks must end between these two points.
        game.Host.StepSeconds(5f);
        Press("Escape");
        Assert.True(dial.IsShown);
        Assert.False(Session.SettingsPanel.IsShown);

        game.Host.StepSeconds(3f);
        Press("PadB");
        Assert.False(dial.IsShown);
        // Declining moves the stored level on by one, from the 3 set at the start to 4.
        Assert.Equal(4, GameManager.LevelPref.GetValue(Session.Store));
        game.Host.StepUntil(() => Session.TapToStart.IsShown, 120, "the next start screen");

        // Offline, the screen above everything takes the keys: Esc opens no settings, Space starts no run behind it.
        game.Host.PressKey(AdManager.NetworkToggleKey);
        var offline = Session.AdManager.NoInternetCanvas!;
        Assert.True(offline.ActiveInHierarchy);
        Press("Escape");
        Press("PadStart");
        Press("Space");
        Assert.False(Session.SettingsPanel.IsShown);
        Assert.Equal(0, starts);
        Assert.True(offline.ActiveInHierarchy);

        // The second toggle brings the network back but leaves the offline screen to be dismissed.
        // The first Enter is spent on that, with `starts` still 0, and only the next one starts
        // the run.
        game.Host.PressKey(AdManager.NetworkToggleKey);
        Press("Enter");
        Assert.False(offline.ActiveInHierarchy);
        Assert.Equal(0, starts);
        Press("Enter");
        Assert.Equal(1, starts);
    }

    private void StartAt(int level)
    {
        // The level goes into the store before `Boot`, so that the game comes up on it. The later
        // wait needs both the player and the start screen, as tests use them at once.
        GameManager.LevelPref.SetValue(Session.Store, level);
        game.Boot();
        game.Host.StepUntil(() => Session.CurrentLevel?.Player != null && Session.TapToStart.IsShown, StartUp.MaxFrames, "the first level");
        game.Host.Step();
    }

    private void Press(string press)
    {
        // The prefix picks the device and is cut off before parsing: "PadStart" becomes the pad
        // button `Start`, while "Space" is parsed whole as a key. `Enum.Parse` throws on an
        // unknown name, so a typing error in the test data fails the test.
        if (press.StartsWith("Pad", StringComparison.Ordinal))
        {
            game.Host.PressPad(Enum.Parse<PadButton>(press[3..]));
        }
        else
        {
            game.Host.PressKey(Enum.Parse<Key>(press));
        }
    }
}
