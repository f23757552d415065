namespace Tracklayer.Release;

/// <summary>Where one run wrote the icon: the freedesktop hicolor tree, the Windows .ico and the macOS .icns.</summary>
internal sealed record IconSet(string Hicolor, string Ico, string Icns)
{
    public const string Name = "tracklayer";

    /// <summary>The sizes the hicolor theme has folders for, from the smallest menu icon to a large launcher tile.</summary>
    public static readonly IReadOnlyList<int> HicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static readonly int[] _icoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Draws every size once and writes the three forms into <paramref name="folder"/>.</summary>
    public static IconSet Write(string folder)
    {
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = IconPainter.Png(size);

        var hicolor = Path.Combine(folder, "hicolor");
        foreach (var size in HicolorSizes)
        {
            var apps = Directory.CreateDirectory(Path.Combine(hicolor, $"{size}x{size}", "apps")).FullName;
            File.WriteAllBytes(Path.Combine(apps, Name + ".png"), Png(size));
        }

        var set = new IconSet(hicolor, Path.Combine(folder, Name + ".ico"), Path.Combine(folder, Name + ".icns"));
        File.WriteAllBytes(set.Ico, IcoFile.Write([.. _icoSizes.Select(size => (size, Png(size)))]));
        File.WriteAllBytes(set.Icns, IcnsFile.Write(Png));
        return set;
    }
}
