namespace Tracklayer.Engine;

/// <summary>
/// The running application: its platform, frame-rate wish, focus and quit. A host sets <see cref="platform"/>
/// when it boots the game.
/// </summary>
public static class Application
{
    [ResetOnBoot]
    private static IPlatform? _platform;

    /// <summary>The device's services; set by the host before the first scene.</summary>
    public static IPlatform platform
    {
        get => _platform ?? throw new InvalidOperationException("No platform: the game was not booted by a host.");
        internal set => _platform = value;
    }

    public static string persistentDataPath => platform.PersistentDataPath;

    /// <summary>Frames per second the host aims at; the desktop host paces its window by it.</summary>
    [ResetOnBoot]
    public static int targetFrameRate;

    [ResetOnBoot]
    public static bool isFocused;

    /// <summary>Raised with true when the window gains focus and false when it loses it.</summary>
    [ResetOnBoot]
    public static event Action<bool>? focusChanged;

    /// <summary>Raised once when the application is about to end.</summary>
    [ResetOnBoot]
    public static event Action? quitting;

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    [ResetOnBoot]
    public static bool quitRequested;

    public static void Quit() => quitRequested = true;

    internal static void RaiseFocus(bool focused)
    {
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    internal static void RaiseQuitting() => quitting?.Invoke();
}
