namespace Tracklayer.Engine;

/// <summary>
/// Draws a frame: the enabled masks into the mask, the world renderers through the main camera in drawing order
/// (those wholly off screen are skipped), then the screen layers. Sorting happens only after a change of the set or
/// of an order, so a steady frame does not allocate. The layers the camera keeps are written down each frame instead
/// of drawn, and shown from the backend's kept picture while the list and the view stay as they were; the list holds
/// every argument of every shape, so any change to what they draw is seen.
/// </summary>
internal sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<SpriteMask> _masks = [];
    private readonly List<IScreenLayer> _screenLayers = [];
    private DrawingList _writing = new();
    private DrawingList _kept = new();
    private KeptView? _keptView;

    /// <summary>Whether the backend's kept picture shows the kept list.</summary>
    private bool _pictured;
    private bool _unsorted;
    private bool _screenUnsorted;
    private long _stamp;

    public IReadOnlyList<Renderer> renderers => _renderers;

    public void Add(Renderer renderer)
    {
        renderer.enableStamp = ++_stamp;
        _renderers.Add(renderer);
        _unsorted = true;
    }

    public void Remove(Renderer renderer) => _renderers.Remove(renderer);

    public void Add(SpriteMask mask) => _masks.Add(mask);

    public void Remove(SpriteMask mask) => _masks.Remove(mask);

    public void Add(IScreenLayer layer)
    {
        _screenLayers.Add(layer);
        _screenUnsorted = true;
    }

    public void Remove(IScreenLayer layer) => _screenLayers.Remove(layer);

    /// <summary>A sorting layer or order changed: renderers and screen layers are sorted again before the next draw.</summary>
    public void MarkUnsorted()
    {
        _unsorted = true;
        _screenUnsorted = true;
    }

    /// <summary>The renderers in drawing order (sorted now if needed).</summary>
    public IReadOnlyList<Renderer> Sorted()
    {
        if (_unsorted)
        {
            _renderers.Sort(static (a, b) => a.drawingOrder.CompareTo(b.drawingOrder));
            _unsorted = false;
        }

        return _renderers;
    }

    public void Draw(IRenderBackend backend)
    {
        var camera = Camera.main;
        if (camera is not null)
        {
            backend.BeginWorld(camera);
            var view = camera.viewRect;
            if (_masks.Count > 0)
            {
                backend.BeginMaskShapes();
                foreach (var mask in _masks)
                {
                    mask.DrawMask(backend);
                }

                backend.EndMaskShapes();
            }

            var mode = MaskInteraction.None;
            backend.SetMaskMode(mode);
            // Indexed, not foreach: the list's enumerator boxed through the interface would allocate every frame.
            var sorted = Sorted();
            var first = camera.keptSortingLayer is { } kept ? DrawKept(backend, camera, sorted, kept, view) : 0;
            for (var i = first; i < sorted.Count; i++)
            {
                var renderer = sorted[i];
                if (!Visible(renderer, view))
                {
                    continue;
                }

                if (renderer.maskInteraction != mode)
                {
                    mode = renderer.maskInteraction;
                    backend.SetMaskMode(mode);
                }

                renderer.CallDraw(backend);
            }

            backend.SetMaskMode(MaskInteraction.None);
            if (_masks.Count > 0)
            {
                backend.ClearMask();
            }

            backend.EndWorld();
        }

        backend.BeginScreen();
        SortScreenLayers();
        foreach (var layer in _screenLayers)
        {
            layer.DrawScreen(backend);
        }

        backend.EndScreen();
    }

    /// <summary>
    /// Draws the renderers up to <paramref name="layer"/> and returns the index of the first renderer above them.
    /// A frame that draws them as the last one did shows them from the backend's kept picture, drawn first if it
    /// does not show them yet; a frame that draws anything else draws them itself. A kept renderer that shows only
    /// inside or outside the masks cannot be kept apart from them: then nothing is kept and 0 is returned, so the
    /// frame draws everything itself.
    /// </summary>
    private int DrawKept(IRenderBackend backend, Camera camera, IReadOnlyList<Renderer> sorted, int layer, Rect view)
    {
        _writing.Clear(backend);
        var end = 0;
        for (; end < sorted.Count && sorted[end].sortingLayer <= layer; end++)
        {
            var renderer = sorted[end];
            if (!Visible(renderer, view))
            {
                continue;
            }

            if (renderer.maskInteraction != MaskInteraction.None)
            {
                _keptView = null;
                _pictured = false;
                return 0;
            }

            renderer.CallDraw(_writing);
        }

        var keptView = new KeptView(camera.transform.position, camera.orthographicSize, camera.backgroundColor);
        if (keptView != _keptView || !_writing.SameAs(_kept))
        {
            // Changing now, it may well change again next frame (a pan, a fade): drawn straight into the frame, it
            // costs no more than it would without keeping.
            _writing.Replay(backend);
            (_writing, _kept) = (_kept, _writing);
            _keptView = keptView;
            _pictured = false;
            return end;
        }

        if (!_pictured || !backend.HasKeptPicture)
        {
            backend.BeginKeptPicture();
            _kept.Replay(backend);
            backend.EndKeptPicture();
            _pictured = true;
        }

        backend.DrawKeptPicture();
        return end;
    }

    /// <summary>
    /// A stable insertion sort: layers of equal order keep the order they were added in, so the one enabled last stays
    /// on top (the interface's pointer routing assumes the same), and nothing is allocated.
    /// </summary>
    private void SortScreenLayers()
    {
        if (!_screenUnsorted)
        {
            return;
        }

        for (var i = 1; i < _screenLayers.Count; i++)
        {
            var layer = _screenLayers[i];
            var j = i - 1;
            while (j >= 0 && _screenLayers[j].screenOrder > layer.screenOrder)
            {
                _screenLayers[j + 1] = _screenLayers[j];
                j--;
            }

            _screenLayers[j + 1] = layer;
        }

        _screenUnsorted = false;
    }

    /// <summary>What a kept picture depends on besides what its renderers draw; the backend knows its own size.</summary>
    private readonly record struct KeptView(System.Numerics.Vector3 position, float size, Color background);

    private static bool Visible(Renderer renderer, Rect view)
    {
        var p = renderer.transform.position;
        var r = renderer.boundsRadius;
        return p.X + r >= view.x && p.X - r <= view.x + view.width && p.Y + r >= view.y && p.Y - r <= view.y + view.height;
    }
}
