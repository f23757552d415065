using System.Buffers.Binary;

namespace Tracklayer.Release;

/// <summary>
/// Reads what a macOS app needs to know of the Mach-O files it ships: that each holds code for the app's processor,
/// and the oldest macOS that code says it runs on.
/// </summary>
internal static class MachO
{
    private const uint Thin64 = 0xFEEDFACF;
    private const uint Fat = 0xCAFEBABE;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;

    /// <summary>The Mach-O CPU type of a macOS runtime identifier's processor.</summary>
    public static uint CpuOf(string rid) => rid switch
    {
        "osx-x64" => 0x01000007,
        "osx-arm64" => 0x0100000C,
        _ => throw new ArgumentOutOfRangeException(nameof(rid), rid, "not a macOS runtime identifier"),
    };

    /// <summary>The lowest macOS version the code for <paramref name="cpu"/> in <paramref name="file"/> asks for.</summary>
    public static Version MinimumMacOS(string file, uint cpu)
    {
        var bytes = File.ReadAllBytes(file);
        var slice = Slice(bytes, cpu);
        if (slice.IsEmpty)
        {
            throw new ReleaseException($"{Path.GetFileName(file)} holds no code for this processor (Mach-O CPU type 0x{cpu:X}).");
        }

        var commands = BinaryPrimitives.ReadUInt32LittleEndian(slice[16..]);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(slice[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + 4)..]);
            if (command is BuildVersion or VersionMinMacOS)
            {
                // A build version gives the platform first, then the version; the older command gives the version at once.
                var packed = BinaryPrimitives.ReadUInt32LittleEndian(slice[(at + (command == BuildVersion ? 12 : 8))..]);
                return new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
            }

            at += size;
        }

        throw new ReleaseException($"{Path.GetFileName(file)} does not say which macOS it needs.");
    }

    /// <summary>The 64-bit little-endian image for <paramref name="cpu"/>, from a thin file or a universal one; empty when there is none.</summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> bytes, uint cpu)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) == Thin64)
        {
            return BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]) == cpu ? bytes : [];
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(bytes) != Fat)
        {
            return [];
        }

        var count = BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = bytes[(8 + (i * 20))..];
            if (BinaryPrimitives.ReadUInt32BigEndian(entry) == cpu)
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
                var size = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
                return Slice(bytes.Slice(offset, size), cpu);
            }
        }

        return [];
    }
}
