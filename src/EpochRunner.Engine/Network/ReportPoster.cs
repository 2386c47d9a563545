using System.Net.Http.Headers;
using System.Text.Json;
using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Network;

/// <summary>
/// Posts a report queue to a collector in batches, oldest first, as background work and through its own queue handle.
/// A batch is marked sent only once acknowledged (all of it on a plain 2xx, or the ids listed in
/// <c>{"acknowledged": [...]}</c>); a failure, and an acknowledgement of none of the batch or of ids that are not
/// texts, waits 2, 4, 8 ... up to 60 s on the given clock (real time) and tries again. What was not acknowledged goes
/// out again, after a restart too, with the same ids: delivery is at least once, and collectors drop repeats by id.
/// </summary>
public sealed class ReportPoster(ReportQueue queue, Uri endpoint, HttpClient http, Func<double> clock, IBackgroundWork? work = null) : IDisposable
{
    public const int BatchSize = 50;
    public const double IdleSeconds = 5;
    public const double MaxBackOffSeconds = 60;

    /// <summary>Consecutive failed sends.</summary>
    public int FailedAttempts { get; private set; }

    /// <summary>Clock time before which no send starts.</summary>
    public double NextSendAt { get; private set; }

    /// <summary>The send under way, or the last one.</summary>
    public Task? InFlight { get; private set; }

    public static double BackOffSeconds(int failures) => Math.Min(MaxBackOffSeconds, Math.Pow(2, failures));

    /// <summary>Starts a send when one is due and none is under way; call it once per frame.</summary>
    public void Pump()
    {
        if (InFlight is { IsCompleted: false } || clock() < NextSendAt)
        {
            return;
        }

        InFlight = (work ?? ThreadPoolWork.Instance).Run(SendBatchAsync);
    }

    public void Dispose() => queue.Dispose();

    private async Task SendBatchAsync()
    {
        try
        {
            var batch = queue.Oldest(BatchSize);
            if (batch.Count == 0)
            {
                NextSendAt = clock() + IdleSeconds;
                return;
            }

            using var content = new ByteArrayContent(ReportJson.WriteBatch(batch));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await http.PostAsync(endpoint, content).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Failed();
                return;
            }

            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var acknowledged = AcknowledgedIds(body, batch);
            if (acknowledged == null || acknowledged.Count == 0)
            {
                // Posting the same batch again at once would only be refused again: wait as after any failure.
                Failed();
                return;
            }

            queue.MarkSent(acknowledged);
            FailedAttempts = 0;
            NextSendAt = clock();
        }
        catch (Exception ex) when (ex is not ObjectDisposedException)
        {
            Failed();
        }
    }

    private void Failed()
    {
        FailedAttempts++;
        NextSendAt = clock() + BackOffSeconds(FailedAttempts);
    }

    /// <summary>The ids of <paramref name="batch"/> the answer acknowledges; null for an acknowledgement that is not a list of texts.</summary>
    private static List<string>? AcknowledgedIds(string body, IReadOnlyList<QueuedReport> batch)
    {
        if (string.IsNullOrWhiteSpace(body))
        {
            return [.. batch.Select(static r => r.Id)];
        }

        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("acknowledged", out var ids))
            {
                // A collector that answers 2xx with some other body has taken the whole batch.
                return [.. batch.Select(static r => r.Id)];
            }

            if (ids.ValueKind != JsonValueKind.Array || ids.EnumerateArray().Any(static e => e.ValueKind != JsonValueKind.String))
            {
                return null;
            }

            var sent = batch.Select(static r => r.Id).ToHashSet(StringComparer.Ordinal);
            return [.. ids.EnumerateArray().Select(static e => e.GetString()!).Where(sent.Contains)];
        }
        catch (JsonException)
        {
            return [.. batch.Select(static r => r.Id)];
        }
    }
}
