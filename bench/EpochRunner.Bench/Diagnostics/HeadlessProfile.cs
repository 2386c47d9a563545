using System.Diagnostics;
using System.Runtime;
using EpochRunner.Bench.Figures;
using EpochRunner.Bench.Harness;
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Flow;

namespace EpochRunner.Bench.Diagnostics;

/// <summary>
/// The headless figure's run played again and again in one process, each in a fresh game, with its speed and the
/// phases of its frames: long enough for a sampling profiler, and the later runs show it without the JIT. A last,
/// untimed run prints a digest of the game's state hashes and of the year label's fade, so that a change meant only
/// to be faster can be shown to play the same game.
/// </summary>
internal static class HeadlessProfile
{
    public const string Argument = "--headless-profile";

    public static int Run(int runs, TextWriter output)
    {
        for (var r = 0; r < runs; r++)
        {
            using var play = Begin();
            var phases = new PhaseTimer();
            phases.Attach(play.Runtime);
            var jitBefore = JitInfo.GetCompilationTime(currentThread: true);
            var methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
            var clock = Stopwatch.StartNew();
            var frames = 0;
            var pointer = 0L;
            while (!play.AtContinueScreen && frames < 60 * 60 * 5)
            {
                var before = Stopwatch.GetTimestamp();
                play.Pointer();
                pointer += Stopwatch.GetTimestamp() - before;
                play.Frame();
                phases.Close();
                frames++;
            }

            var seconds = clock.Elapsed.TotalSeconds;
            var jit = (JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
            var methods = JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
            phases.Detach(play.Runtime);
            output.WriteLine($"run {r + 1}: {frames * (double)BenchSettings.Step / seconds:0.0} x real time, {seconds * 1e6 / frames:0.0} us per frame, of them the JIT {jit * 1e3 / frames:0.0} us ({methods} methods, {jit:0} ms); the built-in player {pointer * 1e6 / Stopwatch.Frequency / frames:0.0} us; {phases.Top(frames, 16)}");
        }

        output.WriteLine(Digest());
        return 0;
    }

    private static PlayedLevel Begin()
    {
        var play = PlayedLevel.Start(PlayedLevel.Longest);
        for (var i = 0; i < BenchSettings.WarmupFrames; i++)
        {
            play.Frame();
        }

        play.StepUntil(() => !play.AtStartScreen, 600, "the start tap");
        return play;
    }

    private static string Digest()
    {
        using var play = Begin();
        var hashes = new StateHasher();
        var fade = new StateHasher();
        play.Runtime.StateHashes.Enabled = true;
        play.Runtime.StateHashes.Taken = (second, hash) =>
        {
            hashes.Add(second);
            hashes.Add(hash);
        };
        var frames = 0;
        var faded = 0;
        while (!play.AtContinueScreen && frames < 60 * 60 * 5)
        {
            play.Step();
            var alpha = play.Session.CurrentLevel?.Player?.YearText?.Color.A ?? -1;
            fade.Add(alpha);
            faded += alpha is >= 0 and < 1 ? 1 : 0;
            frames++;
        }

        return $"digest: {frames} frames, state hashes {hashes.Value:x16}, year label fade {fade.Value:x16} ({faded} frames faded)";
    }
}
