/*
 * Switches the game scene's windows through static calls backed by one registered manager and its
 * window array. Registration happens when the manager starts, or earlier if a caller shows or
 * looks up a window first; it hides the windows and indexes them by type. Showing and closing then
 * match the exact type and update the opened list, whose end decides the current window.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Shows and closes the windows of the game scene and keeps the list of those opened, the last one being the
/// current window. Esc goes to the window on top through the <see cref="WindowStack"/>.
/// </summary>
public sealed class WindowManager : Component
{
    [ResetOnBoot]
    private static WindowManager? _instance;

    [ResetOnBoot]
    private static readonly List<BaseWindow> _openedWindows = [];

    [ResetOnBoot]
    private static readonly Dictionary<Type, BaseWindow> _windowsByType = [];

    public BaseWindow[] windows = [];

    public static WindowManager? instance => _instance;

    public static BaseWindow? CurrentWindow => _openedWindows.Count > 0 ? _openedWindows[^1] : null;

    /// <summary>The opened windows, first opened first.</summary>
    public static IReadOnlyList<BaseWindow> OpenedWindows => _openedWindows;

    public static void Init(WindowManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        // The first manager registered stays. Running the rest again would hide windows already
        // showing, so Start may follow an earlier registration.
        if (_instance is not null)
        {
            return;
        }

        _instance = manager;
        foreach (var window in manager.windows)
        {
            _windowsByType[window.GetType()] = window;
            window.gameObject.SetActive(false);
        }
    }

    public static BaseWindow? GetWindowInstance(Type window)
    {
        EnsureRegistered();
        return _instance?.windows.FirstOrDefault(w => w.GetType() == window);
    }

    public static GameWindow? GetGameWindow() => GetWindowInstance(typeof(GameWindow)) as GameWindow;

    public static void ShowWindow(Type window, bool closeOther, bool force, object? showParams)
    {
        EnsureRegistered();
        // A request for the window that is already current only activates it with the new
        // parameters; nothing is closed, even with force.
        if (closeOther && CurrentWindow is { } current)
        {
            if (current.GetType() == window)
            {
                current.OnWindowActivate(showParams);
                return;
            }

            current.Close(null);
            _openedWindows.Remove(current);
        }

        if (!closeOther)
        {
            var shown = _windowsByType[window];
            shown.Show(showParams);
            // A listed window keeps its place: with A, B opened, showing A again leaves B current.
            if (!_openedWindows.Contains(shown))
            {
                _openedWindows.Add(shown);
            }

            return;
        }

        // Goes over the whole array, not just the opened list: with A and B opened and none
        // permanent, showing C leaves only C listed. A permanent window is shown here without
        // being listed.
        foreach (var each in _instance?.windows ?? [])
        {
            if (each.GetType() == window)
            {
                each.Show(showParams);
                if (!each.isPermanent && !_openedWindows.Contains(each))
                {
                    _openedWindows.Add(each);
                }
            }
            else if (force || !each.isPermanent)
            {
                each.Close(null);
                _openedWindows.Remove(each);
            }
        }
    }

    public static void CloseCurrentWindow(object? closeParam)
    {
        if (CurrentWindow is { } current)
        {
            current.Close(closeParam);
            _openedWindows.Remove(current);
        }
    }

    public static void CloseWindow(Type window, object? closeParam)
    {
        // Closes a matching window even when it is not listed; with no manager registered, nothing
        // happens.
        foreach (var each in _instance?.windows ?? [])
        {
            if (each.GetType() == window)
            {
                each.Close(closeParam);
                _openedWindows.Remove(each);
            }
        }
    }

    protected override void Start()
    {
        if (!UserDBManager.WasInited)
        {
            SceneManager.LoadScene(0);
            return;
        }

        Init(this);
        ShowWindow(typeof(GameWindow), closeOther: true, force: false, showParams: null);
    }

    protected override void OnDestroy()
    {
        // Only the registered manager clears the shared state; destroying another leaves the lists
        // intact.
        if (_instance == this)
        {
            _instance = null;
            _openedWindows.Clear();
            _windowsByType.Clear();
        }
    }

    private static void EnsureRegistered()
    {
        // Inactive objects count too, as a window may be requested before the manager's Start has
        // run.
        if (_instance is null && GameObject.FindObjectOfType<WindowManager>(includeInactive: true) is { } manager)
        {
            Init(manager);
        }
    }
}
