/*
 * Checks how DesktopPlatform.Get turns HTTP outcomes into a result, using an HttpListener on the
 * loopback address. The constructor picks a port, starts the listener and launches Serve, which
 * answers by path until the listener stops or _stop is cancelled. The tests then request a path
 * and compare success, status and error text.
 */
using System.Net;
using System.Net.Sockets;
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

/// <summary>Requests against a server of the test's own on the loopback address.</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly HttpListener _server = new();
    private readonly string _address;
    private readonly CancellationTokenSource _stop = new();

    public WebRequestTests()
    {
        // Port 0 makes the system choose a free port. The probe only learns its number, because
        // the listener prefix needs an explicit one, and must stop before the listener can bind to
        // it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _address = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_address);
        _server.Start();
        _ = Serve();
    }

    [Theory]
    [InlineData("ok", true, 200)]
    [InlineData("missing", false, 404)]
    [InlineData("broken", false, 500)]
    public async Task The_status_decides_success(string path, bool success, int status)
    {
        var result = await DesktopPlatform.Get(new Uri(_address + path), TimeSpan.FromSeconds(10));

        Assert.Equal((success, status), (result.Success, result.StatusCode));
        // Error is null exactly when the request succeeded, so a 404 or 500 must carry a text too.
        Assert.Equal(success, result.Error is null);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_is_a_failure()
    {
        var result = await DesktopPlatform.Get(new Uri(_address + "slow"), TimeSpan.FromMilliseconds(200));

        // With no response there is no status, hence 0. The 200 ms limit appears in the message as
        // 0.2 s.
        Assert.Equal(new Tracklayer.Engine.WebRequestResult(false, 0, "No answer within 0.2 s."), result);
    }

    [Fact]
    public async Task Nobody_listening_is_a_failure_not_an_exception()
    {
        _server.Stop();

        var result = await DesktopPlatform.Get(new Uri(_address + "ok"), TimeSpan.FromSeconds(10));

        Assert.False(result.Success);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    public void Dispose()
    {
        // Cancelling first releases the held "/slow" response; closing the listener then ends a
        // pending GetContextAsync, which lets Serve return.
        _stop.Cancel();
        _server.Close();
        _stop.Dispose();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            var path = context.Request.Url!.AbsolutePath;
            if (path == "/slow")
            {
                // Answer only when the test ends, long after the request has given up.
                _ = Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => context.Response.Abort(), TaskScheduler.Default);
                // Going straight back to accepting keeps the held request from reaching the status
                // code and Close below.
                continue;
            }

            context.Response.StatusCode = path switch { "/ok" => 200, "/missing" => 404, _ => 500 };
            context.Response.Close();
        }
    }
}
