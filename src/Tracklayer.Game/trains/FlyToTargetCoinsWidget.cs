using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Coins flying to the coin counter, each calling back as it lands. The coins are made once and reused in turn;
/// the set grows by one only when the next coin is still flying.
/// </summary>
public sealed class FlyToTargetCoinsWidget : Component
{
    public const int StartCapacity = 20;

    public Prefab flyCoinTemplate = null!;

    public Transform target = null!;

    private readonly List<FlyToTargetCoin> _flyCoinList = new(StartCapacity);
    private int _index = -1;

    public IReadOnlyList<FlyToTargetCoin> Coins => _flyCoinList;

    public void Activate(Vector3 startPosition, float time, Action? callback)
    {
        _index = (_index + 1) % _flyCoinList.Count;
        if (_flyCoinList[_index].IsActive)
        {
            _flyCoinList.Add(NewCoin());
            _index = _flyCoinList.Count - 1;
        }

        _flyCoinList[_index].Activate(startPosition, target, time, callback);
    }

    protected override void Start()
    {
        for (var i = 0; i < StartCapacity; i++)
        {
            _flyCoinList.Add(NewCoin());
        }
    }

    private FlyToTargetCoin NewCoin()
    {
        var coin = flyCoinTemplate.Instantiate(transform);
        coin.SetActive(false);
        return coin.GetComponent<FlyToTargetCoin>()!;
    }
}
