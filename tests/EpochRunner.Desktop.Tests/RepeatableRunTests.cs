namespace EpochRunner.Desktop.Tests;

public sealed class RepeatableRunTests
{
    [Fact]
    public async Task Two_processes_with_one_seed_print_the_same_state_hash_for_every_second()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        // Side by side, so the two see different thread timings on a loaded machine.
        var runs = await Task.WhenAll(Play(first.Path), Play(second.Path));

        var a = Hashes(runs[0]);
        var b = Hashes(runs[1]);
        Assert.True(a.Count > 60, $"only {a.Count} hash lines:\n{runs[0].Output}");
        Assert.Equal(Enumerable.Range(1, a.Count).Select(s => $"hash t={s} "), a.Select(l => l[..(l.IndexOf(' ', 5) + 1)]));
        Assert.Equal(a, b);
    }

    private static Task<(int ExitCode, string Output)> Play(string dataDir) =>
        Task.Run(() => DesktopProcess.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "77", "--state-hashes", "--data-dir", dataDir]));

    private static List<string> Hashes((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        return [.. run.Output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("hash t=", StringComparison.Ordinal))];
    }
}
