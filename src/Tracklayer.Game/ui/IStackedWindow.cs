namespace Tracklayer.Game;

/// <summary>A window that answers Esc while it is the top one of the <see cref="WindowStack"/>.</summary>
public interface IStackedWindow
{
    /// <summary>Esc, the desktop's back button, pressed while this window is on top.</summary>
    void OnEscape();
}
