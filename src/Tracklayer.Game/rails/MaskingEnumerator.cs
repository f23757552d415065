using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// One running reveal: the line's own pieces become masks, the line fades, and after the delay a trail of brushes in
/// its full colour is stamped along its points at the building speed, visible only inside the masks. At the end the
/// line shows at full opacity and the brushes and masks go away.
/// </summary>
public sealed class MaskingEnumerator : Component
{
    /// <summary>How far the front moves before the trail gets a new brush.</summary>
    private const float BrushSpacing = 0.15f;

    public float totalDistance;

    private MasksPool _pool = null!;
    private IMaskInteraction _maskInteracting = null!;
    private Vector3[] _points = [];
    private float _speed;
    private float _delay;
    private float[] _segmentsDistance = [];
    private Action? _callBack;
    private readonly List<Mask> _usedMasks = [];
    private readonly List<SpriteMask> _spriteMasks = [];

    public event Action<MaskingEnumerator>? onFinish;

    /// <summary>Seconds of game time before the brush starts.</summary>
    public float Delay => _delay;

    public void Init(IMaskInteraction maskInteracting, MasksPool pool, Vector3[] points, float speed, float delay, Action? callback)
    {
        _maskInteracting = maskInteracting;
        _pool = pool;
        _points = points;
        _speed = speed;
        _delay = delay;
        _callBack = callback;
        CalculateSegments();
        gameObject.SetActive(true);
        StartRoutine(MaskIncreasing());
    }

    public void CalculateSegments()
    {
        _segmentsDistance = new float[Math.Max(0, _points.Length - 1)];
        totalDistance = 0f;
        for (var i = 1; i < _points.Length; i++)
        {
            _segmentsDistance[i - 1] = MathExt.Length(_points[i] - _points[i - 1]);
            totalDistance += _segmentsDistance[i - 1];
        }
    }

    public Vector3 GetPositionByDistance(float distance)
    {
        var before = 0f;
        for (var i = 0; i < _segmentsDistance.Length; i++)
        {
            var length = _segmentsDistance[i];
            if (distance <= before + length)
            {
                var t = length == 0f ? 0f : (distance - before) / length;
                return Vector3.Lerp(_points[i], _points[i + 1], t);
            }

            before += length;
        }

        return _points[^1];
    }

    /// <summary>Makes the piece a mask of its own shape.</summary>
    public SpriteMask Create(PolygonRenderer onSprite)
    {
        ArgumentNullException.ThrowIfNull(onSprite);
        var mask = onSprite.gameObject.AddComponent<SpriteMask>();
        mask.triangles = onSprite.triangles.ToArray();
        return mask;
    }

    private IEnumerator MaskIncreasing()
    {
        var layer = _maskInteracting.SortingLayerName;
        var order = _maskInteracting.SortingOrder;
        var color = _maskInteracting.Color;
        foreach (var renderer in _maskInteracting.SpriteRenderers)
        {
            _spriteMasks.Add(Create(renderer));
        }

        _maskInteracting.SetAlpha(GameSettings.Instance.RailsMaskingParametres.maskingAlpha);
        yield return new WaitForSeconds(_delay);
        var lastStamp = 0f;
        var brush = _pool.RequestMask();
        try
        {
            brush.transform.position = GetPositionByDistance(0f);
        }
        catch (IndexOutOfRangeException)
        {
            Log.Warning("MaskingEnumerator.MaskIncreasing(). Try Catch Error: [" + name + "]");
        }

        _usedMasks.Add(brush);
        var p = 0f;
        while (p < totalDistance)
        {
            if (IsLineDestroyed())
            {
                Finish(lineAlive: false);
                yield break;
            }

            p += _speed * Time.deltaTime;
            var position = GetPositionByDistance(p);
            brush.Activate(position, layer, order, color);
            if (MathF.Abs(p - lastStamp) >= BrushSpacing)
            {
                brush = _pool.RequestMask();
                brush.Activate(position, layer, order, color);
                _usedMasks.Add(brush);
                lastStamp = p;
            }

            yield return null;
        }

        Finish(lineAlive: !IsLineDestroyed());
    }

    /// <summary>Hands the brushes back; a line destroyed meanwhile (the city was left) is not touched again.</summary>
    private void Finish(bool lineAlive)
    {
        if (lineAlive)
        {
            _maskInteracting.SetAlpha(1f);
        }

        foreach (var mask in _usedMasks)
        {
            mask.Deactivate();
        }

        foreach (var spriteMask in _spriteMasks)
        {
            GameObject.Destroy(spriteMask);
        }

        _usedMasks.Clear();
        _spriteMasks.Clear();
        if (lineAlive)
        {
            _callBack?.Invoke();
        }

        onFinish?.Invoke(this);
    }

    private bool IsLineDestroyed() => _maskInteracting is Component { isDestroyed: true } or Component { gameObject.isDestroyed: true };
}
