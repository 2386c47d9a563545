using System.Globalization;
using System.Text;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Game.Services;

/// <summary>
/// One report of the outbox with its parameters typed: which service, which event, its parameters, when, an id that
/// stays the same on every resend (collectors drop repeats by it), and when a collector acknowledged it (null while it waits).
/// </summary>
public sealed record OutboxReport(
    long Sequence, string Id, string Service, string Name, string Source, IReadOnlyList<AnalyticsParameter> Parameters, DateTimeOffset Time, DateTimeOffset? Sent = null)
{
    /// <summary>The report as the outbox keeps it, its parameters read.</summary>
    public static OutboxReport From(QueuedReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        return new(report.Sequence, report.Id, report.Service, report.Name, report.Source, OutboxJson.ReadParameters(report.Parameters), report.Time, report.Sent);
    }

    /// <summary>One line for a developer: time, service, event, source, parameters.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(Time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
            .Append("  ").Append(Service.PadRight(18)).Append(' ').Append(Name);
        if (Source.Length > 0)
        {
            sb.Append(" (").Append(Source).Append(')');
        }

        foreach (var p in Parameters)
        {
            sb.Append(' ').Append(p.ToString());
        }

        return sb.ToString();
    }
}
