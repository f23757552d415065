/*
 * Draws a small scene into a recording backend and checks when the layers up to the camera's
 * keptSortingLayer are drawn afresh and when they come from a kept picture. Build makes the scene,
 * Change alters one thing in it, and Kinds turns the recorded calls into short strings. Direct
 * works out the expected strings by drawing the same scene with keeping switched off, so no test
 * spells out the whole frame by hand. The helpers reach the scene through Camera.main and
 * World.Current, so the scope from Boot must be alive while they run.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Tests.Engine.UI;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.Rendering;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the camera and the world are reached through statics.
/// </summary>
[Collection("Game")]
public sealed class KeptLayerTests
{
    /// <summary>
    /// The kept layers are those up to and including this one, as the comparison in Direct has it.
    /// Above is the first layer outside them.
    /// </summary>
    private const int Kept = 0;
    private const int Above = 1;

    /// <summary>
    /// Each name must have a case in Change, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "camera moved", "camera zoomed", "background", "colour", "moved", "parent moved", "scaled", "turned",
        "disabled", "deactivated", "enabled", "added", "reordered", "text", "outline", "line width", "came into view",
        "moved above the kept layers", "moved into the kept layers",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_view_or_to_anything_the_kept_layers_draw_draws_them_into_the_frame_and_then_into_a_new_picture(string change)
    {
        using var scope = Boot(Build);
        var backend = new RecordingBackend { keepsPictures = true };
        // The first frame is drawn directly, the second draws the picture and the third only shows
        // it, so three frames make one picture.
        Draw(backend);
        Draw(backend);
        Draw(backend);
        Assert.Equal(1, backend.picturesDrawn);

        Change(change);
        // Only the recorded calls are cleared. picturesDrawn goes on counting, which is why the
        // next picture is number 2.
        backend.calls.Clear();
        Draw(backend);
        // The first frame after a change draws the shapes straight into the frame, so the count
        // stays at 1 and no "kept" or "shown" mark appears.
        Assert.Equal(1, backend.picturesDrawn);
        Assert.Equal(Direct(kept: false), Kinds(backend));

        backend.calls.Clear();
        Draw(backend);
        // The view and the shapes have now stayed the same for one frame, so the new picture is
        // drawn and shown within this one.
        Assert.Equal(2, backend.picturesDrawn);
        Assert.Equal(Direct(kept: true), Kinds(backend));

        // A further unchanged frame must reuse that picture, or the change would have left the
        // layers being redrawn for good.
        Draw(backend);
        Assert.Equal(2, backend.picturesDrawn);
    }

    [Fact]
    public void Nothing_changed_below_shows_the_kept_picture_while_what_is_above_draws_every_frame()
    {
        using var scope = Boot(Build);
        var backend = new RecordingBackend { keepsPictures = true };
        Draw(backend);
        Assert.Equal(Direct(kept: false), Kinds(backend));
        backend.calls.Clear();
        Draw(backend);
        Assert.Equal(Direct(kept: true), Kinds(backend));
        for (var frame = 0; frame < 3; frame++)
        {
            // The train lies above the kept layers, so neither its move nor its new colour may
            // cost a picture. The loop expects "circle 40", "circle 41" and "circle 42", each with
            // "shown" standing in for the shapes below.
            Find<CircleRenderer>("Train").transform.position += new Vector3(0.5f, 0f, 0f);
            Find<CircleRenderer>("Train").color = Tag(40 + frame);
            backend.calls.Clear();
            Draw(backend);
            Assert.Equal(["world", "shown", $"circle {40 + frame}", "screen"], Kinds(backend));
        }

        Assert.Equal(1, backend.picturesDrawn);
    }

    [Fact]
    public void A_lost_picture_is_drawn_again_and_a_backend_that_keeps_none_is_given_the_kept_layers_every_frame()
    {
        using var scope = Boot(Build);
        var keeping = new RecordingBackend { keepsPictures = true };
        Draw(keeping);
        Draw(keeping);
        // After a loss the very next frame draws the picture again, with no direct frame between:
        // nothing in the scene changed, only the backend's copy went.
        keeping.LosePicture();
        Draw(keeping);
        Assert.Equal(2, keeping.picturesDrawn);

        // Without keepsPictures the second frame still has both marks, with the kept shapes drawn
        // between them, because there is no picture to show in their place.
        var plain = new RecordingBackend();
        Draw(plain);
        plain.calls.Clear();
        Draw(plain);
        Assert.Equal(Direct(kept: true), Kinds(plain));
    }

    [Fact]
    public void A_kept_renderer_that_shows_only_inside_the_masks_keeps_nothing_and_everything_is_drawn_in_order()
    {
        using var scope = Boot(Build);
        // One such renderer in the kept layers is enough to stop the keeping. The second frame is
        // the one checked, since that is where a picture would otherwise be drawn.
        Find<PolygonRenderer>("Land").maskInteraction = MaskInteraction.VisibleInsideMask;
        var backend = new RecordingBackend { keepsPictures = true };
        Draw(backend);
        backend.calls.Clear();
        Draw(backend);
        Assert.Equal(0, backend.picturesDrawn);
        Assert.Equal(Direct(kept: false), Kinds(backend));
    }

    /// <summary>
    /// The land, a house on its street and a street name under the network, a tree off screen, and a train above:
    /// each tagged by its colour.
    /// </summary>
    private static void Build()
    {
        // The distinct sorting orders from 2 to 6 fix the drawing order of the shapes under the
        // network. Tree and Late draw nothing at first, one being far out of view and the other
        // disabled, so that "came into view" and "enabled" have something to bring in. Only Train
        // is given another sorting layer.
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.keptSortingLayer = Kept;
        var land = new GameObject("Land").AddComponent<PolygonRenderer>();
        land.outline = [new(-4, -4), new(4, -4), new(4, 4), new(-4, 4)];
        land.color = Tag(1);
        var street = new GameObject("Street");
        var house = new GameObject("House", street.transform).AddComponent<CircleRenderer>();
        house.color = Tag(2);
        house.sortingOrder = 2;
        var line = new GameObject("Road").AddComponent<PolylineRenderer>();
        line.points = [new(-1, 0), new(1, 0)];
        line.color = Tag(3);
        line.sortingOrder = 3;
        var name = new GameObject("Name").AddComponent<TextRenderer>();
        name.text = "Elm";
        name.color = Tag(4);
        name.sortingOrder = 4;
        var tree = new GameObject("Tree").AddComponent<CircleRenderer>();
        tree.transform.position = new Vector3(100, 0, 0);
        tree.color = Tag(5);
        tree.sortingOrder = 5;
        var late = new GameObject("Late").AddComponent<CircleRenderer>();
        late.color = Tag(6);
        late.sortingOrder = 6;
        late.enabled = false;
        var train = new GameObject("Train").AddComponent<CircleRenderer>();
        train.color = Tag(40);
        train.sortingLayer = Above;
    }

    /// <summary>
    /// Makes a single change, so a failing case points at the one property whose change went
    /// unnoticed.
    /// </summary>
    private static void Change(string change)
    {
        var camera = Camera.main!;
        switch (change)
        {
            case "camera moved":
                camera.transform.position += new Vector3(0.25f, 0f, 0f);
                break;
            case "camera zoomed":
                camera.orthographicSize *= 1.1f;
                break;
            case "background":
                camera.backgroundColor = Tag(9);
                break;
            case "colour":
                Find<CircleRenderer>("House").color = Tag(7);
                break;
            case "moved":
                Find<CircleRenderer>("House").transform.localPosition = new Vector3(0.5f, 0f, 0f);
                break;
            case "parent moved":
                // Moves the street and leaves the house's own local position alone, so the change
                // has to be noticed through the parent.
                Find<CircleRenderer>("House").transform.parent!.position = new Vector3(0f, 0.5f, 0f);
                break;
            case "scaled":
                Find<CircleRenderer>("House").transform.localScale = new Vector3(1.1f, 1.1f, 1f);
                break;
            case "turned":
                Find<PolylineRenderer>("Road").transform.localAngle = 30f;
                break;
            case "disabled":
                Find<CircleRenderer>("House").enabled = false;
                break;
            case "deactivated":
                Find<CircleRenderer>("House").transform.parent!.gameObject.SetActive(false);
                break;
            case "enabled":
                Find<CircleRenderer>("Late").enabled = true;
                break;
            case "added":
                new GameObject("New").AddComponent<CircleRenderer>().color = Tag(8);
                break;
            case "reordered":
                // Puts the house after the name, whose order is 4: the same shapes are drawn, only
                // in another sequence.
                Find<CircleRenderer>("House").sortingOrder = 10;
                break;
            case "text":
                Find<TextRenderer>("Name").text = "Oak";
                break;
            case "outline":
                Find<PolygonRenderer>("Land").outline = [new(-4, -4), new(5, -4), new(5, 4), new(-4, 4)];
                break;
            case "line width":
                Find<PolylineRenderer>("Road").width = 0.3f;
                break;
            case "came into view":
                // The tree was enabled all along, so only its position brings it into the frame.
                Find<CircleRenderer>("Tree").transform.position = Vector3.Zero;
                break;
            case "moved above the kept layers":
                Find<CircleRenderer>("House").sortingLayer = Above;
                break;
            case "moved into the kept layers":
                Find<CircleRenderer>("Train").sortingLayer = Kept;
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// The frame's shapes in the order drawn with nothing kept; when <paramref name="kept"/>, with the marks where the
    /// kept layers' picture is drawn from them and then shown.
    /// </summary>
    private static List<string> Direct(bool kept)
    {
        var camera = Camera.main!;
        var layer = camera.keptSortingLayer;
        // Null switches keeping off for this one draw into a separate backend, which leaves the
        // caller's recording alone. The old value must be put back, or the test's later frames
        // would keep nothing. The tests also rely on this detour not counting as a change.
        camera.keptSortingLayer = null;
        var direct = new RecordingBackend();
        Draw(direct);
        camera.keptSortingLayer = layer;
        if (!kept)
        {
            return Kinds(direct);
        }

        var shapes = Kinds(direct).Where(k => k is not ("world" or "screen")).ToList();
        // Counts the kept renderers that draw something, taking one call for each, to find where
        // the list splits. In the scene as built these are Land, House, Road and Name, so four
        // shapes go between "kept" and "shown", and the train follows as "circle 40". With the
        // house moved above, the split is three and two.
        var below = World.Current.rendering.Sorted().Count(r => r.sortingLayer <= Kept && r.isActiveAndEnabled && Shown(r));
        return ["world", "kept", .. shapes[..below], "shown", .. shapes[below..], "screen"];
    }

    /// <summary>
    /// Looks at the centre alone, not the size. That is enough for this scene, where shapes sit
    /// near the origin or, like the tree, 100 units away.
    /// </summary>
    private static bool Shown(Renderer renderer) => Camera.main!.viewRect.Contains(new Vector2(renderer.transform.position.X, renderer.transform.position.Y));

    /// <summary>
    /// The four marks stand alone, while a shape carries its colour's tag, which tells two circles
    /// apart.
    /// </summary>
    private static List<string> Kinds(RecordingBackend backend) =>
        [.. backend.calls.Select(c => c.kind is "world" or "screen" or "kept" or "shown" ? c.kind : $"{c.kind} {TagOf(c.color)}")];

    /// <summary>
    /// Single throws when no component or more than one matches, so a name must stay unique among
    /// components of one type. Inactive objects are included, so a switched-off one can still be
    /// found.
    /// </summary>
    private static T Find<T>(string name)
        where T : Component => GameObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.gameObject.name == name);
}
