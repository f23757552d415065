namespace Tracklayer.Game;

/// <summary>Fresh masks for the masked value holders, drawn from the core generator.</summary>
internal static class SafeValueKey
{
    public static int Next32() => URandom.core.Range(int.MinValue, int.MaxValue);

    public static long Next64() => ((long)Next32() << 32) | (uint)Next32();
}
