using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// A text label placed in the element's rectangle by <see cref="alignment"/>. With <see cref="autoSize"/> the font size
/// is the largest whole size between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> at which the text fits the
/// rectangle, measured by the render backend when drawn and by an approximation headless. A text that does not fit
/// even at the minimum is wrapped onto as many lines as the rectangle holds, at the largest size that then fits; when
/// no wrapping fits either, it stays as it was at the minimum. The fitted size and lines are remembered until the text,
/// the rectangle or the limits change.
/// </summary>
public sealed class Text : Graphic
{
    private IRenderBackend? _measuredBy;
    private string? _fittedText;
    private Vector2 _fittedBox;
    private float _fittedMin;
    private float _fittedMax;
    private bool _fittedBold;
    private IRenderBackend? _fittedWith;
    private float _fittedSize = -1f;
    private string _fittedLines = "";

    public string text { get; set; } = "";

    /// <summary>The size in canvas units when <see cref="autoSize"/> is off.</summary>
    public float fontSize { get; set; } = 24f;

    public bool bold { get; set; }

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    public bool autoSize { get; set; }

    public float fontSizeMin { get; set; } = 10f;

    public float fontSizeMax { get; set; } = 40f;

    /// <summary>The size the label is drawn at.</summary>
    public float resolvedFontSize => FittedWith(_measuredBy).size;

    /// <summary>The text as it is drawn: with the line breaks that wrapping put in.</summary>
    public string drawnText => FittedWith(_measuredBy).text;

    /// <summary>The size the drawn text takes, in canvas units: what a layout around the label leaves room for.</summary>
    public Vector2 preferredSize
    {
        get
        {
            var (text, size) = FittedWith(_measuredBy);
            return Measure(_measuredBy, text, size, bold);
        }
    }

    /// <summary>The drawn text and its size as <paramref name="backend"/> measures them; headless when it is null.</summary>
    internal (string text, float size) FittedWith(IRenderBackend? backend)
    {
        rectTransform.EnsureUpToDate();
        var size = Resolve(backend);
        return (_fittedLines, size);
    }

    internal override void Draw(CanvasDrawer drawer, in Matrix3x2 world, float alpha)
    {
        var colour = DrawColor(alpha, grey: false);
        if (text.Length == 0 || colour.a <= 0f)
        {
            return;
        }

        _measuredBy = drawer.backend;
        var size = Resolve(drawer.backend);
        drawer.Text(world, _fittedLines, rectTransform.cachedRect, size, colour, alignment, bold);
    }

    private static Vector2 Measure(IRenderBackend? backend, string text, float size, bool bold) =>
        backend?.MeasureText(text, size, bold) ?? TextApproximation.Measure(text, size, bold);

    private float Resolve(IRenderBackend? backend)
    {
        if (!autoSize)
        {
            _fittedLines = text;
            _fittedSize = -1f;
            return fontSize;
        }

        var box = rectTransform.cachedRect.size;
        if (_fittedSize >= 0f && _fittedWith == backend && _fittedBold == bold && _fittedMin == fontSizeMin
            && _fittedMax == fontSizeMax && _fittedBox == box && string.Equals(_fittedText, text, StringComparison.Ordinal))
        {
            return _fittedSize;
        }

        (_fittedLines, _fittedSize) = Fit(backend, box);
        _fittedText = text;
        _fittedBox = box;
        _fittedMin = fontSizeMin;
        _fittedMax = fontSizeMax;
        _fittedBold = bold;
        _fittedWith = backend;
        return _fittedSize;
    }

    /// <summary>On one line if any size fits, else wrapped, else the text as it is at the minimum.</summary>
    private (string lines, float size) Fit(IRenderBackend? backend, Vector2 box)
    {
        var low = (int)MathF.Ceiling(fontSizeMin);
        var high = (int)MathF.Floor(fontSizeMax);
        if (high < low)
        {
            return (text, fontSizeMin);
        }

        if (Fits(backend, text, low, box))
        {
            return (text, Largest(low, high, (backend, box), static (label, at, size) => label.Fits(at.backend, label.text, size, at.box)));
        }

        var breaks = TextWrapping.Breaks(text);
        if (breaks.Count == 0 || Wrap(backend, breaks, low, box) is not { } wrapped)
        {
            return (text, fontSizeMin);
        }

        var best = Largest(low, high, (backend, breaks, box), static (label, at, size) => label.Wrap(at.backend, at.breaks, size, at.box) is not null);
        return (best == low ? wrapped : Wrap(backend, breaks, best, box)!, best);
    }

    /// <summary>
    /// A binary search over whole sizes: text grows with its size, so the sizes that fit are one run from the bottom.
    /// The test is static and takes its state apart: a closure would be made at every refit, and a label refits
    /// whenever its text changes.
    /// </summary>
    private int Largest<TState>(int low, int high, TState state, Func<Text, TState, int, bool> fits)
    {
        while (low < high)
        {
            var middle = low + ((high - low + 1) / 2);
            if (fits(this, state, middle))
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    /// <summary>The text broken into lines that each fit the width at <paramref name="size"/>, or null when they do not fit the box.</summary>
    private string? Wrap(IRenderBackend? backend, IReadOnlyList<TextWrapping.Break> breaks, float size, Vector2 box)
    {
        var lines = TextWrapping.Wrap(text, breaks, line => Measure(backend, line, size, bold).X <= box.X + 0.001f);
        return lines is not null && Fits(backend, lines, size, box) ? lines : null;
    }

    private bool Fits(IRenderBackend? backend, string content, float size, Vector2 box)
    {
        var measured = Measure(backend, content, size, bold);
        return measured.X <= box.X + 0.001f && measured.Y <= box.Y + 0.001f;
    }
}
