using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// An object that stays active for the whole game, so routines of objects that get hidden (or are not scene
/// components at all) can run on it.
/// </summary>
public sealed class ActiveObject : Component
{
    [ResetOnBoot]
    private static ActiveObject? _instance;

    public static ActiveObject? Instance => _instance ??= GameObject.FindObjectOfType<ActiveObject>(includeInactive: true);

    protected override void Awake() => _instance ??= this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
