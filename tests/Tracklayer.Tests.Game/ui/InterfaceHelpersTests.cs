/*
 * Checks small interface components and helpers against a running game host. The timed tests build
 * an object by hand, start it, run a counted number of frames and then read its alpha, flag or
 * scale. Their numbers fit sixty frames a second, so changing a duration means recounting the
 * frames next to it. The safe-area test drives its component by resizing the screen, while the
 * curve and colour tests call static helpers directly.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The fader, the click flag, the pop-in, the safe-area fix and the colour helpers.</summary>
[Collection("Game")]
public sealed class InterfaceHelpersTests
{
    [Fact]
    public void A_half_second_fade_from_nothing_is_whole_after_half_a_second_and_only_then_takes_touches()
    {
        using var host = GameHost.Start();
        var group = new GameObject("Group").AddComponent<CanvasGroup>();
        var fader = group.gameObject.AddComponent<CanvasGroupAlphaProvider>();
        fader.group = group;

        // The fade has to start at zero at once, so alpha and touch blocking are read before any
        // frame runs.
        fader.ChangeAlpha(forward: true, time: 0.5f);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        // 27 frames are 0.45 s of a 0.5 s fade, so an even fade stands near 0.9. Four more make 31
        // frames, about 0.52 s, just past the end. Touches must still be off at the first reading
        // and on at the second.
        host.RunFrames(27);
        Assert.InRange(group.alpha, 0.85f, 0.99f);
        Assert.False(group.blocksRaycasts);
        host.RunFrames(4);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
        Assert.Equal(AlphaProviderState.Paused, fader.state);

        // A fade back starts from where the value is.
        fader.ChangeAlpha(forward: false, time: 1f);
        // Half of a one-second fade down from 1 leaves about 0.5.
        host.RunFrames(30);
        Assert.InRange(group.alpha, 0.45f, 0.55f);
    }

    [Fact]
    public void A_second_click_does_not_extend_the_flag_past_a_delay_after_the_first()
    {
        using var host = GameHost.Start();
        var go = new GameObject("Button");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        var observer = go.AddComponent<ButtonClickObserver>();
        observer.button = button;
        observer.resetDelay = 1f;
        host.RunFrames(1);

        button.OnPointerClick(new PointerEventData());
        Assert.True(observer.IsClicked);
        // The second click comes after 0.5 s and the check 32 frames later, about 1.03 s after the
        // first click but only 0.53 s after the second. A flag that restarted its delay on each
        // click would still be set here.
        host.RunFrames(30);
        button.OnPointerClick(new PointerEventData());
        host.RunFrames(32);
        Assert.False(observer.IsClicked);
    }

    [Fact]
    public void The_pop_in_grows_to_full_size_over_its_time_with_a_slight_overshoot()
    {
        using var host = GameHost.Start();
        var go = new GameObject("Pop");
        // The object is inactive while the component is added, so the animation begins at
        // SetActive(true). The starting scale must be in place straight away, before a frame can
        // draw the object at full size.
        go.SetActive(false);
        var pop = go.AddComponent<ScaleUpAnimation>();
        go.SetActive(true);
        Assert.Equal(UiTheme.PopInFrom, go.transform.localScale.X, 4);

        var largest = 0f;
        // Twelve frames are 0.2 s. The scale is sampled after every frame because the overshoot
        // has gone again by the time the animation finishes.
        for (var i = 0; i < 12; i++)
        {
            host.RunFrames(1);
            largest = MathF.Max(largest, go.transform.localScale.X);
        }

        Assert.True(pop.Finished);
        Assert.Equal(1f, go.transform.localScale.X, 4);
        Assert.InRange(largest, 1.001f, 1.05f);
        Assert.Equal(1f, go.transform.localScale.Z);
    }

    [Fact]
    public void A_curve_named_in_the_settings_must_be_an_easing()
    {
        // The returned function gives a scale, not bare progress: it yields PopInFrom at 0 and
        // full size at 1. An unknown name throws, and the message has to contain the setting's
        // name, scaleCurve.
        Assert.Equal(1f, ScaleUpAnimation.Curve("OutQuart")(1f), 5);
        Assert.Equal(UiTheme.PopInFrom, ScaleUpAnimation.Curve("Linear")(0f), 5);
        var error = Assert.Throws<InvalidOperationException>(() => ScaleUpAnimation.Curve("Bouncy"));
        Assert.Contains("scaleCurve", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void After_every_safe_area_change_the_element_is_put_back_where_it_was_laid_out()
    {
        using var host = GameHost.Start();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var safe = new GameObject("Safe", canvas.transform).AddComponent<SafeArea>();
        var clear = new GameObject("Clear", canvas.transform);
        clear.AddComponent<RectTransform>();
        var holder = new GameObject("Holder", safe.transform).AddComponent<RectTransform>();
        var sibling = new GameObject("Sibling", safe.transform).AddComponent<RectTransform>();
        var element = new GameObject("Element", safe.transform).AddComponent<RectTransform>();
        // Moving the element between its two siblings makes the index check below meaningful:
        // putting it back as the last child would give 2 instead of 1.
        element.transform.SetSiblingIndex(1);
        var reverser = element.gameObject.AddComponent<CanvasHelperReverser>();
        reverser.CanvasHelperToObserve = safe;
        reverser.clearParent = clear.transform;
        host.RunFrames(1);
        // This offset is set after the first frame and must not survive the screen change. The
        // element has to end exactly at the position of the clear parent, yet as a child of the
        // safe area again.
        element.transform.localPosition = new Vector3(40f, 30f, 0f);

        host.SetScreen(1600, 900, 1f);
        host.RunFrames(1);

        Assert.Same(safe.transform, element.transform.parent);
        Assert.Equal(1, element.transform.GetSiblingIndex());
        Assert.Equal(Vector3.Zero, element.transform.position - clear.transform.position);
        Assert.NotNull(holder);
        Assert.NotNull(sibling);
    }

    [Fact]
    public void Alpha_helpers_change_only_the_alpha_and_colours_come_from_the_settings()
    {
        using var host = GameHost.Start();
        var text = new GameObject("Text").AddComponent<Text>();
        text.color = new Color(0.1f, 0.2f, 0.3f, 1f);
        // The text starts opaque and the image nearly transparent, so alpha is changed once
        // downwards and once upwards while red, green and blue must stay as they were.
        ColorChanger.ChangeAlpha(text, 0.4f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), text.color);
        var image = new GameObject("Image").AddComponent<Image>();
        image.color = new Color(0.5f, 0.6f, 0.7f, 0.2f);
        ColorChanger.ChangeAlpha(image, 1f);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 1f), image.color);
        Assert.Equal(GameSettings.Instance.colors[2], ColorSetter.GetColor((ConnectorColor)2));
    }
}
