namespace Tracklayer.Desktop;

/// <summary>
/// Rasterised text: grey-alpha pixels (grey always white, so any colour can tint it), row by row from the top. The
/// layout box starts <see cref="Margin"/> pixels in from the top-left; the margin holds ink that overhangs the box.
/// </summary>
internal sealed record TextBitmap(int Width, int Height, int Margin, float LayoutWidth, float LayoutHeight, byte[] Pixels);
