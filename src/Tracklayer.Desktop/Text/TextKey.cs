namespace Tracklayer.Desktop;

/// <summary>What makes one text texture: colour is not part of it, since text is rasterised white and tinted.</summary>
internal readonly record struct TextKey(string Text, float PixelSize, bool Bold, int Horizontal);
