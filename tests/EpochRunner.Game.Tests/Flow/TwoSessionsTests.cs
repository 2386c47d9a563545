/*
 * Proves that two games in one process share no state. Each seed and saved level is first played
 * alone to record its state hashes and start taps. The same two games are then stepped in turn and
 * must give exactly the same records, each with its own wallet, level and events. The inner Game
 * class wraps one whole game and collects what its session and runtime report.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Flow;

public sealed class TwoSessionsTests
{
    /// <summary>
    /// 21,600 frames, a limit that turns a game that gets stuck into a failure instead of an
    /// endless loop.
    /// </summary>
    private const int MaxFrames = 60 * 60 * 6;

    [Fact]
    public void Two_games_in_one_process_keep_their_own_wallet_level_and_events_and_each_plays_as_it_does_alone()
    {
        var (aloneA, aloneStartsA) = Play(new Game(seed: 31, level: 3));
        var (aloneB, aloneStartsB) = Play(new Game(seed: 32, level: 0));

        using var a = new Game(seed: 31, level: 3);
        using var b = new Game(seed: 32, level: 0);
        a.Play.StepUntilFirstLevel();
        b.Play.StepUntilFirstLevel();
        Assert.NotSame(a.Session, b.Session);
        Assert.NotSame(a.Session.CurrentLevel, b.Session.CurrentLevel);
        // The text counts from one, so saved indexes 3 and 0 read as levels 4 and 1.
        Assert.Equal(("Level 4", "Level 1"), (a.LevelText, b.LevelText));

        a.Session.MoneyDisplayer.AddMoney(250);
        Assert.Equal((1, 0), (a.MoneyChanges, b.MoneyChanges));
        Assert.Equal(0, b.Session.MoneyDisplayer.GetMoney());
        // Takes the money back so that the wallet is as it was before the level is played and
        // compared with the solo run.
        a.Session.MoneyDisplayer.RemoveMoney(250);

        // Frame by frame in turn, each built-in player through one level.
        for (var i = 0; a.Play.Player.CompletedLevels < 1 || b.Play.Player.CompletedLevels < 1; i++)
        {
            Assert.True(i < MaxFrames, "the two games did not finish their levels");
            // A game stops being stepped once its level is done, as in the solo run; further
            // frames could add hashes that the solo record lacks.
            if (a.Play.Player.CompletedLevels < 1)
            {
                a.Play.Play();
            }

            if (b.Play.Player.CompletedLevels < 1)
            {
                b.Play.Play();
            }
        }

        Assert.Equal((aloneStartsA, aloneStartsB), (a.Starts, b.Starts));
        Assert.True(a.Starts > 0, "the start tap raised no event");
        // Each saved index went up by one from its own start: 3 to 4 and 0 to 1.
        Assert.Equal((4, 1), (GameManager.LevelPref.GetValue(a.Session.Store), GameManager.LevelPref.GetValue(b.Session.Store)));
        Assert.Equal(aloneA, a.Hashes);
        Assert.Equal(aloneB, b.Hashes);
        // Guards the comparisons above, since two empty lists would be equal too.
        Assert.True(a.Hashes.Count > 10, $"only {a.Hashes.Count} seconds were hashed");
        Assert.NotEqual(a.Hashes, b.Hashes);
    }

    /// <summary>
    /// Plays one game by itself until its first level is complete. It disposes the game it is
    /// given; the returned list of hashes stays readable afterwards.
    /// </summary>
    private static (List<string> Hashes, int Starts) Play(Game game)
    {
        using (game)
        {
            for (var i = 0; game.Play.Player.CompletedLevels < 1; i++)
            {
                Assert.True(i < MaxFrames, "the game did not finish its level");
                game.Play.Play();
            }

            return (game.Hashes, game.Starts);
        }
    }

    // One whole game on its own seed and saved level, counting what its session tells it.
    private sealed class Game : IDisposable
    {
        public Game(int seed, int level)
        {
            Play = new WholeGame(new RuntimeOptions { Seed = seed }, r =>
            {
                r.Store.SetInt(GameManager.LevelPrefName, level);
                r.StateHashes.Enabled = true;
                // The second is stored with its hash, so a mismatch shows when two runs parted.
                r.StateHashes.Taken = (second, hash) => Hashes.Add($"{second} {hash:x16}");
            });
            Session.OnMoneyChanged += () => MoneyChanges++;
            Session.OnTapToStart += () => Starts++;
        }

        public WholeGame Play { get; }

        public GameSession Session => Play.Session;

        public List<string> Hashes { get; } = [];

        public int MoneyChanges { get; private set; }

        public int Starts { get; private set; }

        public string LevelText => Play.Runtime.World.Find("Canvas/Level Text")!.GetComponent<Engine.Interface.Text>()!.Content;

        public void Dispose() => Play.Dispose();
    }
}
