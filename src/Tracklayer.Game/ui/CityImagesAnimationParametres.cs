using System.Numerics;

namespace Tracklayer.Game;

/// <summary>How the world map slides from one city's picture to the next, and where the camera looks at each.</summary>
public sealed class CityImagesAnimationParametres
{
    public float imagesDistanceBeforeAnimationStart = 200f;

    public float animationTime = 0.45f;

    /// <summary>The camera's position for each city's picture.</summary>
    public Vector3[] imagesDelta = [];

    /// <summary>The camera's zoom for each city's picture.</summary>
    public float[] targetZoom = [];
}
