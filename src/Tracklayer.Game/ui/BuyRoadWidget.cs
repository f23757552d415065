using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The road price tag beside the drag's target station: the total of the chain's unbuilt segments, in green with a
/// tick while the player can pay and in red with a cross otherwise. The builder reads its verdict at the release.
/// </summary>
public sealed class BuyRoadWidget : Component
{
    /// <summary>World units per interface unit at a camera size of 1: the tag keeps its size on screen at every zoom.</summary>
    private const float UnitsPerU = 1f / 360f;

    [ResetOnBoot]
    public static bool confirm;

    [ResetOnBoot]
    public static System.Numerics.BigInteger price;

    [Inject]
    public City city = null!;

    public TextRenderer priceText = null!;

    public RoundedRectRenderer background = null!;

    public RoundedRectRenderer shadow = null!;

    public Transform coin = null!;

    /// <summary>Everything but the pointer: it slides to stay on screen while the pointer keeps to the station.</summary>
    public Transform label = null!;

    public Transform pointer = null!;

    public GameObject confirmObject = null!;

    public GameObject rejectObject = null!;

    public Color confirmColor = UiTheme.Confirm;

    public Color rejectColor = UiTheme.Reject;

    private CoinBalance _lastCoins;
    private Vector3 _startPosition;
    private bool _subscribed;

    public void Init(System.Numerics.BigInteger cost, System.Numerics.BigInteger coinsCount)
    {
        price = cost;
        _startPosition = transform.position;
        Unsubscribe();
        city.onCoinsChange += UpdateState;
        _subscribed = true;
        priceText.text = CoinConverter.Convert(price);
        Layout();
        UpdateState(coinsCount);
        gameObject.SetActive(true);
        KeepSize();
    }

    public void Hide() => gameObject.SetActive(false);

    public void UpdateState(CoinBalance coins)
    {
        _lastCoins = coins;
        confirm = coins >= price;
        priceText.color = confirm ? confirmColor : rejectColor;
        confirmObject.SetActive(confirm);
        rejectObject.SetActive(!confirm);
    }

    public System.Numerics.BigInteger LastCoins => _lastCoins;

    protected override void LateUpdate()
    {
        transform.position = _startPosition;
        KeepSize();
    }

    /// <summary>
    /// Slides the label sideways to keep it inside the view, and below the station when there is no room above;
    /// the pointer always points at the station.
    /// </summary>
    private void KeepOnScreen(float scale)
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        var view = camera.viewRect;
        var half = (background.size.X / 2f) + BuyRoadWidgetLook.ScreenMargin;
        var x = _startPosition.X;
        var shift = 0f;
        if (x - (half * scale) < view.x)
        {
            shift = (view.x - (x - (half * scale))) / scale;
        }
        else if (x + (half * scale) > view.x + view.width)
        {
            shift = (view.x + view.width - (x + (half * scale))) / scale;
        }

        var top = _startPosition.Y + ((BuyRoadWidgetLook.Lift + (BuyRoadWidgetLook.Height / 2f) + BuyRoadWidgetLook.ScreenMargin) * scale);
        var above = top <= view.y + view.height;
        var lift = above ? BuyRoadWidgetLook.Lift : -BuyRoadWidgetLook.Lift;
        label.localPosition = new Vector3(shift, lift, 0f);
        var tip = BuyRoadWidgetLook.Height / 2f;
        pointer.localPosition = new Vector3(0f, above ? lift - tip : lift + tip, 0f);
        pointer.localRotation = above ? Quaternion.Identity : MathExt.RotationZ(180f);
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            city.onCoinsChange -= UpdateState;
            _subscribed = false;
        }
    }

    private void KeepSize()
    {
        var size = Camera.main?.orthographicSize ?? 10f;
        var scale = size * UnitsPerU;
        transform.localScale = new Vector3(scale, scale, 1f);
        KeepOnScreen(scale);
    }

    /// <summary>The label grows with its figure: coin, figure, mark, with the interface's paddings.</summary>
    private void Layout()
    {
        var textWidth = priceText.text.Length * BuyRoadWidgetLook.FigureAdvance;
        var width = BuyRoadWidgetLook.Padding + BuyRoadWidgetLook.CoinSize + BuyRoadWidgetLook.Gap + textWidth + BuyRoadWidgetLook.Gap + BuyRoadWidgetLook.MarkSize + BuyRoadWidgetLook.Padding;
        background.size = new Vector2(width, BuyRoadWidgetLook.Height);
        shadow.size = background.size + new Vector2(2f, 2f);
        var left = -width / 2f;
        const float y = 0f;
        coin.localPosition = new Vector3(left + BuyRoadWidgetLook.Padding + (BuyRoadWidgetLook.CoinSize / 2f), y, 0f);
        priceText.boxSize = new Vector2(textWidth + 4f, BuyRoadWidgetLook.Height);
        priceText.transform.localPosition = new Vector3(left + BuyRoadWidgetLook.Padding + BuyRoadWidgetLook.CoinSize + BuyRoadWidgetLook.Gap + (textWidth / 2f), y, 0f);
        var markX = (width / 2f) - BuyRoadWidgetLook.Padding - (BuyRoadWidgetLook.MarkSize / 2f);
        confirmObject.transform.localPosition = new Vector3(markX, y, 0f);
        rejectObject.transform.localPosition = new Vector3(markX, y, 0f);
    }
}
