namespace Tracklayer.Desktop;

/// <summary>One line of shaped text and its advance width in pixels.</summary>
internal sealed class ShapedLine(IReadOnlyList<ShapedRun> runs, float width)
{
    public IReadOnlyList<ShapedRun> Runs { get; } = runs;

    public float Width { get; } = width;
}
