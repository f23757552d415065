/*
 * Holds process-wide switches taken from environment variables, and plain counters that start at
 * zero and that nothing in this class adds to or resets.
 */
#pragma warning disable RS0030
namespace Tracklayer.Desktop;

internal static class Exp
{
    /// <summary>
    /// Each switch is read once, when the class is initialised, so a later change to the variable
    /// has no effect. Only exactly "1" turns it on; unset or "true" gives false.
    /// </summary>
    public static readonly bool NoMsaa = System.Environment.GetEnvironmentVariable("TL_NOMSAA") == "1";
    public static readonly bool NoFlush = System.Environment.GetEnvironmentVariable("TL_NOFLUSH") == "1";
    public static readonly bool NoDraw = System.Environment.GetEnvironmentVariable("TL_NODRAW") == "1";
    public static readonly bool NoMip = System.Environment.GetEnvironmentVariable("TL_NOMIP") == "1";
    public static readonly bool NoDiscard = System.Environment.GetEnvironmentVariable("TL_NODISCARD") == "1";
    public static readonly bool NoBig = System.Environment.GetEnvironmentVariable("TL_NOBIG") == "1";
    public static readonly bool Branch = System.Environment.GetEnvironmentVariable("TL_BRANCH") == "1";
    public static long SmallDisc, SmallRect, RingVerts, EdgeVerts, PolyVerts;
    public static long Vertices, Flushes, Frames, Tri, Poly, Disc, Ring, Rect, Quad, TriVerts;
}
