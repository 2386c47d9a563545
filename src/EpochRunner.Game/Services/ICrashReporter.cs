namespace EpochRunner.Game.Services;

/// <summary>Log lines and non-fatal exceptions kept for crash reports.</summary>
public interface ICrashReporter
{
    /// <summary>When on, an uncaught exception is recorded as fatal, with its stack, before the process ends.</summary>
    bool ReportUncaughtExceptionsAsFatal { get; set; }

    void Log(string line);

    void RecordException(Exception exception);
}
