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

    /// <summary>The chip that holds the figure, hidden until there is one.</summary>
    public GameObject chip = null!;

    public Text incomeText = null!;

    private readonly TrainIncomeMeter _meter = new();
    private long _lookedAt = -1;
    private Figure _shown = Figure.None;

    /// <summary>
    /// The figure shown before the current one: the last minute's income wobbles between two neighbouring short forms
    /// as trips come and go, and going back shows the text made for it again instead of making it anew.
    /// </summary>
    private Figure _before = Figure.None;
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

        if (_shown.Holds(perMinute))
        {
            return;
        }

        (_before, _shown) = (_shown, _before.Holds(perMinute) ? _before : Make(new BigInteger(perMinute)));
        incomeText.text = _shown.Text;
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

    private static Figure Make(BigInteger coins)
    {
        CoinConverter.SameShortForm(coins, out var from, out var until);
        return new(from, until, string.Format(CultureInfo.InvariantCulture, LocaleService.Instance.GetString(TextId), CoinConverter.Convert(coins)));
    }

    /// <summary>The next look writes the figure again, in the words of the current language.</summary>
    private void ForgetShown()
    {
        _lookedAt = -1;
        _shown = Figure.None;
        _before = Figure.None;
    }

    /// <summary>A text of the readout and the coins, from and until, that read as it.</summary>
    private readonly record struct Figure(BigInteger From, BigInteger Until, string Text)
    {
        /// <summary>2^63, the first whole number past a long.</summary>
        private const double LongEnd = 9223372036854775808d;

        public static Figure None => new(BigInteger.One, BigInteger.Zero, "");

        /// <summary>
        /// Whether the whole coins of <paramref name="perMinute"/> read as this text. They are compared as a long where
        /// they fit one: a BigInteger past 2^31 would be an array made every second only to be compared.
        /// </summary>
        public bool Holds(double perMinute) => Math.Abs(perMinute) < LongEnd
            ? From <= (long)perMinute && (long)perMinute < Until
            : new BigInteger(perMinute) is var coins && coins >= From && coins < Until;
    }
}
