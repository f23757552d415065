using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.SaveWriter;

/// <summary>
/// Writes saves into the player database in the data folder given as the argument, for ever, printing the number of
/// every step once its transaction has committed. Step i stores i as New York's keys, 7 i as its coins and i as the
/// player record's coins; every third step also builds the rail from station i to i + 1 and removes the one built
/// thirty steps before; every fifth step upgrades station (i / 5) mod 20 + 1 to stage i.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Application.platform = new HeadlessPlatform(args[0], TimeProvider.System, "Tracklayer") { DeviceUniqueIdentifier = "save-writer-device" };
        var loading = UserDBManager.LoadTablesRoutine();
        while (loading.MoveNext())
        {
        }

        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        var database = UserDBManager.database!;
        for (var step = UserDBManager.userCities.LoadKeys(CityName.NewYork) + 1; ; step++)
        {
            database.BeginTransaction();
            Write(step);
            database.EndTransaction();
            Console.WriteLine(step);
        }
    }

    private static void Write(int step)
    {
        UserDBManager.userCities.SaveKeys(CityName.NewYork, step);
        UserDBManager.userCities.SaveCoins(CityName.NewYork, new BigInteger(step) * 7);
        UserDBManager.user.Current.coinsCount = step;
        UserDBManager.user.Current.Save();
        if (step % 3 == 0)
        {
            UserDBManager.userConnections.SaveConnection(new Connection(step, step + 1, new Vector2(step, -step)));
            if (UserDBManager.userConnections.TryGetConnectionsRecordsID(step - 30, out var old))
            {
                UserDBManager.userConnections.DeleteObjectsArray(old);
            }
        }

        if (step % 5 == 0)
        {
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(step / 5 % 20 + 1, step, step, 0));
        }
    }
}
