/*
 * Answers HTTP requests on a loopback port from a loop that the constructor starts and does not
 * await. The loop takes one request at a time, counts it, then closes the response with the status
 * its path spells, or leaves it open for "/slow". Dispose cancels the token and closes the
 * listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Tracklayer.Tests;

/// <summary>An HTTP server on 127.0.0.1 that answers each path with its status ("/200", "/503"), or "/slow" never.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _server = new();
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public LoopbackServer()
    {
        // Port 0 lets the system pick a free port; the probe must release it before the listener
        // can bind the same number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(Address);
        _server.Start();
        _ = Serve();
    }

    public string Address { get; }

    public int requests => Volatile.Read(ref _requests);

    /// <summary>Stops listening; a second call does nothing, so a test may stop the server before its end.</summary>
    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }

        _stop.Cancel();
        _server.Close();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, so this is the loop's normal
                // way out.
                return;
            }

            // Counted before the answer goes out, so a client holding its response already finds
            // its request in the count, and "/slow" counts too.
            Interlocked.Increment(ref _requests);
            var path = context.Request.Url!.AbsolutePath.Trim('/');
            if (path == "slow")
            {
                continue;
            }

            context.Response.StatusCode = int.Parse(path, System.Globalization.CultureInfo.InvariantCulture);
            context.Response.Close();
        }
    }
}
