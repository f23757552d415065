namespace Tracklayer.Engine;

/// <summary>Space kept free inside a rectangle's four edges, in canvas units.</summary>
public readonly record struct RectOffset(float left, float right, float top, float bottom)
{
    public float horizontal => left + right;

    public float vertical => top + bottom;
}
