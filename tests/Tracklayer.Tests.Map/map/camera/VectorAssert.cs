/*
 * Fails the running test when two vectors lie farther apart than the tolerance, measured as
 * straight-line distance rather than per component, so a gap exactly equal to the tolerance
 * passes.
 */
using System.Numerics;

namespace Tracklayer.Tests.Game;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} within {tolerance}, got {actual}.");
        }
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected} within {tolerance}, got {actual}.");
        }
    }
}
