/*
 * Gives tests a real HTTP endpoint whose replies they script. The constructor finds a port and
 * starts Serve on a worker task, which handles one request at a time until Dispose closes the
 * listener. Answer is called on that task, not on the test's thread, and Received is filled there
 * under a lock on the list itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace EpochRunner.Game.Tests.Services;

/// <summary>An HTTP server on 127.0.0.1 that answers each request with what <see cref="Answer"/> says and keeps what it received.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task loop;

    public LoopbackServer()
    {
        // HttpListener needs a definite port in its prefix, so a socket bound to port 0 lets the
        // system pick a free one and is stopped before the listener takes that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>Status and body for the next request.</summary>
    public Func<string, (int Status, string Body)> Answer { get; set; } = _ => (200, "{}");

    public List<string> Received { get; } = [];

    public void Dispose()
    {
        // Closing comes first because it makes the pending GetContextAsync throw, which is how
        // Serve ends; otherwise the wait below would run out its two seconds.
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync().ConfigureAwait(false);
            // The body is stored before the reply is written, so a client that has its answer can
            // count on the body being in the list.
            lock (Received)
            {
                Received.Add(body);
            }

            var (status, answer) = Answer(body);
            var bytes = Encoding.UTF8.GetBytes(answer);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
    }
}
