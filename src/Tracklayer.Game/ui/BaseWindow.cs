using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A window of the game. Shown, it is drawn over its siblings and goes on top of the window stack; closed, it hides,
/// goes under them and leaves the stack. A permanent window stays when another is shown over it with the others
/// closed, unless that show is forced.
/// </summary>
public abstract class BaseWindow : Component, IStackedWindow
{
    public bool isPermanent;

    public virtual void Close(object? closeParam)
    {
        if (!gameObject.activeSelf)
        {
            return;
        }

        gameObject.SetActive(false);
        transform.SetAsFirstSibling();
        WindowStack.Remove(this);
        OnWindowClose();
    }

    public virtual void OnWindowClose()
    {
    }

    /// <summary>The window was hidden and now shows.</summary>
    public virtual void OnWindowShow(object? showParams)
    {
    }

    /// <summary>The window was already showing and was asked to show again.</summary>
    public virtual void OnWindowActivate(object? showParams)
    {
    }

    /// <summary>Esc, the desktop's back button, on this window while it is on top: it closes.</summary>
    public virtual void OnEscape() => WindowManager.CloseWindow(GetType(), null);

    public void Show(object? showParams)
    {
        transform.SetAsLastSibling();
        WindowStack.Push(this);
        if (!gameObject.activeInHierarchy)
        {
            gameObject.SetActive(true);
            OnWindowShow(showParams);
        }
        else
        {
            OnWindowActivate(showParams);
        }
    }
}
