using System.Numerics;

namespace Tracklayer.Desktop;

/// <summary>Where a stretch of a thick line begins or ends: its corner on the left and on the right, in pixels.</summary>
internal readonly record struct Corners(Vector2 Left, Vector2 Right);
