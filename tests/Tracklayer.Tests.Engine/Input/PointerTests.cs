/*
 * Simulated pointer input is followed from the host to the handlers on scene objects and to the
 * static finger list. Boot builds a camera and two round targets, A on the left and B on the
 * right, and each target writes the events it receives into a list in order. A press is tied to
 * the object under it for its whole life, which decides who gets the drag and whether the finger
 * counts for panning. Wheel input takes a separate path, read as a pinch ratio by a probe
 * component.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because Input and Touches
/// hold static state that a parallel test would overwrite.
/// </summary>
[Collection("Game")]
public sealed class PointerTests
{
    private sealed class Target : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => events.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => events.Add("begin");

        public Vector3 lastDragWorld { get; private set; }

        public void OnDrag(PointerEventData eventData)
        {
            events.Add("drag");
            lastDragWorld = eventData.worldPosition;
        }

        public void OnEndDrag(PointerEventData eventData) => events.Add("end");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why the tests wrap it in a
    /// using block.
    /// </summary>
    private static (TestHost host, Target a, Target b) Boot()
    {
        Target a = null!;
        Target b = null!;
        var host = EngineScene.Boot(_ =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 0, -10);
            a = MakeTarget("A", new Vector3(-2, 0, 0));
            b = MakeTarget("B", new Vector3(2, 0, 0));
        });
        return (host, a, b);
    }

    private static Target MakeTarget(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        // With radius 0.5 and centres at -2 and 2, the circles leave the middle of the scene empty
        // for presses that should hit nothing.
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        return go.AddComponent<Target>();
    }

    [Fact]
    public void Press_and_release_in_place_is_a_click()
    {
        var (host, a, _) = Boot();
        using (host)
        {
            host.PressWorld(new Vector3(-2, 0, 0));
            // A small slip of 3 between press and release must not start a drag, so the release
            // still counts as a click.
            host.MoveTo(host.input.PointerPosition + new Vector2(3, 0));
            host.Release();

            Assert.Equal(["down", "up", "click"], a.events);
        }
    }

    [Fact]
    public void Drag_goes_to_the_pressed_object_and_is_never_a_click()
    {
        var (host, a, b) = Boot();
        using (host)
        {
            host.PressWorld(new Vector3(-2, 0, 0));
            // Four steps give one begin and four drags. The pointer ends over B, yet B hears
            // nothing, because the press belongs to A.
            host.MoveToWorld(new Vector3(2, 0, 0), steps: 4);
            host.Release();

            Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "up", "end"], a.events);
            Assert.Empty(b.events);
            Assert.Equal(2f, a.lastDragWorld.X, 3);
            Assert.Equal(0f, a.lastDragWorld.Y, 3);
        }
    }

    [Fact]
    public void The_hosts_input_is_in_place_while_the_first_scene_wakes()
    {
        IInputSource? seen = null;
        // The callback runs while the scene is being built, so it catches the source as the first
        // components would find it.
        using var host = EngineScene.Boot(_ => seen = Input.source);

        Assert.Same(host.input, seen);
    }

    [Fact]
    public void Press_on_nothing_reaches_no_target_but_still_raises_finger_down()
    {
        var (host, a, b) = Boot();
        using (host)
        {
            Finger? pressed = null;
            Touches.onFingerDown += f => pressed = f;

            // The point lies outside both circles. The finger event must come all the same, since
            // panning starts from presses on empty ground.
            host.PressWorld(new Vector3(0, 3, 0));
            Assert.NotNull(pressed);
            Assert.False(pressed.startedOnDragTarget);
            Assert.Single(Touches.fingers);
            host.Release();

            Assert.Empty(a.events);
            Assert.Empty(b.events);
            // A finger is listed only from press to release.
            Assert.Empty(Touches.fingers);
        }
    }

    [Fact]
    public void Finger_on_a_drag_target_is_left_out_of_the_pan_selection()
    {
        var (host, _, _) = Boot();
        using (host)
        {
            host.PressWorld(new Vector3(-2, 0, 0));
            // The finger is down but began on a target, so this selection leaves it out and
            // dragging from a station does not also pan the camera.
            Assert.Empty(Touches.GetFingers(ignoreStartedOverGui: true));
            host.Release();

            host.PressWorld(new Vector3(0, 2, 0));
            host.MoveToWorld(new Vector3(1, 2, 0));
            var fingers = Touches.GetFingers(ignoreStartedOverGui: true);
            Assert.Single(fingers);
            // Only the last move counts: from x = 0 to x = 1 in the world gives a delta of 1,
            // whatever the camera's scale.
            var delta = Touches.GetWorldDelta(fingers, Camera.main!);
            Assert.Equal(1f, delta.X, 3);
            Assert.Equal(0f, delta.Y, 3);
        }
    }

    /// <summary>
    /// The ratio is (1 - sensitivity) to the power of the notches: one notch at 0.1 gives 0.9, and
    /// two notches back give 1 / 0.81 = 1.2345679. No notches or no sensitivity leaves it at 1,
    /// which means no zoom.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 0.1f, 0.9f)]
    [InlineData(-2f, 0.1f, 1.2345679f)]
    public void Wheel_counts_as_a_pinch_only_with_sensitivity(float notches, float sensitivity, float expected)
    {
        var (host, _, _) = Boot();
        using (host)
        {
            host.input.Wheel = notches;
            host.input.PointerPosition = new Vector2(100, 100);
            var ratio = 0f;
            var probe = new GameObject("Probe").AddComponent<PinchProbe>();
            probe.sensitivity = sensitivity;
            probe.onRatio = r => ratio = r;
            host.RunFrames(2);
            // The wheel is set again just before the last frame, and the probe overwrites the
            // ratio in each frame, so the value checked belongs to a frame with wheel input.
            host.input.Wheel = notches;
            host.RunFrames(1);

            Assert.Equal(expected, ratio, 4);
        }
    }

    private sealed class PinchProbe : Component
    {
        public float sensitivity { get; set; }

        /// <summary>
        /// The default does nothing, so the probe can update before a test has attached its own
        /// receiver.
        /// </summary>
        public Action<float> onRatio { get; set; } = _ => { };

        protected override void Update() => onRatio(Touches.GetPinchRatio(Touches.GetFingers(true), sensitivity));
    }
}
