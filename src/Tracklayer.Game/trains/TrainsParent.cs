using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Holds the open city's trains: names and keeps them, hides and shows them with the city, destroys them with it.</summary>
public sealed class TrainsParent : Component
{
    public List<Train> trainsList = [];

    public IReadOnlyList<Train> TrainsList => trainsList;

    public int Count => trainsList.Count;

    public void AddTrain(Train train)
    {
        ArgumentNullException.ThrowIfNull(train);
        train.transform.SetParent(transform, worldPositionStays: true);
        train.gameObject.name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Train {0}", trainsList.Count);
        trainsList.Add(train);
    }

    public void HideTrains()
    {
        foreach (var train in trainsList)
        {
            train.gameObject.SetActive(false);
        }
    }

    public void ShowTrains()
    {
        foreach (var train in trainsList)
        {
            train.gameObject.SetActive(true);
        }
    }

    public void DestroyTrains()
    {
        foreach (var train in trainsList)
        {
            // The destruction waits for the frame's end, while the rails under the train are gone at once: a train
            // left running would reach a station with no rail to take.
            train.gameObject.SetActive(false);
            GameObject.Destroy(train.gameObject);
        }

        trainsList.Clear();
    }
}
