using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The interface's part of a world: its enabled canvases, their layout pass once a frame (after the late updates, so
/// they see the frame's changes and a camera canvas follows the camera's last move), and the pointer routing that
/// puts the interface in front of the map. The topmost canvas is asked first: screen canvases by descending sorting
/// order (among equals the one enabled last), then world canvases by their <see cref="DrawingOrder"/>, as they are drawn.
/// </summary>
internal sealed class UiWorld : IRaycaster
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _topFirst = [];

    public GreyTextures greyTextures { get; } = new();

    public void Add(Canvas canvas) => _canvases.Add(canvas);

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Update()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].Refresh();
        }
    }

    public GameObject? Raycast(Vector2 screenPosition)
    {
        SortTopFirst();
        for (var i = 0; i < _topFirst.Count; i++)
        {
            var hit = _topFirst[i].Raycast(screenPosition);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>A stable insertion sort of the few canvases, so that asking allocates nothing.</summary>
    private void SortTopFirst()
    {
        _topFirst.Clear();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var j = _topFirst.Count - 1;
            _topFirst.Add(canvas);
            while (j >= 0 && Above(canvas, _topFirst[j]))
            {
                _topFirst[j + 1] = _topFirst[j];
                j--;
            }

            _topFirst[j + 1] = canvas;
        }
    }

    private static bool Above(Canvas a, Canvas b)
    {
        var aScreen = a.renderMode != RenderMode.WorldSpace;
        var bScreen = b.renderMode != RenderMode.WorldSpace;
        if (aScreen != bScreen)
        {
            return aScreen;
        }

        if (aScreen)
        {
            return a.sortingOrder > b.sortingOrder;
        }

        return a.drawingOrder > b.drawingOrder;
    }
}
