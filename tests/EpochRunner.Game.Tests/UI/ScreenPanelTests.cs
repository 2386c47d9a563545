/*
 * Drives the start, restart, continue and finish screens by taps and keys and checks what they
 * raise, hide and hand on. Most tests build the interface alone through `ScreenFixture`, with no
 * level running, and call `Build` before touching a screen. The constructor's counters show how
 * often the start and continue events were raised, so a double or early press is caught. The last
 * test boots a whole game of its own to check the opening screen there.
 */
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class ScreenPanelTests : IDisposable
{
    private GameSession Session => ui.Session;

    private readonly ScreenFixture ui = new();
    private int starts;
    private int continues;

    public ScreenPanelTests()
    {
        Session.OnTapToStart += () => starts++;
        Session.OnTapToContinue += () => continues++;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_start_tap_opens_the_level_count_raises_the_start_reports_level_one_and_hides_only_the_visuals()
    {
        var screens = ui.Build();
        screens.Start.Show();
        ui.Host.Step();

        ui.Tap(screens.Start.StartButton!);
        // Money is added only after the tap. `EndInLevel` returning these 7 below proves that the
        // tap opened the level count.
        screens.Wallet.AddMoney(7);

        Assert.Equal(1, starts);
        Assert.Equal("Level_1", Session.Progression.LastStart);
        // Only the target holding the visuals is switched off; the screen's own object stays
        // active.
        Assert.False(screens.Start.Target!.Object.ActiveSelf);
        Assert.True(screens.Start.Object.ActiveInHierarchy);
        Assert.Equal(7f, screens.Wallet.EndInLevel());
    }

    [Fact]
    public void The_restart_screen_raises_its_event_once_and_hides_when_tapped()
    {
        ui.Build();
        var restarts = 0;
        Session.OnTapToRestart += () => restarts++;
        Session.TapToRestart.Show();
        ui.Host.Step();

        // The button is found by its path in the scene, so renaming an object along it breaks this
        // test with a null reference.
        ui.Tap(ui.World.Find("Canvas/TapToRestart/Restart Screen/Restart Button")!.GetComponent<Button>()!);
        ui.Host.Step();

        Assert.Equal(1, restarts);
        Assert.False(Session.TapToRestart.IsShown);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void A_confirm_key_presses_the_start_button_only_while_the_start_screen_is_up_and_settings_are_closed(Key key)
    {
        var screens = ui.Build();
        screens.Start.Show();
        // The settings are opened over the start screen, so the first press has to stop at them.
        screens.Settings.Show();
        ui.Press(key);
        Assert.Equal(0, starts);

        screens.Settings.Hide();
        // Gives the settings time to finish closing before the key is tried again.
        ui.Host.StepSeconds(0.5f);
        ui.Press(key);
        // The second press finds the start screen already hidden, so the count stays at 1.
        ui.Press(key);

        Assert.Equal(1, starts);
        Assert.False(screens.Start.IsShown);
    }

    [Fact]
    public void The_continue_screen_ignores_taps_and_keys_for_2_5_s_then_hands_the_level_money_to_the_dial()
    {
        var screens = ui.Build();
        // The level count is opened by hand, as no start tap comes before the continue screen
        // here.
        screens.Wallet.StartInLevel();
        screens.Wallet.AddMoney(120);
        var proceed = screens.Continue;
        proceed.Show();
        Assert.True(screens.Economy.Upgrades.RangeUpgrade!.IsShown);
        Assert.False(screens.Economy.Upgrades.FireRateUpgrade!.IsShown);
        Assert.Equal(0f, proceed.TapToContinueText!.EffectiveAlpha);

        // Stops just short of the 2.5 s limit; the 0.1 s further down crosses it. A tap and a key
        // are both tried, because either could get past the wait by itself.
        ui.Host.StepSeconds(2.4f);
        ui.Tap(proceed.TapToContinueButton!);
        ui.Press(Key.Enter);
        Assert.Equal(0, continues);
        Assert.False(screens.Reward.IsShown);

        ui.Host.StepSeconds(0.1f);
        Assert.Equal(1f, proceed.TapToContinueText.EffectiveAlpha);
        ui.Tap(proceed.TapToContinueButton!);

        Assert.Equal(1, continues);
        Assert.True(screens.Reward.IsShown);
        Assert.Equal(120f, screens.Reward.CurrentMoney);
        // The continue tap clears the screen's visuals and the upgrade card it had brought up,
        // leaving the dial in front.
        Assert.False(proceed.Target!.Object.ActiveSelf);
        Assert.False(screens.Economy.Upgrades.RangeUpgrade.IsShown);
        // These 30 arrive after the hand-over and must not count: `EndInLevel` still gives 120,
        // not 150, so the tap had closed the level count.
        screens.Wallet.AddMoney(30);
        Assert.Equal(120f, screens.Wallet.EndInLevel());
    }

    [Fact]
    public void The_finish_hint_shows_exactly_while_the_pointer_is_up_and_stays_hidden_after_the_panel_closes()
    {
        var screens = ui.Build();
        var panel = screens.LevelEnding;
        var hint = panel.Tutorial!.Object;

        panel.Show();
        ui.Host.Step();
        Assert.True(hint.ActiveInHierarchy);
        // `Down` keeps the pointer pressed until `Up`, so the hint can be read in between. The
        // canvas serves only as a spot to press, its centre.
        ui.Down(screens.Canvas);
        Assert.False(hint.ActiveSelf);
        ui.Up();
        Assert.True(hint.ActiveSelf);

        panel.Hide();
        ui.Down(screens.Canvas);
        ui.Up();
        // `ActiveSelf` is read because a hidden parent would make `ActiveInHierarchy` false
        // whatever the hint did. The press and release before it would have brought the hint back
        // while the panel was open.
        Assert.False(hint.ActiveSelf);
        Assert.False(panel.Target!.Object.ActiveSelf);
    }

    [Fact]
    public void The_game_scene_opens_on_the_start_screen_with_its_counter_and_a_tap_there_starts_the_run()
    {
        using var game = new WholeGame();
        var started = 0;
        game.Session.OnTapToStart += () => started++;
        // Clips are registered by name before the game is stepped to its first level, as the last
        // assertion rejects a log with a warning or an error in it.
        foreach (var clip in GameSounds.All)
        {
            game.Runtime.Audio.RegisterClip(clip);
        }

        game.Host.StepUntil(() => game.Session.CurrentLevel != null, StartUp.MaxFrames, "the first level");
        game.Host.Step();

        var start = game.Session.TapToStart;
        Assert.True(start.Target!.Object.ActiveInHierarchy);
        Assert.Equal("Tap to start", game.Runtime.World.Find("Canvas/TapToStart/Start Screen/Tap Text")!.GetComponent<Text>()!.Content);
        Assert.Equal("0", game.Session.MoneyDisplayer.MoneyText!.Content);
        Assert.True(game.Runtime.World.Find("Canvas/Settings Button")!.ActiveInHierarchy);

        game.Tap(start.StartButton!);
        Assert.Equal(1, started);
        Assert.DoesNotContain(game.Runtime.Log.Lines, l => l.Contains("[warning]", StringComparison.Ordinal) || l.Contains("[error]", StringComparison.Ordinal));
    }
}
