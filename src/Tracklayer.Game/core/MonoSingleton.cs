using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Base of scene components of which exactly one exists; the instance is known from its creation to its destruction.</summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
#pragma warning disable IDE1006 // the game's singletons have always been reached through "instance"
    [ResetOnBoot]
    private static T? instance;
#pragma warning restore IDE1006

    public static T? Instance
    {
        get
        {
            if (instance is null)
            {
                Log.Error(typeof(T).FullName + " is null");
            }

            return instance;
        }
    }

    public static bool isInitialized => instance is not null;

    protected override void Awake() => instance = (T)this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
