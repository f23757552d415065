using System.Diagnostics;

namespace Tracklayer.Tests;

/// <summary>
/// A small file system of the test's own (a size-limited tmpfs mounted on a temporary folder), which the test fills to
/// the last byte and empties again: a player's disk running full, without touching the machine's own disks. Mounting
/// needs the right to mount; where there is none, <see cref="TryMount"/> says why and the test is skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler-of-the-disk";

    private SmallDisk(string folder) => Folder = folder;

    /// <summary>The mounted folder: the whole small disk.</summary>
    public string Folder { get; }

    /// <summary>A new disk of <paramref name="megabytes"/> MB, or null with <paramref name="why"/> where none can be mounted.</summary>
    public static SmallDisk? TryMount(int megabytes, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "a small tmpfs disk is a Linux matter";
            return null;
        }

        var folder = Directory.CreateTempSubdirectory("tracklayer-disk-").FullName;
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m,mode=0755", "tmpfs", folder);
        if (code == 0)
        {
            return new SmallDisk(folder);
        }

        Directory.Delete(folder);
        why = "no small disk can be mounted here (" + output.Trim() + ")";
        return null;
    }

    /// <summary>Fills every byte that is left.</summary>
    public void Fill()
    {
        var block = new byte[64 * 1024];
        using var filler = new FileStream(Path.Combine(Folder, FillerName), FileMode.Append, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // The disk is full; the smaller writes below take what one block could not.
        }

        try
        {
            while (true)
            {
                filler.Write(block, 0, 512);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives back the room that <see cref="Fill"/> took.</summary>
    public void Empty() => File.Delete(Path.Combine(Folder, FillerName));

    /// <summary>The names of the files on the disk, the filler left out, sorted.</summary>
    public string[] FileNames() =>
        Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).Where(n => n != FillerName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // Lazily, so that a file a failed test left open cannot keep the mount.
        Run("umount", "-l", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    private static (int Code, string Output) Run(string program, params string[] arguments)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var argument in arguments)
            {
                info.ArgumentList.Add(argument);
            }

            using var process = Process.Start(info)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output + error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
