/*
 * Checks the engine log by driving a real EngineLog and reading back what its sinks and its
 * in-memory ring hold. Text sinks write into a StringWriter, so the exact line format can be
 * compared, while the file tests write into a TempFolder that is removed with the test. A log is
 * disposed before its file is read. ThrowingSink stands for a broken output, and Thrown supplies
 * an exception that carries a stack trace.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Tests.Storage;

namespace EpochRunner.Engine.Tests.Logging;

public sealed class EngineLogTests
{
    [Theory]
    [InlineData(LogLevel.Info, null, null, "[info] started")]
    [InlineData(LogLevel.Warning, "SettingsStore", null, "[warning] (SettingsStore) started")]
    [InlineData(LogLevel.Error, "Ads", "12:00:01", "12:00:01 [error] (Ads) started")]
    public void Sinks_receive_lines_with_level_context_and_host_time(LogLevel level, string? context, string? time, string expected)
    {
        var console = new StringWriter();
        // With a null clock the line starts directly at the level; with one, its text and a space
        // come first.
        using var log = new EngineLog(time is null ? null : () => time);
        log.AddSink(new ConsoleLogSink(console));

        switch (level)
        {
            case LogLevel.Info:
                log.Info("started", context);
                break;
            case LogLevel.Warning:
                log.Warning("started", context);
                break;
            default:
                log.Error("started", context);
                break;
        }

        Assert.Equal(expected + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void An_exception_is_an_error_line_naming_its_type_and_sinks_get_the_stack_trace()
    {
        var console = new StringWriter();
        using var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(console));

        log.Exception(Thrown(), "Analytics");

        // The ring entry is searched by level and by part of the message, where the exception's
        // type name precedes its text.
        Assert.True(log.HasLogged(LogLevel.Error, "InvalidOperationException: report refused"));
        Assert.StartsWith("[error] (Analytics) InvalidOperationException: report refused", console.ToString(), StringComparison.Ordinal);
        // The throwing method's name occurs only in the stack trace, so finding it proves that the
        // sink was given the trace too.
        Assert.Contains(nameof(Thrown), console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_ring_keeps_the_last_lines_and_answers_by_level()
    {
        using var log = new EngineLog(ringCapacity: 3);
        log.Info("one");
        log.Warning("two duplicates");
        log.Error("three duplicates");
        log.Warning("four duplicates");
        log.Warning("five");

        // Five lines into three places push out "one" and "two duplicates", and the rest stay
        // oldest first.
        Assert.Equal(["three duplicates", "four duplicates", "five"], log.Recent().Select(entry => entry.Message));
        Assert.Equal(["[error] three duplicates", "[warning] four duplicates", "[warning] five"], log.Lines);
        // The total counts lines that have left the ring, unlike the queries below: of the two
        // warnings containing "duplicates" only the fourth line is still held, hence 1.
        Assert.Equal(5, log.TotalLines);
        Assert.Equal(1, log.CountLogged(LogLevel.Warning, "duplicates"));
        Assert.True(log.HasLogged(LogLevel.Error, "three"));
        Assert.False(log.HasLogged(LogLevel.Warning, "two"));

        log.ClearRecent();
        Assert.Empty(log.Recent());
    }

    [Fact]
    public void A_failing_sink_neither_reaches_the_caller_nor_starves_the_other_sinks()
    {
        var console = new StringWriter();
        using var log = new EngineLog();
        // The failing sink is added first, so an exception escaping from it would keep the line
        // from the console sink.
        log.AddSink(new ThrowingSink());
        log.AddSink(new ConsoleLogSink(console));

        log.Warning("still here");

        Assert.Contains("still here", console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_in_the_file()
    {
        using var folder = new TempFolder();
        const int threads = 8;
        const int linesEach = 500;
        string file;
        // The inner scope disposes the log before the file is read, so all the lines must be on
        // disk by then. The path is kept outside because the sink is out of reach afterwards.
        using (var log = new EngineLog())
        {
            var sink = new FileLogSink(folder.Path);
            file = sink.FilePath;
            log.AddSink(sink);
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, thread =>
            {
                for (var i = 0; i < linesEach; i++)
                {
                    log.Info($"thread {thread} line {i} " + new string('.', 200), "Worker");
                }
            });
            Assert.Equal(threads * linesEach, log.TotalLines);
        }

        var lines = File.ReadAllLines(file);
        Assert.Equal(threads * linesEach, lines.Length);
        // The anchors and the exact run of 200 dots reject a line that another thread cut into.
        // One digit is enough for the thread, as the numbers run from 0 to 7.
        Assert.All(lines, line => Assert.Matches(@"^\[info\] \(Worker\) thread \d line \d+ \.{200}$", line));
    }

    [Fact]
    public void The_file_sink_keeps_exactly_the_previous_run_as_dot_1()
    {
        using var folder = new TempFolder();
        var logs = Path.Combine(folder.Path, "logs");
        // A new log and sink on the same folder stand for a new run. Run 2 moves run 1 to ".1",
        // then run 3 moves run 2 there and run 1 is lost, leaving two files.
        for (var run = 1; run <= 3; run++)
        {
            using var log = new EngineLog();
            log.AddSink(new FileLogSink(logs));
            log.Info("run " + run);
        }

        Assert.Equal(["[info] run 3"], File.ReadAllLines(Path.Combine(logs, FileLogSink.DefaultFileName)));
        Assert.Equal(["[info] run 2"], File.ReadAllLines(Path.Combine(logs, FileLogSink.DefaultFileName + ".1")));
        Assert.Equal(2, Directory.GetFiles(logs).Length);
    }

    /// <summary>
    /// Throws and catches for real, because an exception that is only constructed has no stack
    /// trace.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("report refused");
        }
        catch (InvalidOperationException ex)
        {
            return ex;
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk gone");
    }
}
