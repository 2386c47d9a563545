using System.Net.Http.Headers;
using System.Text.Json;

namespace EpochRunner.Game.Services;

/// <summary>
/// Posts the outbox to a collector in batches, oldest first, on the thread pool and through its own outbox handle.
/// A batch leaves the outbox only once acknowledged (all of it on a plain 2xx, or the ids listed in
/// <c>{"acknowledged": [...]}</c>); a failure waits 2, 4, 8 ... up to 60 s on the given clock and tries again.
/// What was not acknowledged stays in the file and goes out after a restart; ids let the collector drop repeats.
/// </summary>
public sealed class OutboxSender(AnalyticsOutbox outbox, Uri endpoint, HttpClient http, Func<double> clock) : IDisposable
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

    public int Acknowledged { get; private set; }

    public static double BackOffSeconds(int failures) => Math.Min(MaxBackOffSeconds, Math.Pow(2, failures));

    /// <summary>Starts a send when one is due and none is under way; call it once per frame.</summary>
    public void Pump()
    {
        if (InFlight is { IsCompleted: false } || clock() < NextSendAt)
        {
            return;
        }

        InFlight = Task.Run(SendBatchAsync);
    }

    public void Dispose() => outbox.Dispose();

    private async Task SendBatchAsync()
    {
        var batch = outbox.Oldest(BatchSize);
        if (batch.Count == 0)
        {
            NextSendAt = clock() + IdleSeconds;
            return;
        }

        try
        {
            using var content = new ByteArrayContent(OutboxJson.WriteBatch(batch));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await http.PostAsync(endpoint, content).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Failed();
                return;
            }

            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var acknowledged = AcknowledgedIds(body, batch);
            outbox.Delete(acknowledged);
            Acknowledged += acknowledged.Count;
            FailedAttempts = 0;
            NextSendAt = clock();
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            Failed();
        }
    }

    private void Failed()
    {
        FailedAttempts++;
        NextSendAt = clock() + BackOffSeconds(FailedAttempts);
    }

    private static List<string> AcknowledgedIds(string body, IReadOnlyList<OutboxReport> batch)
    {
        if (!string.IsNullOrWhiteSpace(body))
        {
            try
            {
                using var doc = JsonDocument.Parse(body);
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("acknowledged", out var ids) && ids.ValueKind == JsonValueKind.Array)
                {
                    var sent = batch.Select(static r => r.Id).ToHashSet(StringComparer.Ordinal);
                    return [.. ids.EnumerateArray().Select(static e => e.GetString() ?? string.Empty).Where(sent.Contains)];
                }
            }
            catch (JsonException)
            {
                // A collector that answers 2xx with some other body has taken the whole batch.
            }
        }

        return [.. batch.Select(static r => r.Id)];
    }
}
