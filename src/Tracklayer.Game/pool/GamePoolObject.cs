using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One kind of pooled object: its template, settings and copies, handed out in turn.</summary>
public sealed class GamePoolObject
{
    private readonly GameObject _poolHolder;
    private readonly int _objectId;
    private int _lastIndex = -1;

    public GamePoolObject(int objectId, Prefab template, GamePoolSettings settings, GameObject poolHolder, int count)
    {
        _objectId = objectId;
        Template = template;
        Settings = settings;
        _poolHolder = poolHolder;
        for (var i = 0; i < count; i++)
        {
            AddOneObject();
        }
    }

    public List<GamePoolTracker> GamePoolTrackerList { get; } = [];

    public GamePoolSettings Settings { get; }

    public Prefab Template { get; }

    public int ObjectId => _objectId;

    /// <summary>The next free copy after the one handed out last, or a new one when all are busy; inactive.</summary>
    public GameObject GetFreeObject()
    {
        ForgetDestroyed();
        var count = GamePoolTrackerList.Count;
        for (var step = 1; step <= count; step++)
        {
            var index = (_lastIndex + step) % count;
            var tracker = GamePoolTrackerList[index];
            if (!tracker.IsBusy)
            {
                tracker.IsBusy = true;
                _lastIndex = index;
                return tracker.gameObject;
            }
        }

        _lastIndex = GamePoolTrackerList.Count;
        var made = AddOneObject();
        made.IsBusy = true;
        return made.gameObject;
    }

    /// <summary>Parks a busy copy and frees it one frame later; false when it was not handed out.</summary>
    public bool Return(GamePoolTracker tracker, bool useSetParent)
    {
        if (!tracker.IsBusy)
        {
            return false;
        }

        var copy = tracker.gameObject;
        if (copy.isDestroyed || _poolHolder.isDestroyed)
        {
            return false;
        }

        if (useSetParent)
        {
            copy.transform.SetParent(_poolHolder.transform, worldPositionStays: true);
        }
        else
        {
            copy.transform.SetParent(_poolHolder.transform);
        }

        copy.transform.localPosition = System.Numerics.Vector3.Zero;
        copy.SendMessage("OnPoolDeactivate");
        if (tracker.isActiveAndEnabled)
        {
            tracker.StartRoutine(FreeNextFrame(tracker));
        }

        return true;
    }

    /// <summary>Returns every busy copy, then destroys them all.</summary>
    public void Clear()
    {
        foreach (var tracker in GamePoolTrackerList.ToArray())
        {
            if (tracker.IsBusy && !tracker.isDestroyed)
            {
                Return(tracker, useSetParent: false);
            }
        }

        foreach (var tracker in GamePoolTrackerList)
        {
            GameObject.Destroy(tracker.gameObject);
        }

        GamePoolTrackerList.Clear();
    }

    private GamePoolTracker AddOneObject()
    {
        var copy = Template.Instantiate();
        copy.name = Template.name;
        copy.transform.localPosition = System.Numerics.Vector3.Zero;
        copy.transform.localRotation = System.Numerics.Quaternion.Identity;
        copy.transform.SetParent(_poolHolder.transform);
        var tracker = copy.AddComponent<GamePoolTracker>();
        tracker.GamePoolObject = this;
        GamePoolTrackerList.Add(tracker);
        copy.SetActive(false);
        return tracker;
    }

    /// <summary>
    /// A copy handed out under something that was then destroyed (a city map) went with it: it leaves the kind instead
    /// of staying busy for ever, counting toward the average and making the kind grow at every city change.
    /// </summary>
    private void ForgetDestroyed() => GamePoolTrackerList.RemoveAll(static t => t.isDestroyed);

    private IEnumerator FreeNextFrame(GamePoolTracker tracker)
    {
        yield return null;
        tracker.IsBusy = false;
        tracker.gameObject.SetActive(false);
        ForgetDestroyed();
        if (Settings.isUseAverageCount && GamePoolTrackerList.Count > Settings.averageCount)
        {
            GamePoolTrackerList.Remove(tracker);
            tracker.transform.SetParent(null);
            GameObject.Destroy(tracker.gameObject);
        }
    }
}
