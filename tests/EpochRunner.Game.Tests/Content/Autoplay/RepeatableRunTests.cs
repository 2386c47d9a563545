/*
 * Plays whole games from a seed and compares the engine's state hash second by second. Play builds
 * a game, collects the hashes through a callback set up before the first frame, and returns them
 * once enough levels are completed; the tests then compare such lists.
 */
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Tests.Content.Autoplay;

public sealed class RepeatableRunTests
{
    private const int Levels = 2;
    /// <summary>
    /// Six minutes at 60 frames a second, for all levels of one game together.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 6;

    [Fact]
    public void Two_games_in_a_row_with_one_seed_agree_on_every_second_s_state_hash()
    {
        var first = Play(seed: 31);
        var second = Play(seed: 31);

        // Two lists with next to nothing in them would also be equal, so a minute of play is
        // required first.
        Assert.True(first.Count > 60, $"only {first.Count} seconds were hashed");
        Assert.Equal(first, second);
    }

    [Fact]
    public void Another_seed_plays_another_game()
    {
        Assert.NotEqual(Play(seed: 31, levels: 1), Play(seed: 32, levels: 1));
    }

    private static List<string> Play(int seed, int levels = Levels)
    {
        var hashes = new List<string>();
        using var game = new WholeGame(new RuntimeOptions { Seed = seed }, r =>
        {
            r.StateHashes.Enabled = true;
            // The second is part of each entry, so a mismatch shows when the games parted.
            r.StateHashes.Taken = (second, hash) => hashes.Add($"{second} {hash:x16}");
        });
        for (var i = 0; game.Player.CompletedLevels < levels; i++)
        {
            Assert.True(i < MaxFrames, $"{levels} levels were not played in {MaxFrames} frames");
            game.Play();
        }

        return hashes;
    }
}
