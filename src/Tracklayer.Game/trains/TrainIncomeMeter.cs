namespace Tracklayer.Game;

/// <summary>
/// What the trains earned over the last minute of play, counted in whole seconds of game time: the figure at any
/// moment is the sum of the sixty seconds completed before the current one, so it changes once a second, not at
/// every arrival. It has no figure until a minute has passed since <see cref="Restart"/>. Sums are kept in double:
/// the readout shows three digits, and adding a double allocates nothing where a large coin amount would.
/// </summary>
public sealed class TrainIncomeMeter
{
    public const int WindowSeconds = 60;

    // One second more than the window: the second under way fills while the sixty before it are summed.
    private readonly double[] _seconds = new double[WindowSeconds + 1];
    private double _start;
    private long _latest;

    public TrainIncomeMeter() => Restart(0d);

    /// <summary>Forgets every arrival; the minute counts again from <paramref name="now"/>.</summary>
    public void Restart(double now)
    {
        Array.Clear(_seconds);
        _start = now;
        _latest = 0;
    }

    /// <summary>Counts <paramref name="coins"/> earned at game time <paramref name="now"/>.</summary>
    public void Add(double now, CoinBalance coins)
    {
        var second = Second(now);
        if (second < 0 || second < _latest - WindowSeconds)
        {
            return;
        }

        Advance(second);
        _seconds[second % _seconds.Length] += (double)coins;
    }

    /// <summary>The whole seconds of play counted so far; a new value means a new figure.</summary>
    public long Elapsed(double now) => Math.Max(0L, Second(now));

    /// <summary>The coins of the last minute of play, or false while the first minute has not passed.</summary>
    public bool TryGetPerMinute(double now, out double perMinute)
    {
        var second = Second(now);
        if (second < WindowSeconds)
        {
            perMinute = 0d;
            return false;
        }

        Advance(second);
        var current = second % _seconds.Length;
        perMinute = 0d;
        for (var i = 0; i < _seconds.Length; i++)
        {
            if (i != current)
            {
                perMinute += _seconds[i];
            }
        }

        return true;
    }

    private long Second(double now) => (long)Math.Floor(now - _start);

    /// <summary>Empties the seconds between the last one counted and <paramref name="second"/>, which now begins.</summary>
    private void Advance(long second)
    {
        if (second <= _latest)
        {
            return;
        }

        var cleared = Math.Min(second - _latest, _seconds.Length);
        for (var s = second - cleared + 1; s <= second; s++)
        {
            _seconds[s % _seconds.Length] = 0d;
        }

        _latest = second;
    }
}
