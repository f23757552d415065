using Tracklayer.Engine;

namespace Tracklayer.Game;

public static class ListExtensions
{
    /// <summary>A uniformly chosen element, drawn from the engine's generator. An empty list is the caller's error.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> list) => list.GetRandom(list.Count);

    /// <summary>A uniformly chosen element among the first <paramref name="forceCount"/>.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> list, int forceCount) => list[EngineRandom.Range(0, forceCount)];
}
