namespace Tracklayer.Tests.Game.save;

/// <summary>
/// The file of <see cref="ThreeFullCities"/>, built once for a class whose cases only read it: each case loads its
/// own copy, where building the save again took a second a case.
/// </summary>
public sealed class ThreeFullCitiesFile
{
    private readonly byte[] _file;

    public ThreeFullCitiesFile()
    {
        using var sandbox = new SaveSandbox();
        sandbox.Load();
        ThreeFullCities.Build();
        Tracklayer.Game.UserDBManager.Shutdown();
        _file = File.ReadAllBytes(sandbox.DatabasePath);
    }

    public void CopyTo(string databasePath) => File.WriteAllBytes(databasePath, _file);
}
