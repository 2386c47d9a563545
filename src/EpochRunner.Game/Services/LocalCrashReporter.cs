using System.Globalization;
using System.Text;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Services;

/// <summary>
/// Crash reports of a desktop build: lines and non-fatal exceptions appended to a crash log file (or kept in
/// memory), uncaught exceptions written as fatal with their stack before the process ends.
/// </summary>
/// <remarks>
/// A line is written on the main thread (an ad loads, a video shows), so it is formatted into reused buffers and
/// appended to a file kept open: a steady frame allocates nothing. The kept lines are formatted when read.
/// </remarks>
public sealed class LocalCrashReporter : ICrashReporter, IDisposable
{
    public const string FileName = "crash.log";
    public const int KeptLines = 200;

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly Lock gate = new();
    private readonly AppendFile? file;
    private readonly Func<DateTimeOffset> now;
    private readonly EngineLog? log;
    private readonly Entry[] recent = new Entry[KeptLines];
    private int first;
    private int count;
    private char[] chars = new char[256];
    private byte[] bytes = new byte[1024];
    private bool reportFatal;
    private bool hooked;
    private bool writeFailureLogged;

    /// <param name="filePath">The crash log; null keeps the lines in memory only.</param>
    /// <param name="now">Stamps each line.</param>
    /// <param name="log">Where a crash log that cannot be written is reported, once.</param>
    public LocalCrashReporter(string? filePath, Func<DateTimeOffset> now, EngineLog? log = null)
    {
        file = filePath == null ? null : new AppendFile(filePath);
        this.now = now;
        this.log = log;
    }

    public bool ReportUncaughtExceptionsAsFatal
    {
        get => reportFatal;
        set
        {
            reportFatal = value;
            if (value && !hooked && file != null)
            {
                hooked = true;
                AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
            }
        }
    }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get
        {
            lock (gate)
            {
                var lines = new string[count];
                for (var i = 0; i < count; i++)
                {
                    var e = recent[(first + i) % KeptLines];
                    lines[i] = $"{e.Stamp.ToString(StampFormat, CultureInfo.InvariantCulture)} [{e.Kind}] {e.Text}";
                }

                return lines;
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

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (reportFatal && e.ExceptionObject is Exception ex)
        {
            RecordFatal(ex);
        }
    }

    private void Write(string kind, string text)
    {
        var stamp = now();
        lock (gate)
        {
            recent[(first + count) % KeptLines] = new Entry(stamp, kind, text);
            if (count < KeptLines)
            {
                count++;
            }
            else
            {
                first = (first + 1) % KeptLines;
            }

            if (file == null)
            {
                return;
            }

            try
            {
                var length = Format(stamp, kind, text);
                file.Append(bytes.AsSpan(0, length), flushToDisk: kind == "FATAL");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!writeFailureLogged)
                {
                    writeFailureLogged = true;
                    log?.Warning($"Crash log {file.FilePath} could not be written ({ex.Message}); crash lines stay in memory.", "CrashReporter");
                }
            }
        }
    }

    // The line as UTF-8 in _bytes: stamp, kind, text and a line end; returns its length.
    private int Format(DateTimeOffset stamp, string kind, string text)
    {
        var needed = StampFormat.Length + kind.Length + text.Length + Environment.NewLine.Length + 4;
        if (chars.Length < needed)
        {
            chars = new char[needed * 2];
        }

        var span = chars.AsSpan();
        stamp.TryFormat(span, out var n, StampFormat, CultureInfo.InvariantCulture);
        n += Append(span[n..], " [");
        n += Append(span[n..], kind);
        n += Append(span[n..], "] ");
        n += Append(span[n..], text);
        n += Append(span[n..], Environment.NewLine);
        var bytes = Encoding.UTF8.GetMaxByteCount(n);
        if (this.bytes.Length < bytes)
        {
            this.bytes = new byte[bytes];
        }

        return Encoding.UTF8.GetBytes(span[..n], this.bytes);
    }

    private static int Append(Span<char> into, string text)
    {
        text.AsSpan().CopyTo(into);
        return text.Length;
    }

    private readonly record struct Entry(DateTimeOffset Stamp, string Kind, string Text);
}
