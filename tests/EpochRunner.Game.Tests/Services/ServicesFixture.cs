using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Content;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

/// <summary>The real game, started headless with the local services and a network the test switches.</summary>
internal sealed class ServicesFixture : IDisposable
{
    private readonly WholeGame game;

    public GameSession Session => game.Session;

    public ServicesFixture(bool online = true, LocalAdOptions? ads = null, Func<GameServices, GameServices>? customize = null, ServiceSettings? settings = null, ReportQueue? outbox = null, int seed = 12345)
    {
        Network = new FixedReachability(online);
        Local = GameServices.CreateLocal(new LocalServiceOptions { Ads = ads, Now = () => DateTimeOffset.UnixEpoch, Settings = settings ?? new ServiceSettings(), Web = Web, Work = Work, Outbox = outbox });
        Services = customize?.Invoke(Local) ?? Local;
        game = new WholeGame(new RuntimeOptions { Network = Network, Seed = seed }, r =>
        {
            r.Input.SetScreenSize(new Vector2(540, 960));
            GameSession.Of(r.World).InstallServices(Services);
        });
    }

    public HeadlessHost Host => game.Host;

    public Runtime Runtime => Host.Runtime;

    public FixedReachability Network { get; }

    /// <summary>The outbox's work off the frame, run between the frames of <see cref="StepUntilAnswered"/>.</summary>
    public ManualWork Work { get; } = new();

    /// <summary>The local network's options: the test's, or else those of the settings.</summary>
    public LocalAdOptions Ads => ((LocalAdNetwork)Local.Ads).Options;

    public GameServices Services { get; }

    /// <summary>The local services before any replacement.</summary>
    public GameServices Local { get; }

    public static HttpClient Http { get; } = new();

    public static WebAccess Web { get; } = new(Http);

    public LocalAdNetwork AdNetwork => (LocalAdNetwork)Services.Ads;

    public AdManager Manager => Session.AdManager;

    public void StepUntilInitialized() => Host.StepUntil(() => Session.AdsInitialized, 30, "the ad network to start");

    /// <summary>Steps until the first video is loaded (4 s of game time, then the load).</summary>
    public void StepUntilReady() =>
        Host.StepUntil(() => Services.Ads.IsRewardedAdReady(AdManager.RewardedAdUnitId), 60 * 30, "a rewarded video to load");

    public void StepUntilGameScene() => Host.StepUntil(() => Runtime.Scenes.Current == GameScenes.Game && Runtime.World.Find("SceneLoader") == null, 60, "the game scene");

    /// <summary>A watch-ad button in the game scene.</summary>
    public RewardedButton CreateButton(string placement)
    {
        StepUntilGameScene();
        var canvas = Runtime.World.Create("Test Canvas");
        canvas.AddComponent<Canvas>();
        var obj = canvas.CreateChild("WatchAd");
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        return RewardedButton.On(obj, placement);
    }

    /// <summary>Steps frames, giving worker threads real time to post their answers between frames.</summary>
    public void StepUntilAnswered(Func<bool> condition, string what)
    {
        for (var i = 0; i < 600 && !condition(); i++)
        {
            SpinWait.SpinUntil(() => Runtime.MainThread.Pending > 0, 10);
            Work.RunPending();
            Host.Step();
        }

        Assert.True(condition(), "still waiting for " + what);
    }

    public void Click(Button button) => Assert.True(Runtime.Interface.TryClick(button), "the button could not be clicked");

    public void Dispose()
    {
        game.Dispose();
        Local.Dispose();
    }
}
