/*
 * Checks how a button answers the pointer: when it clicks, what it keeps from the map below, and
 * how it looks while pressed, hovered or disabled. BuildButton boots the scene and returns a
 * ButtonScene whose click counter is raised by the button's own event. Tests drive the pointer
 * through the host, then either read the counters or draw into a RecordingBackend and compare the
 * recorded shapes. The caller disposes the host held in ui.scope.
 */
using System.Numerics;
using Tracklayer.Engine;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class ButtonTests
{
    // The button sits in the middle of the screen: 200×100 pixels around (640, 360).
    private static readonly Vector2 _onButton = new(640, 360);
    /// <summary>
    /// Five pixels right and three down, still well inside the button, which spans 540 to 740
    /// across and 310 to 410 down.
    /// </summary>
    private static readonly Vector2 _onButtonNearby = new(645, 363);
    private static readonly Vector2 _offButton = new(900, 360);

    [Fact]
    public void A_press_and_release_on_the_button_clicks_once_even_after_a_small_wobble()
    {
        var ui = BuildButton();
        using var scope = ui.scope;

        scope.Press(_onButton);
        scope.MoveTo(_onButtonNearby);
        scope.Release();
        // The extra frames give a click that fires twice the time to show up in the count.
        scope.RunFrames(3);

        Assert.Equal(1, ui.clicks);
    }

    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button object inactive")]
    public void No_click(string situation)
    {
        var ui = BuildButton();
        using var scope = ui.scope;
        // These states are set before the press. "released elsewhere" has no case here because it
        // acts between the press and the release.
        switch (situation)
        {
            case "button not interactable":
                ui.button.interactable = false;
                break;
            case "group not interactable":
                ui.group.interactable = false;
                break;
            case "button object inactive":
                ui.button.gameObject.SetActive(false);
                break;
        }

        scope.Press(_onButton);
        if (situation == "released elsewhere")
        {
            scope.MoveTo(_offButton, steps: 5);
        }

        scope.Release();

        Assert.Equal(0, ui.clicks);
    }

    /// <summary>
    /// With blocksRaycasts off, the press passes through the button to the station at the same
    /// spot. The paired counts check that one of the two gets the press and the other gets nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_on_the_interface_does_not_reach_the_map_under_it(bool blocksRaycasts, bool reachesMap)
    {
        var ui = BuildButton(withStationUnder: true);
        using var scope = ui.scope;
        ui.group.blocksRaycasts = blocksRaycasts;

        scope.Press(_onButton);
        // Read while the finger is still down, before Release ends the touch.
        var startedOverGui = Touches.fingers[0].startedOverGui;
        scope.Release();

        Assert.Equal(reachesMap ? 1 : 0, ui.station!.downs);
        Assert.Equal(reachesMap ? 1 : 0, ui.station.clicks);
        Assert.Equal(!reachesMap, startedOverGui);
        Assert.Equal(reachesMap ? 0 : 1, ui.clicks);
    }

    [Fact]
    public void A_press_beside_the_interface_reaches_the_map()
    {
        var ui = BuildButton(withStationUnder: true);
        using var scope = ui.scope;
        // Moves the station out from under the button. The panel still stretches over the whole
        // screen, but it has no image, so it must not hold back the press.
        ui.station!.transform.position = new Vector3(2, 0, 0);

        scope.Press(scope.WorldToScreen(new Vector3(2, 0, 0)));
        scope.Release();

        Assert.Equal(1, ui.station.clicks);
        Assert.Equal(0, ui.clicks);
    }

    [Fact]
    public void A_pressed_button_draws_smaller_about_its_pivot_and_recovers_on_release()
    {
        var ui = BuildButton();
        using var scope = ui.scope;
        var normal = ButtonAndLabel(scope);

        scope.Press(_onButton);
        var pressed = ButtonAndLabel(scope);
        scope.Release();
        // The pointer leaves the button first, because a released button still under it would be
        // drawn with the hover look and not match the normal one.
        scope.MoveTo(_offButton);
        var released = ButtonAndLabel(scope);

        var s = ui.button.pressedScale;
        // The size shrinks about the centre (640, 360), and the label shrinks about the same
        // point. With a scale of 0.9 the button would be at (550, 315) with size 180×90. No hover
        // lift is expected while pressed.
        AssertRect(new(640 - (100 * s), 360 - (50 * s), 200 * s, 100 * s), pressed.button);
        AssertRect(new(640 - (80 * s), 360 - (20 * s), 160 * s, 40 * s), pressed.label);
        AssertRect(normal.button, released.button);
        AssertRect(normal.label, released.label);
        // The shrinking belongs to drawing alone; the transform keeps its scale, so layout and
        // user code do not see it.
        Assert.Equal(Vector3.One, ui.button.transform.localScale);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void A_button_that_does_not_respond_shows_the_disabled_look(bool interactable, bool groupInteractable, bool disabledLook)
    {
        var ui = BuildButton();
        using var scope = ui.scope;
        ui.button.interactable = interactable;
        ui.group.interactable = groupInteractable;

        var backend = new RecordingBackend();
        scope.RunFrames(1);
        Draw(backend);

        var drawn = backend.shapes.Single(c => c.kind == "rect").color;
        var d = ui.button.disabledColor;
        // The disabled colour multiplies the image's own (0.2, 0.6, 1) channel by channel, and one
        // false flag, on the button or on its group, is enough to apply it.
        var expected = disabledLook ? new Color(0.2f * d.r, 0.6f * d.g, 1f * d.b, d.a) : new Color(0.2f, 0.6f, 1f);
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void A_button_under_the_pointer_draws_lighter_and_lifted_until_the_pointer_leaves_or_it_cannot_be_pressed()
    {
        var ui = BuildButton();
        using var scope = ui.scope;
        scope.MoveTo(_offButton);
        var normal = ButtonAndLabel(scope);

        scope.MoveTo(_onButton);
        var hovered = ButtonAndLabel(scope);
        // DrawnColour runs no frame of its own; it draws the state left by the frame inside
        // ButtonAndLabel.
        var colour = DrawnColour();
        Assert.True(ui.button.isHovered);
        // Screen y grows downwards, so a lift is a smaller y.
        AssertRect(normal.button with { y = normal.button.y - ui.button.hoverLift }, hovered.button);
        AssertRect(normal.label with { y = normal.label.y - ui.button.hoverLift }, hovered.label);
        var k = ui.button.hoverLighten;
        // Each channel goes the fraction k of its way to white: with k at 0.1, 0.2 becomes 0.28
        // and 0.6 becomes 0.64, while blue is already at 1.
        Assert.Equal(new Color(0.2f + (0.8f * k), 0.6f + (0.4f * k), 1f, 1f), colour);

        ui.button.interactable = false;
        // The pointer has not moved and no frame has run, so isHovered must follow interactable at
        // once.
        Assert.False(ui.button.isHovered);
        AssertRect(normal.button, ButtonAndLabel(scope).button);
        // Made pressable again, so that the checks below depend on the pointer leaving and not on
        // the disabled state.
        ui.button.interactable = true;

        scope.MoveTo(_offButton);
        Assert.False(ui.button.isHovered);
        AssertRect(normal.button, ButtonAndLabel(scope).button);
    }

    [Fact]
    public void A_white_button_under_the_pointer_draws_darker_instead_so_the_pointer_always_shows()
    {
        var ui = BuildButton();
        using var scope = ui.scope;
        ui.button.GetComponent<Image>()!.color = Color.white;
        scope.MoveTo(_onButton);
        scope.RunFrames(1);

        var k = ui.button.hoverLighten;
        // White cannot get lighter, so the expected change goes the other way and twice as far:
        // with k at 0.1 each channel would drop to 0.8.
        Assert.Equal(new Color(1f - (2f * k), 1f - (2f * k), 1f - (2f * k), 1f), DrawnColour());
    }

    private static Color DrawnColour()
    {
        var backend = new RecordingBackend();
        Draw(backend);
        return backend.shapes.Single(c => c.kind == "rect").color;
    }

    /// <summary>
    /// Runs a frame first so that pointer and layout changes reach the drawing. Single throws
    /// unless exactly one rectangle and one text were drawn, so a scene with a second image breaks
    /// this helper.
    /// </summary>
    private static (Rect button, Rect label) ButtonAndLabel(TestHost scope)
    {
        var backend = new RecordingBackend();
        scope.RunFrames(1);
        Draw(backend);
        return (backend.shapes.Single(c => c.kind == "rect").passRect, backend.shapes.Single(c => c.kind == "text").passRect);
    }

    /// <summary>
    /// Builds canvas, full-screen panel with the group, button and label, nested in that order so
    /// that the group governs the button. The optional station stays at the world origin, which the
    /// camera shows under the button. The fields are filled inside the boot callback, and scope
    /// only once Boot has returned.
    /// </summary>
    private static ButtonScene BuildButton(bool withStationUnder = false)
    {
        var ui = new ButtonScene();
        var scope = Boot(() =>
        {
            if (withStationUnder)
            {
                new GameObject("Camera").AddComponent<Camera>();
                var station = new GameObject("Station");
                station.AddComponent<CircleCollider2D>().radius = 1f;
                ui.station = station.AddComponent<PressProbe>();
            }

            var canvas = Canvas();
            var panel = Element(canvas.transform, Vector2.Zero, Vector2.One, centre, Vector2.Zero, Vector2.Zero, "Panel");
            ui.group = panel.gameObject.AddComponent<CanvasGroup>();
            var image = Image(panel.transform, Vector2.Zero, new(200, 100), new Color(0.2f, 0.6f, 1f), "Button");
            ui.button = image.gameObject.AddComponent<Button>();
            ui.button.onClick += () => ui.clicks++;
            var label = Box(image.transform, Vector2.Zero, new(160, 40), "Label").gameObject.AddComponent<Text>();
            label.text = "Buy";
        });
        ui.scope = scope;
        return ui;
    }
}
