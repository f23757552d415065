using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The entry point of the saved state that the start-up calls.</summary>
public static class DBManager
{
    [ResetOnBoot]
    private static bool _wasInited;

    public static bool WasInited => _wasInited;

    [ResetOnBoot]
    private static bool _initCalled;

    /// <summary>Starts the saved state on <paramref name="host"/>, which lives until the application ends; first call only.</summary>
    public static void Init(Component host)
    {
        if (_initCalled)
        {
            return;
        }

        _initCalled = true;
        host.StartRoutine(InitRoutine());
    }

    /// <summary>Waits one frame, marks the game data ready, then loads the player database one table per frame.</summary>
    public static IEnumerator InitRoutine()
    {
        yield return null;
        _wasInited = true;
        var loading = UserDBManager.LoadTablesRoutine();
        while (loading.MoveNext())
        {
            yield return loading.Current;
        }
    }
}
