/*
 * Keeps two tables in step, template to id and id to kind, so a kind can be found by either key.
 * Add registers a template with its first copies, the Find methods look a kind up for
 * GamePoolManager, and Remove and Clear destroy the copies along with their entries. Both tables
 * stay null until the first Add.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A named pool: its kinds by id and by template, parked under an object named after the pool.</summary>
public sealed class GamePool
{
    private readonly GameObject _poolHolder;
    private int _counter;

    public GamePool(string name, Transform globalHolder)
    {
        _poolHolder = new GameObject(name, globalHolder);
        _poolHolder.transform.localPosition = System.Numerics.Vector3.Zero;
    }

    public Dictionary<int, GamePoolObject>? GamePoolObjectDict { get; private set; }

    public GameObject Holder => _poolHolder;

    private Dictionary<Prefab, int>? _templateIds;

    public int Add(Prefab template, int count, GamePoolSettings settings)
    {
        GamePoolObjectDict ??= [];
        _templateIds ??= [];
        // A template already registered keeps its id and kind; the count and settings of this
        // later call are not applied.
        if (_templateIds.TryGetValue(template, out var known))
        {
            return known;
        }

        // Ids start at 1 and are not reused after Remove, so an old id finds nothing instead of
        // another kind.
        var id = ++_counter;
        GamePoolObjectDict[id] = new GamePoolObject(id, template, settings, _poolHolder, count);
        _templateIds[template] = id;
        return id;
    }

    public GamePoolObject? Find(int id)
    {
        if (GamePoolObjectDict is not null && GamePoolObjectDict.TryGetValue(id, out var kind))
        {
            return kind;
        }

        Log.Error("ObjectId " + id + " not found in pool " + _poolHolder.name);
        return null;
    }

    public GamePoolObject? Find(Prefab template)
    {
        if (_templateIds is not null && _templateIds.TryGetValue(template, out var id))
        {
            return GamePoolObjectDict![id];
        }

        Log.Error("Object " + template.name + " not found in pool " + _poolHolder.name);
        return null;
    }

    public bool Contains(int id) => GamePoolObjectDict?.ContainsKey(id) ?? false;

    public bool Contains(Prefab template) => _templateIds?.ContainsKey(template) ?? false;

    public void Remove(int id)
    {
        if (GamePoolObjectDict is null || !GamePoolObjectDict.TryGetValue(id, out var kind))
        {
            Log.Error("ObjectId " + id + " not found in pool " + _poolHolder.name + " for remove");
            return;
        }

        kind.Clear();
        GamePoolObjectDict.Remove(id);
        // A template entry left behind would make Find look up an id that is gone.
        _templateIds!.Remove(kind.Template);
    }

    public void Clear()
    {
        // Remove edits the dictionary, so the loop runs over a copy of the keys.
        foreach (var id in GamePoolObjectDict?.Keys.ToArray() ?? [])
        {
            Remove(id);
        }

        GameObject.Destroy(_poolHolder);
    }
}
