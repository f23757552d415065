namespace Tracklayer.Game;

/// <summary>Writes an opened region to the saved state.</summary>
public static class RegionSaver
{
    public static void Save(int saveId, int openIndex) =>
        UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(saveId, openIndex));
}
