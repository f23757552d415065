using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Added to every pooled copy: which kind it belongs to and whether it is handed out.</summary>
public sealed class GamePoolTracker : Component
{
    public GamePoolObject? GamePoolObject;

    public bool IsBusy;
}
