using System.Globalization;
using EpochRunner.Engine.Logging;

namespace EpochRunner.Game.Services;

/// <summary>
/// Crash reports of a desktop build: lines and non-fatal exceptions appended to a crash log file (or kept in
/// memory), uncaught exceptions written as fatal with their stack before the process ends.
/// </summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    public const string FileName = "crash.log";
    public const int KeptLines = 200;

    private readonly Lock _lock = new();
    private readonly string? _filePath;
    private readonly Func<DateTimeOffset> _now;
    private readonly EngineLog? _log;
    private readonly Queue<string> _recent = new();
    private bool _reportFatal;
    private bool _hooked;
    private bool _writeFailureLogged;

    /// <param name="filePath">The crash log; null keeps the lines in memory only.</param>
    /// <param name="now">Stamps each line.</param>
    /// <param name="log">Where a crash log that cannot be written is reported, once.</param>
    public LocalCrashReporter(string? filePath, Func<DateTimeOffset> now, EngineLog? log = null)
    {
        _filePath = filePath;
        _now = now;
        _log = log;
    }

    public bool ReportUncaughtExceptionsAsFatal
    {
        get => _reportFatal;
        set
        {
            _reportFatal = value;
            if (value && !_hooked && _filePath != null)
            {
                _hooked = true;
                AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            }
        }
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (_lock)
            {
                return [.. _recent];
            }
        }
    }

    public void Log(string line) => Write("log", line);

    public void RecordException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write("non-fatal", exception.GetType().Name + ": " + exception.Message);
    }

    /// <summary>Writes an uncaught exception as fatal with its stack.</summary>
    public void RecordFatal(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write("FATAL", exception.ToString());
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (_reportFatal && e.ExceptionObject is Exception ex)
        {
            RecordFatal(ex);
        }
    }

    private void Write(string kind, string text)
    {
        var line = $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{kind}] {text}";
        lock (_lock)
        {
            _recent.Enqueue(line);
            while (_recent.Count > KeptLines)
            {
                _recent.Dequeue();
            }

            if (_filePath == null)
            {
                return;
            }

            try
            {
                using var stream = new FileStream(_filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                using var writer = new StreamWriter(stream);
                writer.WriteLine(line);
                writer.Flush();
                stream.Flush(flushToDisk: kind == "FATAL");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!_writeFailureLogged)
                {
                    _writeFailureLogged = true;
                    _log?.Warning($"Crash log {_filePath} could not be written ({ex.Message}); crash lines stay in memory.", "CrashReporter");
                }
            }
        }
    }
}
