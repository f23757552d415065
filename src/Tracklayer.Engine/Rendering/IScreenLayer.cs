namespace Tracklayer.Engine;

/// <summary>Something drawn in the screen pass after the map (a screen-space canvas), in ascending <see cref="screenOrder"/>.</summary>
internal interface IScreenLayer
{
    int screenOrder { get; }

    void DrawScreen(IRenderBackend backend);
}
