namespace Tracklayer.Engine;

/// <summary>
/// Game time. Each frame advances it by the real frame time capped at <see cref="maximumDeltaTime"/>, so a slow
/// frame slows the game instead of making it jump.
/// </summary>
public static class Time
{
    /// <summary>The default cap; the game lowers it to one 60-fps frame at start-up.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private static float _maximumDeltaTime = DefaultMaximumDeltaTime;

    /// <summary>Game seconds of the current frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since boot, at the start of this frame.</summary>
    public static double timeAsDouble { get; private set; }

    public static float time => (float)timeAsDouble;

    /// <summary>Real seconds since boot.</summary>
    public static double realtimeSinceStartup { get; private set; }

    public static int frameCount { get; private set; }

    public static float maximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value;
    }

    internal static void Advance(float realDelta)
    {
        unscaledDeltaTime = realDelta;
        deltaTime = Math.Min(realDelta, _maximumDeltaTime);
        timeAsDouble += deltaTime;
        realtimeSinceStartup += realDelta;
        frameCount++;
    }

    [ResetOnBoot]
    internal static void Reset()
    {
        deltaTime = 0;
        unscaledDeltaTime = 0;
        timeAsDouble = 0;
        realtimeSinceStartup = 0;
        frameCount = 0;
        _maximumDeltaTime = DefaultMaximumDeltaTime;
    }
}
