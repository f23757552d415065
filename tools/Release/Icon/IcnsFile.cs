using System.Buffers.Binary;
using System.Text;

namespace Tracklayer.Release;

/// <summary>A macOS icon file: PNG images under the element types macOS reads them from, big-endian lengths throughout.</summary>
internal static class IcnsFile
{
    /// <summary>The element types and the pixel size of the PNG each holds; ic11 to ic14 are the double-density forms of 16 to 256.</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> Elements =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Write(Func<int, byte[]> png)
    {
        var elements = Elements.Select(e => (e.Type, Data: png(e.Pixels))).ToList();
        var length = 8 + elements.Sum(e => 8 + e.Data.Length);
        var file = new byte[length];
        Header(file.AsSpan(0), "icns", length);
        var at = 8;
        foreach (var (type, data) in elements)
        {
            Header(file.AsSpan(at), type, 8 + data.Length);
            data.CopyTo(file, at + 8);
            at += 8 + data.Length;
        }

        return file;
    }

    private static void Header(Span<byte> at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, at[..4]);
        BinaryPrimitives.WriteInt32BigEndian(at[4..8], length);
    }
}
