using System.Security.Cryptography;
using System.Text;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The device identifier of a Linux desktop. The machine id is never handed out as it is: it is only the key of a
/// keyed SHA-256 digest of the product name, so the value cannot be matched with what other programs derive from
/// the same machine. A machine without a usable id gets a generated identifier, kept in the data folder so it stays
/// the same from one start to the next.
/// </summary>
internal static class DeviceIdentity
{
    public const string GeneratedIdFileName = "device-id";

    public static readonly IReadOnlyList<string> MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public static string Get(string dataFolder, string productName) => Get(dataFolder, productName, MachineIdFiles);

    internal static string Get(string dataFolder, string productName, IReadOnlyList<string> machineIdFiles)
    {
        foreach (var file in machineIdFiles)
        {
            var machineId = ReadMachineId(file);
            if (machineId != null)
            {
                var digest = HMACSHA256.HashData(Encoding.UTF8.GetBytes(machineId), Encoding.UTF8.GetBytes(productName));
                return Convert.ToHexStringLower(digest);
            }
        }

        return GetOrCreateGeneratedId(dataFolder);
    }

    /// <summary>The id in the file, or null when the file is missing, unreadable or not yet initialised.</summary>
    private static string? ReadMachineId(string file)
    {
        try
        {
            var text = File.ReadAllText(file).Trim();
            return IsMachineId(text) ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // A machine id is 32 hexadecimal digits; systemd writes "uninitialized" there during a first boot.
    private static bool IsMachineId(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigit);

    private static string GetOrCreateGeneratedId(string dataFolder)
    {
        var file = Path.Combine(dataFolder, GeneratedIdFileName);
        if (File.Exists(file))
        {
            var stored = File.ReadAllText(file).Trim();
            if (stored.Length > 0)
            {
                return stored;
            }
        }

        var id = Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(dataFolder);
        // Written aside and moved into place, so a crash never leaves a half-written identifier behind.
        AtomicFile.WriteAllText(file, id);
        return id;
    }
}
