/*
 * Keeps position, rotation and scale relative to the parent as the stored truth and derives world
 * values from them on demand. Writes end in MarkDirty, which invalidates the cached matrix here
 * and in the subtree; reading LocalToWorldMatrix rebuilds it, together with any stale ancestors.
 * Parent and child links are kept on both sides, and a transform without a parent is listed by its
 * scene instead, so SetParent updates both places. Separately, changes that may move layout raise
 * a counter on the hierarchy's root.
 */
using System.Collections;

namespace Hatchling.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy (parent, ordered children).
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// Order is sibling order. Each child's _parent points back here, so whoever edits one side
    /// must edit the other.
    /// </summary>
    private readonly List<Transform> _children = [];
    /// <summary>
    /// Valid only while _worldDirty is false, so read it through LocalToWorldMatrix.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    // Counted on hierarchy roots: grows with every change below that may move the layout of its canvases.
    private int _layoutStamp;

    /// <summary>Set whenever the local or world placement changes; the game clears it when it has looked.</summary>
    [NotSaved("a flag for whoever watches the transform")]
    public bool HasChanged { get; set; } = true;

    [NotSaved("the hierarchy itself is saved")]
    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison covers both ends:
        // -1 becomes 4294967295.
        if ((uint)index >= (uint)_children.Count) throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {_children.Count} children");
        return _children[index];
    }

    /// <summary>
    /// The live list, for walks that must not allocate. Code that may change the hierarchy while
    /// iterating has to copy it first.
    /// </summary>
    internal List<Transform> ChildList => _children;

    /// <summary>
    /// Enumerates a copy, so a foreach over the transform may reparent or reorder its children.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => _children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The layout change count of this transform's hierarchy root.</summary>
    internal int LayoutStamp => _layoutStamp;

    /// <summary>Notes a change that may move layout: canvases under this hierarchy's root lay out again.</summary>
    internal void MarkLayoutChanged()
    {
        var t = this;
        while (t._parent is not null) t = t._parent;
        // Only the root's counter moves, so compare the stamp on the root; on a child it says
        // nothing about recent changes.
        t._layoutStamp++;
    }

    /// <summary>
    /// Roots have no parent list, so their index comes from the scene.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? SceneObject.Scene.RootIndexOf(SceneObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        if (_parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The index is clamped against the list after removal. Moving A in A, B, C to index 2
        // gives B, C, A, and int.MaxValue also clamps to 2, which is how SetAsLastSibling works.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkLayoutChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// A transform counts as a child of itself, and null always gives false. SetParent relies on
    /// the first point to refuse self-parenting with the same test that refuses cycles.
    /// </summary>
    public bool IsChildOf(Transform? parent)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, parent)) return true;
        }
        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: a root of its scene).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        parent?.ThrowIfDestroyed();
        if (ReferenceEquals(parent, _parent)) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error(HostOrCurrent, $"SetParent: '{parent.Name}' is inside '{Name}'; a transform cannot be its own ancestor");
            return;
        }
        // Must run before the world values are read, so that whatever a derived transform settles
        // here is part of what is preserved.
        BeforeParentChange();
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        // Read before the links change, as UpdateActiveAfterReparent needs the old state to
        // compare with.
        var wasActive = SceneObject.ActiveInHierarchy;
        // Called once before the move and again after it, because the counter lives on the root:
        // the first call reaches the hierarchy being left, the second the one being joined.
        MarkLayoutChanged();

        if (_parent is not null) _parent._children.Remove(this);
        else SceneObject.Scene.RemoveRoot(SceneObject);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // The subtree follows its new parent into another scene. The old scene's root list has
            // already been updated above, while the object still referred to that scene.
            if (!ReferenceEquals(parent.SceneObject.Scene, SceneObject.Scene)) SceneObject.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            // Detaching keeps the object in its current scene, now as a root.
            SceneObject.Scene.AddRoot(SceneObject);
        }

        // Without this step the local values stay as they are, and the object takes a new world
        // placement from its parent.
        if (worldPositionStays)
        {
            var inv = parent is null ? Quaternion.Identity : Quaternion.Inverse(parent.Rotation);
            _localRotation = inv * worldRot;
            // With an unrotated, unscaled parent at x = 4, a world x of 10 becomes a local x of 6.
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                ps.X != 0f ? worldScale.X / ps.X : worldScale.X,
                ps.Y != 0f ? worldScale.Y / ps.Y : worldScale.Y,
                ps.Z != 0f ? worldScale.Z / ps.Z : worldScale.Z);
        }
        MarkDirty();
        AfterParentChange(worldPositionStays);
        MarkLayoutChanged();
        // Comes last so that activation sees the finished links, scene and placement.
        SceneObject.UpdateActiveAfterReparent(wasActive);
    }

    /// <summary>Lets a derived transform settle its own placement values before the parent changes.</summary>
    private protected virtual void BeforeParentChange() { }

    /// <summary>Lets a derived transform place itself (and its subtree) under the new parent.</summary>
    private protected virtual void AfterParentChange(bool worldPositionStays) => _ = worldPositionStays;

    /// <summary>Finds a direct child by name, or a path of names separated by '/' (inactive ones included).</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var t = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so an empty path returns this transform and "a//b" works
            // like "a/b".
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t._children)
            {
                // The first child with the name is taken, with no return to try a namesake. If two
                // children are called A and only the second holds B, "A/B" gives null.
                if (c.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search below this transform (inactive included), this transform excluded.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct second child.
            var r = c.FindDeep(name);
            if (r is not null) return r;
        }
        return null;
    }

    public void DetachChildren()
    {
        // Copies the list because each SetParent call removes an entry from it.
        foreach (var c in _children.ToList()) c.SetParent(null, true);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // NaN or infinity would spread through the matrices to the whole subtree, so the write
            // is refused and the old value stays.
            if (!value.IsFinite) { Log.Warning(HostOrCurrent, $"'{Name}': non-finite local position {value} refused"); return; }
            var moved = !_localPosition.Equals(value);
            _localPosition = value;
            MarkDirty();
            // A rectangle moved through the plain transform API is placed again by layout.
            if (moved && this is RectTransform) MarkLayoutChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value.Normalized;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!value.IsFinite) { Log.Warning(HostOrCurrent, $"'{Name}': non-finite scale {value} refused"); return; }
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        // A root's local position is its world position, which saves building the matrix.
        get => _parent is null ? _localPosition : LocalToWorldMatrix.MultiplyPoint3x4(Vector3.Zero);
        set
        {
            if (!value.IsFinite) { Log.Warning(HostOrCurrent, $"'{Name}': non-finite position {value} refused"); return; }
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var r = _localRotation;
            // Each ancestor multiplies from the left, giving root * ... * parent * local.
            // Quaternion products depend on order, so the sides cannot be swapped.
            for (var p = _parent; p is not null; p = p._parent) r = p._localRotation * r;
            return r;
        }
        set
        {
            // Takes the parent's rotation off on the left, the inverse of what the getter applies,
            // and normalizes to keep rounding drift from building up.
            _localRotation = (_parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value).Normalized;
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s = Vector3.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        // Replaces the whole rotation with one that carries the world axis onto the given
        // direction, so any earlier roll is lost. The Up setter works the same way.
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
                // Asking the parent recursively refreshes stale ancestors first. Each keeps its
                // result, so siblings read afterwards reuse it.
                _localToWorld = _parent is null ? local : _parent.LocalToWorldMatrix * local;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// Only the forward matrix is cached here; the inverse is taken on each read, so keep the
    /// result when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.Inverse;

    public Vector3 TransformPoint(Vector3 p) => LocalToWorldMatrix.MultiplyPoint3x4(p);
    public Vector3 InverseTransformPoint(Vector3 p) => WorldToLocalMatrix.MultiplyPoint3x4(p);
    /// <summary>
    /// Uses rotation alone, so scale has no effect; TransformVector goes through the matrix and
    /// does include scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;
    public Vector3 TransformVector(Vector3 v) => LocalToWorldMatrix.MultiplyVector(v);
    public Vector3 InverseTransformVector(Vector3 v) => WorldToLocalMatrix.MultiplyVector(v);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localRotation = rotation.Normalized;
        LocalPosition = position;
    }

    /// <summary>Moves by <paramref name="translation"/>, in local axes unless <paramref name="worldSpace"/>.</summary>
    public void Translate(Vector3 translation, bool worldSpace = false) =>
        Position += worldSpace ? translation : TransformDirection(translation);

    /// <summary>Rotates by Euler degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Quaternion.Euler(eulerDegrees);
        // Multiplying on the left turns about world axes, on the right about the object's own
        // axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        // Swings the offset from the point: from x = 2 around x = 1 by 180 degrees about the up
        // axis, the offset 1 becomes -1 and the object lands at x = 0. The next line turns the
        // object by the same amount.
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (dir.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    private void MarkDirty()
    {
        HasChanged = true;
        // A stale leaf has nothing further to invalidate. With children the walk goes on even when
        // this matrix is already stale, because HasChanged must be raised on every descendant.
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// Used when a component of another transform type takes over. Links are rewritten directly
    /// instead of through SetParent, so no reparenting hooks or activation changes run, and local
    /// values can be copied as they are.
    /// </summary>
    internal void ReplaceInHierarchy(Transform replacement)
    {
        replacement._parent = _parent;
        if (_parent is not null)
        {
            var i = _parent._children.IndexOf(this);
            // Overwrites the same slot, so sibling order is unchanged. A root needs no such step,
            // since scenes list objects rather than transforms.
            _parent._children[i] = replacement;
        }
        foreach (var c in _children)
        {
            c._parent = replacement;
            replacement._children.Add(c);
        }
        _children.Clear();
        _parent = null;
        // Runs after the children have moved over, so its MarkDirty reaches them under their new
        // parent.
        replacement.CopyLocalFrom(this);
        replacement.MarkLayoutChanged();
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null)
        {
            // Must come before the link is cut, while the walk up still reaches the root that is
            // losing this subtree. For a root the method does nothing, so its entry in the scene's
            // list is left to the caller.
            MarkLayoutChanged();
            _parent._children.Remove(this);
            _parent = null;
        }
    }
}
