using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Content;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Services;
using EpochRunner.Game.Tests.Services;

namespace EpochRunner.Game.Tests.Ending;

/// <summary>The real game on a short straight road that ends in a finish with a boss of the test's tuning, with a test ad network.</summary>
public sealed class LevelFixture : IDisposable
{
    public GameSession Session => Host.Session();

    public const string Road = "Test Road";

    public LevelFixture(ISettingsStore? store = null)
    {
        Host = GameHost.Start(new RuntimeOptions { Store = store });
    }

    public HeadlessHost Host { get; }

    public FakeAdNetwork Ads { get; } = new() { Ready = true, LoadsWhenAsked = true };

    public World World => Host.Runtime.World;

    public LevelEnding Finish => Session.CurrentLevel!.GetComponentInChildren<LevelEnding>()!;

    public BossCharacter Boss => Finish.BossEnemy!;

    /// <summary>Starts the game and steps until the first level stands on its road (pieces as a level file writes them).</summary>
    public void Start(float bossHealth, float deathMoney, string road = "straight 40")
    {
        Session.InstallServices(GameServices.CreateLocal(new LocalServiceOptions { Settings = ServiceSettings.LoadShipped() }).With(ads: Ads));
        GameBootstrap.Prepare(Host.Runtime);
        var fixtureLevel = World.Templates.Register(Road, root =>
        {
            root.AddComponent<Level>();
            var spline = root.CreateChild("Road").AddComponent<RoadSpline>();
            var points = RoadLayout.ToControlPoints(RoadPiece.ParseAll(road));
            spline.SetPoints(points);
            GameTemplates.PlaceFinish(root, points, bossHealth, deathMoney);
        });
        GameScenes.Register(Host.Runtime.Scenes, [fixtureLevel]);
        Host.Runtime.Scenes.LoadNow(GameScenes.StartUp);
        Host.StepUntil(() => Session.CurrentLevel?.Player != null, StartUp.MaxFrames, "the first level");
        Host.Step();
    }

    /// <summary>Taps the start screen and steps until the player has reached the finish and the fight has begun.</summary>
    public void RunToTheFight()
    {
        Host.Tap(Host.Runtime.Input.ScreenSize / 2);
        Host.StepUntil(() => Session.EndingPlayer != null, 600, "the player at the finish");
        Host.StepUntil(() => Boss.IsStarted, 200, "the fight");
    }

    /// <summary>Presses and releases the pointer at the centre of the element as drawn.</summary>
    public void Tap(Component onElement)
    {
        var element = onElement as RectElement ?? onElement.GetComponent<RectElement>()!;
        var centre = element.ScreenRect.Center;
        Host.Tap(new Vector2(centre.X, Host.Runtime.Input.ScreenSize.Y - centre.Y));
    }

    public void Dispose()
    {
        var lines = Host.Runtime.Log.Lines.ToList();
        Host.Dispose();
        Assert.True(!lines.Any(l => l.Contains("[error]", StringComparison.Ordinal)), string.Join("\n", lines.Where(l => l.Contains("[error]", StringComparison.Ordinal))));
    }
}
