/*
 * Starts a real run, opens the settings over it and compares positions before and after a stretch
 * of time to see what stands still. `StartRunning` brings the game to a moving runner; `Open` and
 * `Close` do the same job by key or by tap. The later tests combine the settings with a paused
 * clock and the offline screen: these hold the game for separate reasons, and it moves again only
 * when none is left.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Tweening;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

/// <summary>The settings panel opened over the run holds the game still, in the real game.</summary>
public sealed class SettingsHoldTests : IDisposable
{
    /// <summary>
    /// Kept in a field as well as handed to the game, so a test can force the network off while the
    /// game runs.
    /// </summary>
    private readonly SwitchableReachability network = new(new FixedReachability(true));
    private readonly WholeGame game;

    public SettingsHoldTests()
    {
        // Created in the constructor because a C# field initializer cannot use another instance
        // field, here `network`.
        game = new WholeGame(new RuntimeOptions { Network = network });
    }

    public void Dispose() => game.Dispose();

    private GameSession Session => game.Session;

    private HeadlessHost Host => game.Host;

    private SettingsPanel Settings => Session.SettingsPanel;

    /// <summary>
    /// Looked up on each use, so it follows the current level; it throws while there is no level or
    /// no player.
    /// </summary>
    private PathFollower Follower => Session.CurrentLevel!.Player!.RoadFollower.PathFollower;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mid_run_the_open_settings_hold_the_runner_tweens_and_delayed_calls_while_the_switches_still_work(bool byKey)
    {
        StartRunning();
        var probe = game.Runtime.World.Create("Probe").Transform;
        // Ten seconds is longer than the test runs the game, so the tween is still under way at
        // the last check.
        probe.TweenLocalX(100, 10);
        var fired = 0;
        Session.CurrentLevel!.InvokeAfterSeconds(1, () => fired++);
        Host.Step();

        Open(byKey);
        Assert.True(Settings.IsShown);
        var distance = Follower.Distance;
        var x = probe.LocalPosition.X;
        // Three seconds is well past the one-second delay, so a call that was not held would have
        // fired by now.
        Host.StepSeconds(3);
        Assert.Equal(distance, Follower.Distance);
        Assert.Equal(x, probe.LocalPosition.X);
        Assert.Equal(0, fired);
        // The panel has slid fully in although the game is held, so its own motion does not stop
        // with the runner's.
        Assert.Equal(0f, Settings.Target!.AnchoredPosition.X);

        var sound = Settings.SoundToggleController!;
        Assert.Equal(sound.OnPosX, sound.Handle!.Transform.LocalPosition.X);
        game.Tap(sound);
        Host.Step(3);
        // Three frames after the tap the handle must be strictly between its two ends, which shows
        // that it slides and does not jump while the game is held.
        Assert.InRange(sound.Handle.Transform.LocalPosition.X, sound.OffPosX + 1, sound.OnPosX - 1);
        Host.StepSeconds(0.5f);
        Assert.Equal(sound.OffPosX, sound.Handle.Transform.LocalPosition.X);
        Assert.False(SettingsPanel.IsSoundOn.GetValue(Session.Store));
        Assert.Equal(distance, Follower.Distance);

        Close(byKey);
        Assert.False(Settings.IsShown);
        // Longer than the whole one-second delay, so the call is due however little of it had
        // passed before the hold. A count of exactly 1 also rules out a second firing.
        Host.StepSeconds(1.1f);
        Assert.True(Follower.Distance > distance + 5);
        Assert.True(probe.LocalPosition.X > x);
        Assert.Equal(1, fired);
        Assert.False(Settings.Target.Object.ActiveSelf);
    }

    [Fact]
    public void A_finger_held_down_as_Esc_opens_the_settings_steers_nothing_until_they_close()
    {
        StartRunning();
        var size = game.Runtime.Input.ScreenSize;
        var sideways = Session.CurrentLevel!.Player!.RoadFollower.HorizontalMovementObject!.Transform;
        Host.PointerDown(size / 2);
        Host.Step();
        Host.PressKey(Key.Escape);
        var x = sideways.LocalPosition.X;

        Host.PointerMove(new Vector2(size.X * 0.7f, size.Y / 2));
        Host.Step(10);
        Assert.Equal(x, sideways.LocalPosition.X);

        Host.PressKey(Key.Escape);
        // The direction tells the two starting points apart. On a screen 540 wide the finger
        // pressed at 270, moved to 378 under the panel and now goes to 324: left of where it
        // stood, but right of the press. Steering from the press would raise x instead of lowering
        // it.
        Host.PointerMove(new Vector2(size.X * 0.6f, size.Y / 2));
        Host.Step();
        Assert.True(sideways.LocalPosition.X < x, "the finger steers again from where it stands, not from where it pressed");
    }

    [Fact]
    public void Over_the_start_screen_the_settings_hold_nothing()
    {
        game.Host.StepUntil(() => game.AtStartScreen, StartUp.MaxFrames, "the first start screen");
        Host.PressKey(Key.Escape);

        Assert.True(Settings.IsShown);
        // The start screen has no run to stop, so the panel opens with no hold reason and the time
        // scale stays at 1.
        Assert.Equal(HoldReason.None, Session.Hold.Reasons);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Closing_the_settings_while_the_window_is_away_or_the_offline_screen_is_up_leaves_the_game_held()
    {
        StartRunning();
        Host.PressKey(Key.Escape);
        var distance = Follower.Distance;

        // The paused clock plays the part of the window being away. Keys still work then, so Esc
        // closes the panel, but the runner must wait for the clock.
        game.Runtime.Time.Paused = true;
        Host.PressKey(Key.Escape);
        Host.StepSeconds(1);
        Assert.False(Settings.IsShown);
        Assert.Equal(distance, Follower.Distance);
        game.Runtime.Time.Paused = false;
        Host.StepSeconds(0.5f);
        Assert.True(Follower.Distance > distance);

        // Settings first, then the network goes: "Try again" lifts the offline screen but not the settings' hold.
        Host.PressKey(Key.Escape);
        Host.PressKey(AdManager.NetworkToggleKey);
        var offline = Session.AdManager.NoInternetCanvas!;
        Assert.True(offline.ActiveInHierarchy);
        // The reasons are flags that add up. Comparing with exactly these two shows that the
        // offline screen joined the settings' hold and did not replace it.
        Assert.Equal(HoldReason.Offline | HoldReason.Settings, Session.Hold.Reasons);
        Host.PressKey(AdManager.NetworkToggleKey);
        Assert.True(game.Runtime.Interface.TryClick(offline.GetComponent<OfflineScreen>()!.TryAgainButton!));
        Host.Step();
        Assert.False(offline.ActiveInHierarchy);
        // Measured afresh, as the runner moved on since the last reading. It stays valid to the
        // end of the test, because the runner is held until the final release.
        distance = Follower.Distance;
        Host.StepSeconds(1);
        Assert.Equal(distance, Follower.Distance);

        // And the other way round: the settings close under the offline screen, which still holds.
        network.ForcedOffline = true;
        Session.AdManager.ShowNetworkOfflineDialog();
        Settings.Hide();
        Host.StepSeconds(1);
        Assert.Equal(distance, Follower.Distance);
        // The network is restored before trying again, so that the offline screen can lift. It
        // held the last reason, and the runner moves.
        network.ForcedOffline = false;
        Session.AdManager.OnTryAgainClicked();
        Host.StepSeconds(0.5f);
        Assert.True(Follower.Distance > distance);
        Assert.Equal(HoldReason.None, Session.Hold.Reasons);
    }

    private void StartRunning()
    {
        game.Host.StepUntil(() => game.AtStartScreen, StartUp.MaxFrames, "the first start screen");
        Host.PressKey(Key.Space);
        // One second of running gives the tests a distance above the start, and the check after it
        // stops a test whose run never began.
        Host.StepSeconds(1);
        Assert.True(Follower.Following);
    }

    private void Open(bool byKey)
    {
        if (byKey)
        {
            Host.PressKey(Key.Escape);
        }
        else
        {
            game.Tap(game.Runtime.Interface.Keys.MenuButton!);
        }

        // Waits out the slide, so callers find the panel at rest.
        Host.StepSeconds(SettingsPanel.SlideDuration);
    }

    /// <summary>
    /// Returns without waiting for the slide out, so a caller can check `IsShown` at once and must
    /// step on before expecting the panel's object to be inactive.
    /// </summary>
    private void Close(bool byKey)
    {
        if (byKey)
        {
            Host.PressKey(Key.Escape);
        }
        else
        {
            game.Tap(Settings.CloseButton!);
        }
    }
}
