/*
 * Gathers stations into a batch and shows an emoji over each when the frame ends. A rail built, or
 * a direct call to AddConnectorsToEmojiList, opens a batch if none is open and adds to it
 * otherwise; the routine started with the batch shows it and closes it. Init must run once the
 * starting emojis are in the list, since it records their count and subscribes to the builder.
 */
using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The passengers' reaction: the stations of a new rail or an upgrade collected over one frame, each given its own
/// emoji at random, shown together at the end of the frame. When a batch needs more pictures than the set has, the
/// set grows by copies of the pictures it started with.
/// </summary>
public sealed class EmojiWidget : Component
{
    public List<FlyEmoji> emojis = [];

    private int _startEmojiCount;
    /// <summary>
    /// Doubles as the mark of an open batch: null means the next call starts a new one.
    /// </summary>
    private Routine? _emojiActivate;
    private readonly Dictionary<Connector, FlyEmoji> _connectorsEmoji = [];
    private readonly List<FlyEmoji> _awailableEmoji = [];
    private readonly Connector[] _pair = new Connector[2];
    private RailBuilder _railBuilder = null!;
    private bool _wasInited;

    /// <summary>
    /// Keeps its entries after they are shown, until the next batch clears them.
    /// </summary>
    public IReadOnlyDictionary<Connector, FlyEmoji> Batch => _connectorsEmoji;

    [Inject]
    public void Construct(RailBuilder railBuilder) => _railBuilder = railBuilder;

    public void Init()
    {
        if (_wasInited)
        {
            return;
        }

        _wasInited = true;
        _startEmojiCount = emojis.Count;
        _railBuilder.OnRailBuilded += ActivateEmoji;
    }

    public void ActivateEmoji(Connector startConnector, Connector endConnecotr)
    {
        _pair[0] = startConnector;
        _pair[1] = endConnecotr;
        AddConnectorsToEmojiList(_pair);
    }

    public void AddConnectorsToEmojiList(params Connector[] connectors)
    {
        ArgumentNullException.ThrowIfNull(connectors);
        if (_emojiActivate is null)
        {
            _emojiActivate = StartRoutine(ShowAtEndOfFrame());
            _connectorsEmoji.Clear();
            _awailableEmoji.Clear();
            _awailableEmoji.AddRange(emojis);
        }

        foreach (var connector in connectors)
        {
            // A station reported twice in one frame, say as the end of two rails, keeps its first
            // emoji and uses up no second one.
            if (!_connectorsEmoji.ContainsKey(connector))
            {
                _connectorsEmoji.Add(connector, TakeEmoji());
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_wasInited)
        {
            _railBuilder.OnRailBuilded -= ActivateEmoji;
        }
    }

    private FlyEmoji TakeEmoji()
    {
        if (_awailableEmoji.Count == 0)
        {
            var template = ((IReadOnlyList<FlyEmoji>)emojis).GetRandom(_startEmojiCount);
            var copy = template.template.Instantiate(transform).GetComponent<FlyEmoji>()!;
            copy.gameObject.SetActive(false);
            emojis.Add(copy);
            // The copy goes straight to its station, so it joins only emojis; later batches find
            // it among the available ones.
            return copy;
        }

        var index = EngineRandom.Range(0, _awailableEmoji.Count);
        var emoji = _awailableEmoji[index];
        _awailableEmoji.RemoveAt(index);
        return emoji;
    }

    private IEnumerator ShowAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        foreach (var (connector, emoji) in _connectorsEmoji)
        {
            // The position has to come before activation, because RisingPicture.OnEnable takes it
            // as the point to rise from.
            emoji.transform.position = connector.Position;
            emoji.gameObject.SetActive(true);
        }

        _emojiActivate = null;
    }
}
