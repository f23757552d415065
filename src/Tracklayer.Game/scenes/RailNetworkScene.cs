/*
 * Builds the scene objects behind laying rails and connects them through their fields. Build is
 * the one entry point: it makes the builder and its children first, because the trigger and the
 * path finder both hold a reference to it. The prefabs wrap factories that make an object under a
 * given parent, and they are handed on as templates to the finder, the mask creator and its pool.
 * Build returns the builder and the line reference for the caller to wire further; the other
 * objects are reached through the fields set here.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The game scene's rail network objects: the builder with its finger trigger, preview and rails node, the chain
/// finder and its hint, the reveal with its brush pool, the rail line template holder.
/// </summary>
public static class RailNetworkScene
{
    public static readonly Color NearestPathColor = Color.white.WithAlpha(0.6f);

    /// <summary>
    /// The disc gets its radius and layer here but no colour, so whoever spawns it from this
    /// template has to tint it.
    /// </summary>
    private static readonly Prefab _chainDisc = new("NearestPoint", parent =>
    {
        var go = new GameObject("NearestPoint", parent);
        var disc = go.AddComponent<CircleRenderer>();
        disc.radius = RailLook.ChainDiscRadius;
        disc.sortingLayer = SortingLayers.Network;
        return go;
    });

    /// <summary>
    /// The disc draws only where a mask covers it, and the Mask component on the same object holds
    /// that disc as its renderer.
    /// </summary>
    private static readonly Prefab _brush = new("Mask", parent =>
    {
        var go = new GameObject("Mask", parent);
        var disc = go.AddComponent<CircleRenderer>();
        disc.radius = RailLook.BrushRadius;
        disc.maskInteraction = MaskInteraction.VisibleInsideMask;
        go.AddComponent<Mask>().spriteRenderer = disc;
        return go;
    });

    private static readonly Prefab _reveal = new("MaskingEnumerator", parent =>
    {
        var go = new GameObject("MaskingEnumerator", parent);
        go.AddComponent<MaskingEnumerator>();
        return go;
    });

    public static (RailBuilder Builder, RailLineReference LineReference) Build()
    {
        var reference = new GameObject("RailLineReference").AddComponent<RailLineReference>();
        reference.railLine = RailTemplates.RailLine;

        var builderObject = new GameObject("RailBuilder");
        var builder = builderObject.AddComponent<RailBuilder>();
        builder.railTemplate = RailTemplates.Rail;
        builder.trainTemplate = TrainTemplates.Train;
        builder.railsParent = new GameObject("Rails", builderObject.transform).transform;
        // The preview and the trigger hang under the builder's object, so they move and go
        // inactive together with it.
        builder.potentialRail = BuildPreview(builderObject.transform);
        builder.railTrigger = BuildTrigger(builderObject.transform, builder);

        var finder = new GameObject("PathFindManager").AddComponent<PathFindManager>();
        finder.railBuilder = builder;
        finder.nearestPointTemplate = _chainDisc;
        finder.nearestPathColor = NearestPathColor;
        // The hint is not linked to the finder here, and nothing is returned for the caller to
        // link.
        BuildHint();

        var masking = new GameObject("MaskCreator");
        var creator = masking.AddComponent<MaskCreator>();
        creator.maskingEnumeratorTemplate = _reveal;
        creator.enumeratorsParent = new GameObject("Reveals", masking.transform).transform;
        // The pool is a sibling of the Reveals holder, so pooled brushes and running reveals stay
        // under separate parents.
        var pool = new GameObject("MasksPool", masking.transform).AddComponent<MasksPool>();
        pool.maskTemplate = _brush;
        creator.pool = pool;

        return (builder, reference);
    }

    private static RailTrigger BuildTrigger(Transform parent, RailBuilder builder)
    {
        var go = new GameObject("RailTrigger", parent);
        var trigger = go.AddComponent<RailTrigger>();
        trigger.railBuilder = builder;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        collider.radius = 0.35f;
        go.AddComponent<Rigidbody2D>();
        // Switched off last, once the collider and body are in place; it detects nothing until
        // other code activates it.
        go.SetActive(false);
        return trigger;
    }

    private static PotentialRail BuildPreview(Transform parent)
    {
        var go = new GameObject("PotentialRail", parent);
        var preview = go.AddComponent<PotentialRail>();
        // Makes one round piece, hidden at first, and pairs its transform with its renderer so the
        // preview can move and tint it without looking up components.
        PotentialRailPart Disc(string name, float radius)
        {
            var piece = new GameObject(name, go.transform);
            var disc = piece.AddComponent<CircleRenderer>();
            disc.radius = radius;
            disc.sortingLayer = SortingLayers.Network;
            piece.SetActive(false);
            return new PotentialRailPart(piece.transform, disc);
        }

        // A leg gets no size here: its length depends on where the preview's points end up, so it
        // must be sized before it is shown.
        PotentialRailPart Leg(string name)
        {
            var piece = new GameObject(name, go.transform);
            var leg = piece.AddComponent<RoundedRectRenderer>();
            leg.sortingLayer = SortingLayers.Network;
            piece.SetActive(false);
            return new PotentialRailPart(piece.transform, leg);
        }

        preview.start = Disc("Start", RailLook.ChainDiscRadius * 0.5f);
        preview.startCenter = Leg("StartCenter");
        // The thickness is read from the component just added. Half of it as radius makes this
        // disc exactly as wide as the line, so it rounds the bend; the end disc uses the full
        // thickness and is twice as wide.
        preview.center = Disc("Center", preview.lineThicknes / 2f);
        preview.endCenter = Leg("EndCenter");
        preview.end = Disc("End", preview.lineThicknes);
        return preview;
    }

    /// <summary>The hint, in interface units like the price tag: a flat label floating above its station.</summary>
    private static void BuildHint()
    {
        var go = new GameObject("PathFindWidget");
        var widget = go.AddComponent<PathFindWidget>();
        var container = new GameObject("Container", go.transform);
        container.transform.localPosition = new Vector3(0f, BuyRoadWidgetLook.Lift, 0f);
        var background = container.AddComponent<RoundedRectRenderer>();
        background.size = new Vector2(330f, 32f);
        background.cornerRadius = 10f;
        background.color = BuyRoadWidgetLook.Surface;
        background.sortingLayer = SortingLayers.Effects;
        var text = new GameObject("Text", container.transform).AddComponent<TextRenderer>();
        text.fontSize = 15f;
        // Ten units narrower and two lower than the background, which keeps the text off its
        // rounded edge.
        text.boxSize = new Vector2(320f, 30f);
        text.color = Palette.Ink;
        text.sortingLayer = SortingLayers.Effects;
        // Text and background share a layer, so this order is what puts the text in front.
        text.sortingOrder = 1;
        widget.widgetText = text;
        widget.container = container;
        // Only the container is hidden. The widget sits on its parent, which stays active and can
        // turn the container on again.
        container.SetActive(false);
    }
}
