using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// A text label placed in the element's rectangle by <see cref="alignment"/>. With <see cref="autoSize"/> the font size
/// is the largest whole size between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> at which the text fits the
/// rectangle (the minimum when none does), measured by the render backend when drawn and by an approximation headless.
/// The fitted size is remembered until the text, the rectangle or the limits change.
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

    public string text { get; set; } = "";

    /// <summary>The size in canvas units when <see cref="autoSize"/> is off.</summary>
    public float fontSize { get; set; } = 24f;

    public bool bold { get; set; }

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    public bool autoSize { get; set; }

    public float fontSizeMin { get; set; } = 10f;

    public float fontSizeMax { get; set; } = 40f;

    /// <summary>The size the label is drawn at.</summary>
    public float resolvedFontSize
    {
        get
        {
            rectTransform.EnsureUpToDate();
            return Resolve(_measuredBy);
        }
    }

    internal override void Draw(CanvasDrawer drawer, in Matrix3x2 world, float alpha)
    {
        var colour = DrawColor(alpha, grey: false);
        if (text.Length == 0 || colour.a <= 0f)
        {
            return;
        }

        _measuredBy = drawer.backend;
        drawer.Text(world, text, rectTransform.cachedRect, Resolve(drawer.backend), colour, alignment, bold);
    }

    private float Resolve(IRenderBackend? backend)
    {
        if (!autoSize)
        {
            return fontSize;
        }

        var box = rectTransform.cachedRect.size;
        if (_fittedSize >= 0f && _fittedWith == backend && _fittedBold == bold && _fittedMin == fontSizeMin
            && _fittedMax == fontSizeMax && _fittedBox == box && string.Equals(_fittedText, text, StringComparison.Ordinal))
        {
            return _fittedSize;
        }

        _fittedSize = Fit(backend, box);
        _fittedText = text;
        _fittedBox = box;
        _fittedMin = fontSizeMin;
        _fittedMax = fontSizeMax;
        _fittedBold = bold;
        _fittedWith = backend;
        return _fittedSize;
    }

    /// <summary>A binary search over whole sizes: text grows with its size, so the sizes that fit are one run from the bottom.</summary>
    private float Fit(IRenderBackend? backend, Vector2 box)
    {
        var low = (int)MathF.Ceiling(fontSizeMin);
        var high = (int)MathF.Floor(fontSizeMax);
        if (high < low || !Fits(backend, low, box))
        {
            return fontSizeMin;
        }

        while (low < high)
        {
            var middle = low + ((high - low + 1) / 2);
            if (Fits(backend, middle, box))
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

    private bool Fits(IRenderBackend? backend, float size, Vector2 box)
    {
        var measured = backend?.MeasureText(text, size, bold) ?? TextApproximation.Measure(text, size, bold);
        return measured.X <= box.X + 0.001f && measured.Y <= box.Y + 0.001f;
    }
}
