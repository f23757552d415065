/*
 * Checks that DesktopPlatform.Get reports every outcome tried here as a WebRequestResult instead
 * of throwing: an HTTP status, a timeout and a refused connection. Each test gets its own
 * LoopbackServer, and the last path segment tells it how to answer.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

/// <summary>Requests against a server of the test's own on the loopback address.</summary>
public sealed class WebRequestTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    [Theory]
    [InlineData("200", true, 200)]
    [InlineData("404", false, 404)]
    [InlineData("500", false, 500)]
    public async Task The_status_decides_success(string path, bool success, int status)
    {
        var result = await DesktopPlatform.Get(new Uri(_server.Address + path), TimeSpan.FromSeconds(10));

        Assert.Equal((success, status), (result.Success, result.StatusCode));
        // Error is null exactly when the request succeeded.
        Assert.Equal(success, result.Error is null);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_is_a_failure()
    {
        var result = await DesktopPlatform.Get(new Uri(_server.Address + "slow"), TimeSpan.FromMilliseconds(200));

        // With no response the status is 0, and the message states the limit in seconds, so 200 ms
        // reads as 0.2 s.
        Assert.Equal(new Tracklayer.Engine.WebRequestResult(false, 0, "No answer within 0.2 s."), result);
    }

    [Fact]
    public async Task Nobody_listening_is_a_failure_not_an_exception()
    {
        // The address is read while the server still runs. Dispose is called again after the test,
        // so LoopbackServer has to tolerate a second call.
        var address = _server.Address;
        _server.Dispose();

        var result = await DesktopPlatform.Get(new Uri(address + "200"), TimeSpan.FromSeconds(10));

        Assert.False(result.Success);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    public void Dispose() => _server.Dispose();
}
