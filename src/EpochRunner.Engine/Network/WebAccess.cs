using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Network;

/// <summary>
/// The network as services use it: small documents read by address, and report queues posted to a collector.
/// Without an HTTP client only file addresses can be read.
/// </summary>
public sealed class WebAccess(HttpClient? http = null)
{
    /// <summary>Reads file addresses only.</summary>
    public static WebAccess FilesOnly { get; } = new();

    /// <summary>Whether reports can be posted (an HTTP client was given).</summary>
    public bool CanPost => http != null;

    /// <summary>
    /// Reads the document at an http, https or file address, never more than <paramref name="maxBytes"/>. A file is
    /// read before the call returns: a small local file, and whoever waits on it then goes on at a frame that does not
    /// hang on when a worker thread gets to it.
    /// </summary>
    /// <exception cref="InvalidDataException">The document is longer than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The document cannot be read: the message says why.</exception>
    /// <exception cref="NotSupportedException">The address is not http, https or file.</exception>
    public async Task<string> ReadAsync(string address, int maxBytes)
    {
        var uri = new Uri(address, UriKind.Absolute);
        if (uri.IsFile)
        {
            using var file = File.OpenRead(uri.LocalPath);
            if (file.Length > maxBytes)
            {
                throw TooLarge(address, maxBytes);
            }

            using var reader = new StreamReader(file);
            return reader.ReadToEnd();
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new NotSupportedException($"address '{address}' uses '{uri.Scheme}': expected http, https or file");
        }

        if (http == null)
        {
            throw new NotSupportedException($"no HTTP client was given for the address '{address}'");
        }

        try
        {
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                throw TooLarge(address, maxBytes);
            }

            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            return await ReadCappedAsync(stream, address, maxBytes).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException)
        {
            throw new IOException(ex.Message, ex);
        }
    }

    /// <summary>A poster of <paramref name="queue"/> (its own handle, which the poster owns) to <paramref name="endpoint"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no HTTP client.</exception>
    public ReportPoster Poster(ReportQueue queue, Uri endpoint, Func<double> clock, IBackgroundWork? work = null) =>
        new(queue, endpoint, http ?? throw new InvalidOperationException("posting reports needs an HTTP client"), clock, work);

    // Never read more than the cap: an answer of any size costs at most the cap in memory.
    private static async Task<string> ReadCappedAsync(Stream stream, string address, int maxBytes)
    {
        var buffer = new byte[maxBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length)).ConfigureAwait(false)) > 0)
        {
            length += read;
        }

        if (length > maxBytes)
        {
            throw TooLarge(address, maxBytes);
        }

        return System.Text.Encoding.UTF8.GetString(buffer, 0, length);
    }

    private static InvalidDataException TooLarge(string address, int maxBytes) => new($"{address} is over {maxBytes} bytes");
}
