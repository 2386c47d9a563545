/*
 * Times single balance writes against a headless game whose settings live in a temporary SQLite
 * file, and reports the median and 99th percentile in milliseconds. The method is a lazy iterator:
 * nothing runs until it is enumerated, and the session and then the store are disposed before the
 * first figure is yielded. The folder is deleted last, when enumeration ends or is disposed early.
 */
using System.Diagnostics;
using EpochRunner.Bench.Harness;
using EpochRunner.Bench.Reporting;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Bench.Figures;

/// <summary>The balance written to the settings store on the main thread, as a coin pickup does it.</summary>
internal static class StoreWriteFigure
{
    public const string BalanceKey = "MoneyCount";

    public static IEnumerable<Figure> Measure(bool quick)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"epoch-runner-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            double[] samples;
            using (var store = SqliteSettingsStore.Open(Path.Combine(folder, "settings.db")))
            using (var session = Harness.GameSession.Start(store))
            {
                var balance = new FloatPref(BalanceKey, 0);
                // Untimed writes come first, so that one-off costs such as JIT compilation stay
                // out of the samples.
                for (var i = 0; i < BenchSettings.WarmupFrames; i++)
                {
                    balance.SetValue(store, balance.GetValue(store) + 5);
                }

                samples = new double[quick ? 500 : 5000];
                for (var i = 0; i < samples.Length; i++)
                {
                    // The read is done before the clock starts, so a sample covers SetValue alone.
                    var value = balance.GetValue(store) + 5;
                    var start = Stopwatch.GetTimestamp();
                    balance.SetValue(store, value);
                    samples[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
                }
            }

            // A tenth of a frame in milliseconds: 1/60 s is 16.67 ms, so both figures are held to
            // about 1.67 ms.
            var budget = BenchSettings.FrameSeconds * 1e3 / 10;
            var note = $"SQLite store in {Path.GetTempPath()}, {samples.Length} writes of \"{BalanceKey}\"";
            yield return Figure.AtMost("store.write.median", Percentiles.Of(samples, 0.5) * 1e3, "ms", budget, provisional: false, note);
            yield return Figure.AtMost("store.write.p99", Percentiles.Of(samples, 0.99) * 1e3, "ms", budget, provisional: false, note);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
