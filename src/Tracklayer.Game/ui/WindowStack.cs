using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The windows open over each other, the top one last, and the one place that hands out Esc: a press goes to the
/// window on top and to no other, so one press never closes two windows. The windows that come up on their own (the
/// income of the time away, the game ending, the rating prompt) wait their turn: each shows only over the bare main
/// screen, one at a time, in the order they asked, so two of them never show stacked.
/// </summary>
public sealed class WindowStack : Component
{
    [ResetOnBoot]
    private static readonly List<IStackedWindow> _open = [];

    [ResetOnBoot]
    private static readonly List<(object Owner, Action Show)> _waiting = [];

    /// <summary>The open windows, the bottom one first.</summary>
    public static IReadOnlyList<IStackedWindow> Open => _open;

    public static IStackedWindow? Top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>Nothing but the main screen is open: a window that waits may show.</summary>
    public static bool IsFree => Top is null or GameWindow;

    /// <summary>A window shows (again) on top of the others; the main screen always lies under every other.</summary>
    public static void Push(IStackedWindow window)
    {
        _open.Remove(window);
        if (window is GameWindow)
        {
            _open.Insert(0, window);
        }
        else
        {
            _open.Add(window);
        }
    }

    public static void Remove(IStackedWindow window) => _open.Remove(window);

    /// <summary>
    /// Shows a window that came up on its own: at once over the bare main screen when no other waits, else once its
    /// turn comes. Asking again for the same <paramref name="owner"/> keeps one request, the last.
    /// </summary>
    public static void ShowWhenFree(object owner, Action show)
    {
        ArgumentNullException.ThrowIfNull(show);
        Withdraw(owner);
        if (IsFree && _waiting.Count == 0)
        {
            show();
        }
        else
        {
            _waiting.Add((owner, show));
        }
    }

    /// <summary>A window that waits is no longer wanted.</summary>
    public static void Withdraw(object owner) => _waiting.RemoveAll(w => ReferenceEquals(w.Owner, owner));

    public static bool IsWaiting(object owner) => _waiting.Exists(w => ReferenceEquals(w.Owner, owner));

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Top?.OnEscape();
        }

        // One a frame: the window shown takes the screen, and the next waits until it is closed.
        if (IsFree && _waiting.Count > 0)
        {
            var (_, show) = _waiting[0];
            _waiting.RemoveAt(0);
            show();
        }
    }
}
