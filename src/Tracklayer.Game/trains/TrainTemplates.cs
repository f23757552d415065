/*
 * Builds the object tree behind the train prefab. BuildTrain makes the root with its Train
 * component and settings, then calls BuildStage once per stage, which gets its edge and body from
 * Capsule and adds the windows. The root and its looks are left switched off, so nothing shows
 * until other code activates both.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The train template the rail builder holds: one look per stage, each a capsule with its windows.</summary>
public static class TrainTemplates
{
    public static readonly Prefab Train = new("Train", BuildTrain);

    private static GameObject BuildTrain(Transform? parent)
    {
        var go = new GameObject("Train", parent);
        var train = go.AddComponent<Train>();
        train.trainScaleData = new TrainScaleData { fromCurrentConnectorRange = 0.9f, toTargetConnectorRange = 0.9f };
        train.trainSortingOrderData = new TrainSortingOrderData { minimalLayerDistance = 1f, lastStationSortingOrderIncreaseValue = 5 };
        // The range starts at 1, so the look of stage 1 sits at index 0.
        train.trainStages = [.. Enumerable.Range(1, TrainLook.Stages).Select(stage => BuildStage(go.transform, stage))];
        // Off until its station places it: a train never shows for a frame at the map's origin.
        go.SetActive(false);
        return go;
    }

    private static TrainStage BuildStage(Transform parent, int stage)
    {
        var look = new GameObject("Stage " + stage, parent);
        var length = TrainLook.Length(stage);
        // RimWidth is added on both sides: at stage 1 the body is 0.8 by 0.34 and the edge 0.94 by
        // 0.48.
        var rim = Capsule(look.transform, "Rim", length + (2f * TrainLook.RimWidth), TrainLook.Height + (2f * TrainLook.RimWidth));
        rim.color = TrainLook.Rim;
        var body = Capsule(look.transform, "Body", length, TrainLook.Height);
        // WindowPosition centres the row for this same count, so the two must change together;
        // stage 1 gets windows at -0.115 and 0.115.
        var windows = new Renderer[stage + 1];
        for (var i = 0; i < windows.Length; i++)
        {
            var window = new GameObject("Passenger " + i, look.transform);
            window.transform.localPosition = new Vector3(TrainLook.WindowPosition(stage, i), 0f);
            var disc = window.AddComponent<CircleRenderer>();
            disc.radius = TrainLook.WindowRadius;
            disc.color = TrainLook.Window;
            disc.sortingLayer = SortingLayers.Network;
            windows[i] = disc;
        }

        look.SetActive(false);
        return new TrainStage { trainStageObject = look, trainSpriteRenderer = body, rim = rim, points = new TrainStagePoints { spriteRenderers = windows } };
    }

    private static RoundedRectRenderer Capsule(Transform parent, string name, float length, float height)
    {
        var capsule = new GameObject(name, parent).AddComponent<RoundedRectRenderer>();
        capsule.size = new Vector2(length, height);
        // Half the height turns each end into a semicircle; the edge's 0.24 is the body's 0.17
        // plus 0.07, so the border stays even round the ends.
        capsule.cornerRadius = height / 2f;
        capsule.sortingLayer = SortingLayers.Network;
        return capsule;
    }
}
