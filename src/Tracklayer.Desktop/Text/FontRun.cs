using SkiaSharp;

namespace Tracklayer.Desktop;

/// <summary>A stretch of a line, <see cref="Start"/> and <see cref="Length"/> in UTF-16 units, that one typeface draws.</summary>
internal readonly record struct FontRun(SKTypeface Typeface, int Start, int Length);
