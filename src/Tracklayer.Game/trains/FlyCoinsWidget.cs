using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Rising coins over the stations trains reach. The coins are made once and reused in turn; the set grows by one
/// only when every coin is still in flight.
/// </summary>
public sealed class FlyCoinsWidget : Component
{
    public const int StartCapacity = 20;

    public Prefab coinTemplate = null!;

    private readonly List<FlyCoin> _flyCoinList = new(StartCapacity);
    private int _index = -1;

    public IReadOnlyList<FlyCoin> Coins => _flyCoinList;

    public void OnCoinsChange(System.Numerics.Vector3 position)
    {
        _index = (_index + 1) % _flyCoinList.Count;
        if (_flyCoinList[_index].gameObject.activeSelf)
        {
            _flyCoinList.Add(NewCoin());
            _index = _flyCoinList.Count - 1;
        }

        var coin = _flyCoinList[_index];
        coin.transform.position = position;
        coin.gameObject.SetActive(true);
    }

    protected override void Start()
    {
        TrainProfit.onCoinsAdd += OnCoinsChange;
        for (var i = 0; i < StartCapacity; i++)
        {
            _flyCoinList.Add(NewCoin());
        }
    }

    protected override void OnDestroy() => TrainProfit.onCoinsAdd -= OnCoinsChange;

    private FlyCoin NewCoin()
    {
        var coin = coinTemplate.Instantiate(transform);
        coin.SetActive(false);
        return coin.GetComponent<FlyCoin>()!;
    }
}
