using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The player's computer: one save folder and a clock of its own, with the game started, closed and minimised on it
/// as a player does, so time away passes on the clock while the game is closed or in the background.
/// </summary>
internal sealed class Device(string save) : IDisposable
{
    private const int MostOpeningFrames = 600;

    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 1, 1, 9, 0, 0, TimeSpan.Zero));
    private TestHost? _host;

    public TestHost Host => _host ?? throw new InvalidOperationException("The game is not running.");

    /// <summary>Starts the game on the save and waits until it shows a city; false when it never does.</summary>
    public bool Start()
    {
        _host = TestHost.Start(TracklayerGame.Definition, save, _clock);
        if (!_host.RunUntil(() => GameObject.FindObjectOfType<CityInstantiator>() is { transform.childCount: > 0 }, MostOpeningFrames))
        {
            return false;
        }

        _host.RunFrames(2);
        return true;
    }

    /// <summary>Closes the game as the window's close does, lets <paramref name="away"/> pass and starts it again.</summary>
    public bool QuitAndReturn(TimeSpan away)
    {
        Quit();
        _clock.Advance(away);
        return Start();
    }

    /// <summary>Sends the game to the background for <paramref name="away"/>, then brings it back.</summary>
    public void Minimise(TimeSpan away)
    {
        Host.LoseFocus();
        _clock.Advance(away);
        Host.RegainFocus();
        Host.RunFrames(2);
    }

    public void Dispose() => Quit();

    private void Quit()
    {
        _host?.Dispose();
        _host = null;
    }
}
