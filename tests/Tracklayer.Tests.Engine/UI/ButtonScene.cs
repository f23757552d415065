using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.UI;

/// <summary>What <see cref="ButtonTests"/> builds: a button with a label inside a canvas group, maybe a station under it.</summary>
internal sealed class ButtonScene
{
    public TestHost scope = null!;
    public Button button = null!;
    public CanvasGroup group = null!;
    public PressProbe? station;
    public int clicks;
}
