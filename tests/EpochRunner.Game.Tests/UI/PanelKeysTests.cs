using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Game.Content;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

/// <summary>Keys and gamepad buttons press only the topmost open panel's buttons, in the real game.</summary>
public sealed class PanelKeysTests : IDisposable
{
    private readonly HeadlessHost host = new(new RuntimeOptions { Network = new SwitchableReachability(new FixedReachability(true)) });
    private readonly FakeAdNetwork ads = new FakeAdNetwork().Install();
    private int starts;

    public PanelKeysTests()
    {
        TapToStart.OnTapToStart += () => starts++;
    }

    public void Dispose()
    {
        var errors = host.Runtime.Log.HasLogged(LogLevel.Error, "");
        var lines = string.Join("\n", host.Runtime.Log.Lines);
        host.Dispose();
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
        var offer = OfferPanel.ins;
        Assert.True(offer.IsShown);
        Assert.True(TapToStart.ins.IsShown);

        // No video yet, and the decline button still hidden: nothing is pressed, least of all the start behind.
        Press(confirm);
        Press(back);
        Assert.Equal(0, starts);
        Assert.True(offer.IsShown);
        Assert.False(SettingsPanel.ins.IsShown);

        ads.Load();
        Press(confirm);
        Assert.Equal([OfferPanel.PlacementName], ads.Shown);
        ads.Close();

        host.StepSeconds(PanelMotion.DeclineDelay);
        Press(back);
        Assert.False(offer.IsShown);
        Assert.False(SettingsPanel.ins.IsShown);
        Assert.Equal(0, starts);

        Press(confirm);
        Assert.Equal(1, starts);
        Assert.True(GameManager.CurrentLevel!.player!.roadFollower.PathFollower.Following);
    }

    [Fact]
    public void Esc_and_Start_open_the_settings_over_a_screen_and_close_them_but_never_over_a_dialog_or_a_video()
    {
        StartAt(0);
        var settings = SettingsPanel.ins;

        Press("Escape");
        Assert.True(settings.IsShown);
        Press("Space");
        Assert.Equal(0, starts);
        Press("PadB");
        Assert.False(settings.IsShown);
        host.StepSeconds(SettingsPanel.SlideDuration);

        Press("PadStart");
        Assert.True(settings.IsShown);
        host.StepSeconds(SettingsPanel.SlideDuration);
        Press("PadStart");
        Assert.False(settings.IsShown);
        host.StepSeconds(SettingsPanel.SlideDuration);

        // A video over the start screen: Space does not start the run behind it, Esc skips it.
        var video = VideoCard.Create(host.Runtime.World, 5, OfferButton.Placement);
        host.Step();
        Press("Space");
        Press("PadStart");
        Assert.Equal(0, starts);
        Assert.False(settings.IsShown);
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
        var dial = TapTimingPanel.ins;
        dial.Show(50);
        host.StepSeconds(5f);
        Press("Escape");
        Assert.True(dial.IsShown);
        Assert.False(SettingsPanel.ins.IsShown);

        host.StepSeconds(3f);
        Press("PadB");
        Assert.False(dial.IsShown);
        Assert.Equal(4, GameManager.LevelPref.GetValue());
        host.StepUntil(() => TapToStart.ins.IsShown, 120, "the next start screen");

        // Offline, the screen above everything takes the keys: Esc opens no settings, Space starts no run behind it.
        host.PressKey(AdManager.NetworkToggleKey);
        var offline = AdManager.ins.NoInternetyCanvas!;
        Assert.True(offline.ActiveInHierarchy);
        Press("Escape");
        Press("PadStart");
        Press("Space");
        Assert.False(SettingsPanel.ins.IsShown);
        Assert.Equal(0, starts);
        Assert.True(offline.ActiveInHierarchy);

        host.PressKey(AdManager.NetworkToggleKey);
        Press("Enter");
        Assert.False(offline.ActiveInHierarchy);
        Assert.Equal(0, starts);
        Press("Enter");
        Assert.Equal(1, starts);
    }

    private void StartAt(int level)
    {
        GameManager.LevelPref.SetValue(level);
        GameBootstrap.Start(host.Runtime);
        host.StepUntil(() => GameManager.CurrentLevel?.player != null && TapToStart.ins.IsShown, StartUp.MaxFrames, "the first level");
        host.Step();
    }

    private void Press(string press)
    {
        if (press.StartsWith("Pad", StringComparison.Ordinal))
        {
            host.PressPad(Enum.Parse<PadButton>(press[3..]));
        }
        else
        {
            host.PressKey(Enum.Parse<Key>(press));
        }
    }
}
