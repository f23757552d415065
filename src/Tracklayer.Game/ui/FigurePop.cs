using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A figure that changed grows a little and settles back, so the eye catches it without reading.</summary>
public sealed class FigurePop : Component
{
    private float _left;

    public void Pop() => _left = UiTheme.CountUpSeconds;

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = MathF.Max(0f, _left - Time.deltaTime);
        var t = 1f - (_left / UiTheme.CountUpSeconds);
        var s = 1f + ((UiTheme.FigurePop - 1f) * MathF.Sin(t * MathF.PI));
        transform.localScale = new Vector3(s, s, 1f);
    }
}
