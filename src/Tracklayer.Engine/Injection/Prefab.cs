namespace Tracklayer.Engine;

/// <summary>A template: a named factory that builds a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab(string name, Func<Transform?, GameObject> build)
{
    public string name { get; } = name;

    /// <summary>Builds a copy under <paramref name="parent"/>. Its components wake once the whole tree exists.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current;
        using (world.DeferLifecycle())
        {
            return BuildTree(parent);
        }
    }

    internal GameObject BuildTree(Transform? parent)
    {
        var root = build(parent);
        if (root.transform.parent != parent)
        {
            root.transform.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    public override string ToString() => name;
}
