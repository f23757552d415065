using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Remembers for a while that its button was clicked; each click clears the flag its own delay later.</summary>
public sealed class ButtonClickObserver : Component
{
    public float resetDelay = 1f;

    public Button button = null!;

    public bool IsClicked { get; private set; }

    protected override void Start() => button.onClick += OnClick;

    protected override void OnDestroy() => button.onClick -= OnClick;

    private void OnClick()
    {
        IsClicked = true;
        ActiveObject.Instance?.StartRoutine(Reset());
    }

    private System.Collections.IEnumerator Reset()
    {
        yield return new WaitForSeconds(resetDelay);
        IsClicked = false;
    }
}
