/*
 * Checks that a SafeArea stretches its own rectangle over the headless screen, here the full
 * screen, and raises its event once per change of size.
 */
using System.Numerics;
using Tracklayer.Engine;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class SafeAreaTests
{
    [Fact]
    public void The_safe_area_fits_the_screen_again_after_each_change_and_says_so()
    {
        SafeArea area = null!;
        var applied = 0;
        using var scope = Boot(() =>
        {
            area = Box(Canvas().transform, new(30, 30), new(10, 10)).gameObject.AddComponent<SafeArea>();
            area.onSafeAreaApplied += () => applied++;
        });

        scope.RunFrames(3);
        var first = ScreenRect(area.rectTransform);
        scope.SetScreen(1920, 1080, 1f);
        scope.RunFrames(3);

        AssertRect(new(0, 0, 1280, 720), first);
        AssertRect(new(0, 0, 1920, 1080), ScreenRect(area.rectTransform));
        // Six frames run but only the first fit and the resize count, so frames without a change
        // must not raise the event.
        Assert.Equal(2, applied);
    }
}
