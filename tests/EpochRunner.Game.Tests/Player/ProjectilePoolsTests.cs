/*
 * Starts the whole game, lets the runner fire, loads a level and checks that the shared projectile
 * pools take back what they handed out. Counts taken before the load are compared with those after
 * it and after more firing, so both a lost projectile and a needlessly created one would show.
 */
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Player;

public sealed class ProjectilePoolsTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly WholeGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_level_load_calls_every_projectile_back_and_keeps_the_pools_warm_for_the_next_level()
    {
        game.Host.StepUntil(() => Session.CurrentLevel?.Player != null && Session.TapToStart.IsShown, StartUp.MaxFrames, "the first start screen");
        var pools = ProjectilePools.For(game.Runtime.World);
        Session.RaiseTapToStart();
        game.Host.StepSeconds(6);
        Assert.True(pools.CountHandedOut > 0, "shots in flight or parked");
        // Counted from the scene independently, to check the pools' own figure against it.
        var flying = game.Runtime.World.FindAll<Projectile>().Count(p => p.IsMoving);
        Assert.True(flying > 0, "shots in flight");
        Assert.Equal(flying, pools.CountInFlight);
        var made = Made(pools);

        game.Runtime.World.FindFirst<GameManager>()!.LoadLevel();

        // No frame is stepped in between, so the projectiles must be back by the time LoadLevel
        // returns.
        Assert.Equal(0, pools.CountHandedOut);
        Assert.Equal(0, pools.CountInFlight);
        // Free equals made, so none was destroyed or left out.
        Assert.Equal(made, pools.Pools.Sum(p => p.CountFree));
        Assert.All(game.Runtime.World.FindAll<Projectile>(includeInactive: true), p =>
        {
            Assert.Same(pools.Home, p.Transform.Parent);
            Assert.False(p.Object.ActiveSelf);
        });
        game.Host.Step();
        Assert.Equal(made, Made(pools));

        // The same runner on the next level fires from the same pools.
        Session.RaiseTapToStart();
        game.Host.StepSeconds(3);
        Assert.True(pools.CountHandedOut > 0);
        // Three seconds of fire after six need no more projectiles than already exist.
        Assert.Equal(made, Made(pools));
    }

    private static int Made(ProjectilePools pools) => pools.Pools.Sum(p => p.CountAll);
}
