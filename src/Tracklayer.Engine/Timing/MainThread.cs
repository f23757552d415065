using System.Collections.Concurrent;

namespace Tracklayer.Engine;

/// <summary>
/// Work handed back to the game's thread from elsewhere (web requests, background checkpoints). It runs at the
/// start of the next frame, before input, so game code never sees a second thread.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> _queue = new();

    public static void Post(Action action) => _queue.Enqueue(action);

    internal static void RunPending()
    {
        while (_queue.TryDequeue(out var action))
        {
            action();
        }
    }

    [ResetOnBoot]
    internal static void Clear() => _queue.Clear();
}
