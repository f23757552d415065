/*
 * Turns an object's local scale, rotation and translation into a world matrix through its chain of
 * parents, and keeps the parent and child links that form the hierarchy. Local setters mark the
 * transform and its descendants dirty, and the next matrix read rebuilds what is stale, parents
 * first. World position and rotation are derived through the parent when read and converted to
 * local values when written. SetParent keeps the child lists, the scene's roots and the object's
 * active state in step.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, and the ordered list of its
/// children. The map lies in the x-y plane; rotations used by the game are about z. The world matrix is cached and
/// recomputed only after a change of this transform or one of its parents.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => this.gameObject = gameObject;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public int childCount => _children.Count;

    public string name => gameObject.name;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, the only rotation the map uses.</summary>
    public float localAngle
    {
        get
        {
            var q = _localRotation;
            // The result lies between -180 and 180, so an angle may read back differently from how
            // it was set: 90 gives Atan2(1, 0) = 90, but 270 gives Atan2(-1, 0) = -90.
            return MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)))) * (180f / MathF.PI);
        }
        set => localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                // System.Numerics treats vectors as rows, so the leftmost matrix applies first:
                // scale, rotation, translation, then the parent's matrix. Swapping the factors
                // would place children wrongly.
                _localToWorld = parent is null ? local : local * parent.localToWorldMatrix;
                _dirty = false;
            }

            return _localToWorld;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent is null ? _localRotation : Quaternion.Normalize(parent.rotation * _localRotation);
        set => localRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * value);
    }

    /// <summary>The scale in world space, assuming no skew (the game never rotates a scaled parent).</summary>
    public Vector3 lossyScale => parent is null ? _localScale : _localScale * parent.lossyScale;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> children => _children;

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.scene?.RootIndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent._children.Remove(this);
        // The count is taken after the removal, so the largest valid index is the end of the list:
        // with three children, int.MaxValue clamps to 2 and the transform becomes the last.
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>
    /// A matrix with a zero scale has no inverse; the world point then comes back unchanged.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    /// <summary>Finds a direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Follows the first child of that name and never backtracks: "A/B" fails if the first
            // A lacks a B, even when a second A has one.
            current = current._children.FirstOrDefault(c => c.name == part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk begins at the transform itself, so it counts as its own child; SetParent relies
        // on this to reject parenting a transform to itself as well as to a descendant.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent {name} under its own child {newParent.name}.");
        }

        // World values must be read before the parent changes, since afterwards the same getters
        // would compute them through the new parent.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        parent?._children.Remove(this);
        if (parent is null)
        {
            gameObject.scene?.RemoveRoot(gameObject);
        }

        parent = newParent;
        if (newParent is null)
        {
            gameObject.scene?.AddRoot(gameObject);
        }
        else
        {
            newParent._children.Add(this);
        }

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 2 under a parent scale of 4
            // becomes 0.5. An axis on which the parent's scale is zero gets 0 instead of a
            // division by zero.
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }

        // Needed when the local values are kept: no setter ran, yet the world matrix now depends
        // on another parent.
        MarkDirty();
        gameObject.OnParentChanged();
    }

    private void MarkDirty()
    {
        // The descendants of a dirty transform are dirty too, because reading a child's matrix
        // refreshes its parents first, so the walk can stop here.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// Links a newly constructed object without the root list, world-space or activation work of
    /// SetParent. It marks only this transform, which has no children yet.
    /// </summary>
    internal void SetParentSilently(Transform newParent)
    {
        parent = newParent;
        newParent._children.Add(this);
        _dirty = true;
    }
}
