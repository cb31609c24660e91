namespace Hatchling.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed relative to its parent's rectangle by anchors (fractions
/// of the parent), a pivot (fraction of its own rectangle), an anchored position (pivot from the anchor
/// reference point) and a size delta (size beyond what the anchors span). The local position follows these
/// values; setting <see cref="Transform.LocalPosition"/> directly moves the anchored position along.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // What the local position was derived from, to notice outside moves and reparenting.
    private Transform? _syncedParent;
    private Rect _syncedParentRect;
    private Vector2 _syncedLocal;
    private bool _synced;

    /// <summary>Grows whenever this rectangle's size or placement within its parent changes.</summary>
    internal int Revision { get; private set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (!Finite(value, nameof(AnchorMin))) return; Sync(); if (_anchorMin.Equals(value)) return; _anchorMin = value; Changed(true); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (!Finite(value, nameof(AnchorMax))) return; Sync(); if (_anchorMax.Equals(value)) return; _anchorMax = value; Changed(true); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (!Finite(value, nameof(Pivot))) return; Sync(); if (_pivot.Equals(value)) return; _pivot = value; Changed(true); }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            if (!Finite(value, nameof(AnchoredPosition))) return;
            Sync();
            if (_anchoredPosition.Equals(value)) return;
            _anchoredPosition = value;
            Changed(false);
        }
    }

    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.X, a.Y, LocalPosition.Z); }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var lp = LocalPosition;
            if (lp.Z != value.Z) SetLocalDirect(new Vector3(lp.X, lp.Y, value.Z));
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (!Finite(value, nameof(SizeDelta))) return; Sync(); if (_sizeDelta.Equals(value)) return; _sizeDelta = value; Changed(true); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot); }
        set
        {
            var offsetMax = OffsetMax;
            var size = offsetMax - value;
            var pos = value + Vector2.Scale(size, _pivot);
            SetSizeAndPosition(size, pos);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot); }
        set
        {
            var offsetMin = OffsetMin;
            var size = value - offsetMin;
            var pos = offsetMin + Vector2.Scale(size, _pivot);
            SetSizeAndPosition(size, pos);
        }
    }

    private bool Finite(Vector2 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Log.Warning(HostOrCurrent, $"'{Name}': non-finite {what} {v} refused");
        return false;
    }

    private void SetSizeAndPosition(Vector2 size, Vector2 pos)
    {
        if (!Finite(size, nameof(SizeDelta)) || !Finite(pos, nameof(AnchoredPosition))) return;
        Sync();
        if (_sizeDelta.Equals(size) && _anchoredPosition.Equals(pos)) return;
        _sizeDelta = size;
        _anchoredPosition = pos;
        Changed(true);
    }

    /// <summary>The rectangle in local space: its origin is the lower-left corner relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return new Vector2(
                parent.Width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X,
                parent.Height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
        }
    }

    private Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    private static Vector2 AnchorReference(Rect parent, Vector2 min, Vector2 max, Vector2 pivot) => new(
        parent.X + parent.Width * (min.X + (max.X - min.X) * pivot.X),
        parent.Y + parent.Height * (min.Y + (max.Y - min.Y) * pivot.Y));

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = m.MultiplyPoint3x4(corners[i]);
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Pass an array of four corners.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on <paramref name="axis"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        if (!float.IsFinite(size)) { Log.Warning(HostOrCurrent, $"'{Name}': non-finite size {size} refused"); return; }
        var i = (int)axis;
        var parent = ParentRect.Size;
        var sd = SizeDelta;
        sd[i] = size - parent[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = sd;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> in from it and <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        if (!float.IsFinite(inset) || !float.IsFinite(size)) { Log.Warning(HostOrCurrent, $"'{Name}': non-finite inset {inset} or size {size} refused"); return; }
        Sync();
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var min = _anchorMin; min[axis] = anchor;
        var max = _anchorMax; max[axis] = anchor;
        var sd = _sizeDelta; sd[axis] = size;
        var pos = _anchoredPosition;
        pos[axis] = end ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        if (min.Equals(_anchorMin) && max.Equals(_anchorMax) && sd.Equals(_sizeDelta) && pos.Equals(_anchoredPosition)) return;
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = sd;
        _anchoredPosition = pos;
        Changed(true);
    }

    /// <summary>Takes <paramref name="other"/>'s placement and rectangle; the parent's rectangle must already be the copy's.</summary>
    internal void CopyRectFrom(RectTransform other)
    {
        other.Sync();
        CopyLocalFrom(other);
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _sizeDelta = other._sizeDelta;
        _anchoredPosition = other._anchoredPosition;
        Apply(sizeChanged: true);
    }

    /// <summary>Picks up moves made through the plain transform API (local position, reparenting).</summary>
    private void Sync()
    {
        var parent = Parent;
        var lp = LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (_synced && ReferenceEquals(parent, _syncedParent) && local.Equals(_syncedLocal))
        {
            // The parent's rectangle may have changed with its own parent's; the anchors place this one again.
            if (!ParentRect.Equals(_syncedParentRect)) Apply(sizeChanged: true);
            return;
        }
        var parentRect = ReferenceEquals(parent, _syncedParent) && _synced ? _syncedParentRect : ParentRect;
        _anchoredPosition = local - AnchorReference(parentRect, _anchorMin, _anchorMax, _pivot);
        _synced = true;
        _syncedParent = parent;
        _syncedLocal = local;
        _syncedParentRect = ParentRect;
        if (!parentRect.Equals(_syncedParentRect)) Apply(sizeChanged: true);
    }

    private void Changed(bool sizeChanged) => Apply(sizeChanged);

    private protected override void BeforeParentChange() => Sync();

    private protected override void AfterParentChange(bool worldPositionStays)
    {
        // Moved without keeping its world place: the anchors and offsets stay and place the rectangle (and so
        // every rectangle under it) in the new parent; the subtree's cached positions would otherwise still
        // follow the old parent's size.
        if (worldPositionStays) return;
        Apply(sizeChanged: true);
    }

    private void Apply(bool sizeChanged)
    {
        var parentRect = ParentRect;
        var local = AnchorReference(parentRect, _anchorMin, _anchorMax, _pivot) + _anchoredPosition;
        var lp = LocalPosition;
        _syncedParent = Parent;
        _syncedParentRect = parentRect;
        _syncedLocal = local;
        _synced = true;
        if (!new Vector2(lp.X, lp.Y).Equals(local)) SetLocalDirect(new Vector3(local.X, local.Y, lp.Z));
        Revision++;
        MarkLayoutChanged();
        if (!sizeChanged) return;
        foreach (var child in ChildList)
        {
            if (child is RectTransform rt) rt.ParentRectChanged();
        }
    }

    private void ParentRectChanged()
    {
        // Keep the anchored position measured against the old parent rectangle, then re-place.
        Sync();
        Apply(sizeChanged: true);
    }

    private void SetLocalDirect(Vector3 value)
    {
        base.LocalPosition = value;
        var v = new Vector2(value.X, value.Y);
        _syncedLocal = v;
    }

    /// <summary>Where a screen point lands on this rectangle's plane, in its local space; false when the view ray misses it.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null)
        {
            local = default;
            return false;
        }
        return canvas.ScreenToLocal(this, screenPoint, out local);
    }
}
