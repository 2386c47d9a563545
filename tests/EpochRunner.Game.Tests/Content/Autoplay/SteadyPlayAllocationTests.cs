using EpochRunner.Game.Content.Autoplay;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Tests.Content.Autoplay;

[Collection(RunAlone.Name)]
public sealed class SteadyPlayAllocationTests : IDisposable
{
    private const int WarmupFrames = 120;
    private const int MaxLevelFrames = 60 * 60 * 5;

    private WholeGame game = null!;

    public void Dispose() => game?.Dispose();

    private GameSession Session => game.Session;

    [Theory]
    [InlineData(0)] // doors only: fire rate and range doors keep a few hundred shots out
    [InlineData(14)] // the longest level: ice, year doors, magazines and the gate, enemies, traps, the boss
    public void A_level_played_again_with_both_hands_and_side_weapons_allocates_nothing_up_to_its_continue_screen(int levelIndex)
    {
        game = new WholeGame(beforeStart: r => r.Store.SetInt(GameManager.LevelPrefName, levelIndex));
        var host = game.Host;
        var player = game.Player;
        host.StepUntil(() => game.AtStartScreen, StartUp.MaxFrames, "the start screen");
        Begin(player);
        Step(player, AtContinueScreen, "the first pass's continue screen");
        Step(player, AtStartScreen, "the next start screen");
        GameManager.LevelPref.SetValue(Session.Store, levelIndex);
        host.Runtime.World.FindFirst<GameManager>()!.LoadLevel();

        // Upgrades bought after the first pass can make the second fire more or reach a new era; a long session has met that before.
        ProjectilePools.For(host.Runtime.World).PrewarmAll(32);

        host.Step();
        Begin(player);
        for (var i = 0; i < WarmupFrames; i++)
        {
            game.Play();
        }

        var perFrame = new long[MaxLevelFrames];
        var frames = 0;
        while (!AtContinueScreen())
        {
            Assert.True(frames < MaxLevelFrames, "the second pass did not reach its continue screen");
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Play();
            perFrame[frames++] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var allocating = Enumerable.Range(0, frames).Where(f => perFrame[f] != 0).Select(f => $"frame {f}: {perFrame[f]} B");
        Assert.True(perFrame.Sum() == 0, $"the second pass of level index {levelIndex} allocated in {frames} frames: {string.Join(", ", allocating)}");
    }

    private bool AtStartScreen() => game.AtStartScreen;

    private bool AtContinueScreen() => game.AtContinueScreen;

    // The offers a player takes from a video, then the built-in player's start tap.
    private void Begin(Autoplayer player)
    {
        Autoplayer.ClaimHandAndSideWeaponOffers(Session.CurrentLevel!);
        Step(player, () => !AtStartScreen(), "the start tap");
    }

    private void Step(Autoplayer player, Func<bool> until, string what)
    {
        for (var i = 0; !until(); i++)
        {
            Assert.True(i < MaxLevelFrames, $"the game never reached {what}");
            game.Play();
        }
    }
}
