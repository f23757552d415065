using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The income beside the coin counter: what the trains earned over the last minute of play, in short form, shown
/// once a minute has passed since the city opened. Rewards, refunds and purchases do not count; only trips do.
/// The figure is looked at once a second and written only when its short form changes.
/// </summary>
public sealed class IncomeReadout : Component
{
    /// <summary>The text id of the readout; its <c>{0}</c> is the short form of the coins.</summary>
    public const string TextId = "income_per_minute";

    /// <summary>2^63, the first whole number past a long.</summary>
    private const double LongEnd = 9223372036854775808d;

    /// <summary>The chip that holds the figure, hidden until there is one.</summary>
    public GameObject chip = null!;

    public Text incomeText = null!;

    private readonly TrainIncomeMeter _meter = new();
    private long _lookedAt = -1;
    private BigInteger _shownFrom = BigInteger.One;
    private BigInteger _shownUntil = BigInteger.Zero;
    private LocaleService? _locale;

    public TrainIncomeMeter Meter => _meter;

    /// <summary>Starts the minute again: a newly opened city shows no figure until it has been played a minute.</summary>
    public void Init()
    {
        _meter.Restart(Time.timeAsDouble);
        ForgetShown();
        chip.SetActive(false);
    }

    protected override void Awake()
    {
        TrainProfit.onTripCoins += OnTripCoins;
        _locale = LocaleService.Instance;
        _locale.onLanguageChanged += ForgetShown;
    }

    protected override void Update()
    {
        var now = Time.timeAsDouble;
        var second = _meter.Elapsed(now);
        if (second == _lookedAt)
        {
            return;
        }

        _lookedAt = second;
        if (!_meter.TryGetPerMinute(now, out var perMinute))
        {
            return;
        }

        if (Shown(perMinute))
        {
            return;
        }

        var coins = new BigInteger(perMinute);
        CoinConverter.SameShortForm(coins, out _shownFrom, out _shownUntil);
        incomeText.text = string.Format(CultureInfo.InvariantCulture, LocaleService.Instance.GetString(TextId), CoinConverter.Convert(coins));
        chip.SetActive(true);
    }

    protected override void OnDestroy()
    {
        TrainProfit.onTripCoins -= OnTripCoins;
        if (_locale is not null)
        {
            _locale.onLanguageChanged -= ForgetShown;
            _locale = null;
        }
    }

    private void OnTripCoins(CoinBalance coins) => _meter.Add(Time.timeAsDouble, coins);

    /// <summary>
    /// Whether the figure's whole coins read as the text shown. They are compared as a long where they fit one: a
    /// BigInteger past 2^31 would be an array made every second only to be compared.
    /// </summary>
    private bool Shown(double perMinute) => Math.Abs(perMinute) < LongEnd
        ? _shownFrom <= (long)perMinute && (long)perMinute < _shownUntil
        : new BigInteger(perMinute) is var coins && coins >= _shownFrom && coins < _shownUntil;

    /// <summary>The next look writes the figure again, in the words of the current language.</summary>
    private void ForgetShown()
    {
        _lookedAt = -1;
        _shownFrom = BigInteger.One;
        _shownUntil = BigInteger.Zero;
    }
}
