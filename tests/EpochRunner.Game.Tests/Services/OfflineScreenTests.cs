/*
 * Checks how the game behaves without a network: which screen shows, whether time stands still and
 * whether ads and reports start. Most tests switch a fake reachability on and off, step the host
 * by frames or seconds, and read the time scale as the sign of a freeze. Two ways out of the
 * offline screen are covered: at start-up it goes away by itself once the network is back, while a
 * panel opened later waits for a press of try again.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Game.Content;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class OfflineScreenTests
{
    [Fact]
    public void Starting_offline_freezes_behind_the_screen_starts_nothing_and_goes_on_by_itself_once_online()
    {
        using var game = new ServicesFixture(online: false);
        var screen = game.Manager.NoInternetCanvas!;
        var tryAgain = screen.GetComponent<OfflineScreen>()!.TryAgainButton!;

        // Three seconds of stepping must leave the game in its start-up scene with no ad network
        // and no reports, since services wait for the network.
        game.Host.StepSeconds(3);
        Assert.True(screen.ActiveInHierarchy);
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        Assert.Equal(GameScenes.StartUp, game.Runtime.Scenes.Current);
        Assert.False(game.Session.AdsInitialized);
        Assert.False(game.AdNetwork.IsInitialized);
        Assert.Empty(Reports.All(game.Session));
        Assert.True(game.Runtime.Log.HasLogged(LogLevel.Info, "waiting for the network"));

        // A press while still offline changes nothing.
        game.Click(tryAgain);
        game.Host.Step(2);
        Assert.True(screen.ActiveInHierarchy);
        Assert.Equal(0, game.Runtime.Time.TimeScale);

        // No press follows this line; start-up has to notice the network on its own.
        game.Network.IsReachable = true;
        game.StepUntilGameScene();
        Assert.False(screen.ActiveInHierarchy);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
        Assert.True(game.AdNetwork.IsInitialized);
        Assert.Equal(["LDU"], game.AdNetwork.DataProcessingOptions);
        // Inactive objects are included because the screen is hidden by now. A second copy left by
        // the scene change would fail here.
        Assert.Single(game.Runtime.World.FindAll<OfflineScreen>(includeInactive: true));
        Assert.Equal(
            ["social activate_app", "gameplay-analytics initialize", "attribution start app_token=\"poplh6baoks3\" environment=\"Production\" send_in_background=1"],
            Reports.All(game.Session));
    }

    [Fact]
    public void A_panel_opened_offline_after_start_up_freezes_the_game_and_the_first_load_until_try_again_finds_the_network()
    {
        using var game = new ServicesFixture();
        game.StepUntilGameScene();
        var screen = game.Manager.NoInternetCanvas!;
        var tryAgain = screen.GetComponent<OfflineScreen>()!.TryAgainButton!;
        // Taken before the freeze, this is the part of the first load's delay that has already
        // passed.
        var elapsed = game.Runtime.Time.Time;

        game.Network.IsReachable = false;
        game.Manager.ShowNetworkOfflineDialog();
        game.Host.StepSeconds(10);
        Assert.True(screen.ActiveInHierarchy);
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        Assert.Equal(0, game.AdNetwork.LoadRequests);

        // This press comes while the network is still off, so it must not close the panel, and the
        // network returning during the next 30 frames must not close it either. Only the press
        // after that does.
        game.Click(tryAgain);
        game.Network.IsReachable = true;
        game.Host.Step(30);
        Assert.True(screen.ActiveInHierarchy);

        game.Click(tryAgain);
        game.Host.Step();
        Assert.False(screen.ActiveInHierarchy);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
        // Game time stood still behind the panel, so the first load is still due at its full delay
        // of game time and the ten offline seconds do not count. The steps stop about 0.2 s short
        // of that moment, where no load may have started, and then go about 0.2 s past it, where
        // exactly one has.
        game.Host.StepSeconds(AdManager.FirstLoadDelaySeconds - elapsed - 0.2f);
        Assert.Equal(0, game.AdNetwork.LoadRequests);
        game.Host.StepSeconds(0.4f);
        Assert.Equal(1, game.AdNetwork.LoadRequests);
    }

    [Fact]
    public void The_dialog_does_nothing_online()
    {
        using var game = new ServicesFixture();
        game.StepUntilGameScene();

        game.Manager.ShowNetworkOfflineDialog();

        Assert.False(game.Manager.NoInternetCanvas!.ActiveInHierarchy);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Without_its_offline_screen_the_ad_manager_logs_it_and_never_freezes_time()
    {
        // The scene registered here holds an ad manager and nothing else, so it has no offline
        // screen to show. Over three frames the error must be logged once, not once a frame, and
        // time must keep running, because a freeze without a screen would leave the player no
        // button to end it.
        using var host = GameHost.Start(new RuntimeOptions { Network = new FixedReachability(false) });
        host.Runtime.Scenes.Register(0, w => w.Create("AdManager").AddComponent<AdManager>().Persistent = true);
        host.Runtime.Scenes.LoadNow(0);
        host.Step(3);

        Assert.Equal(1, host.Runtime.Log.CountLogged(LogLevel.Error, "NoInternetyCanvas is missing"));
        Assert.Equal(1, host.Runtime.Time.TimeScale);
        Assert.False(host.Session().AdsInitialized);
    }

    [Fact]
    public void F9_switches_the_network_off_and_the_offline_screen_appears()
    {
        // The wrapped network is always reachable, so the offline state can only come from the
        // key.
        var network = new SwitchableReachability(new FixedReachability(true));
        using var game = new WholeGame(new RuntimeOptions { Network = network }, r => r.Input.SetScreenSize(new System.Numerics.Vector2(540, 960)));
        game.Host.StepUntil(() => game.Runtime.Scenes.Current == GameScenes.Game, StartUp.MaxFrames, "the game scene");

        game.Host.PressKey(AdManager.NetworkToggleKey);

        Assert.True(network.ForcedOffline);
        var canvas = game.Session.AdManager.NoInternetCanvas!;
        Assert.True(canvas.ActiveInHierarchy);
        Assert.Equal(0, game.Runtime.Time.TimeScale);

        // The second press brings the network back, but the panel still needs its button, as it
        // does for any panel opened after start-up.
        game.Host.PressKey(AdManager.NetworkToggleKey);
        Assert.True(game.Runtime.Interface.TryClick(canvas.GetComponent<OfflineScreen>()!.TryAgainButton!));
        Assert.Equal(1, game.Runtime.Time.TimeScale);
        Assert.IsType<Canvas>(canvas.GetComponent<Canvas>());
    }
}
