namespace Hatchling.Engine;

/// <summary>
/// Base of the layout groups: collects the active children that take part in layout and reports the
/// group's own sizes as a layout element, so groups nest.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> _children = [];
    private Vector2 _totalMin = Vector2.Zero;
    private Vector2 _totalPreferred = Vector2.Zero;
    private Vector2 _totalFlexible = Vector2.Zero;

    [SerializeField] private RectOffset _padding = new();
    public RectOffset Padding
    {
        get
        {
            // Callers change sides through the object they get here, so it reports back to this group.
            _padding.OwnedBy(this);
            return _padding;
        }
        set
        {
            _padding = value ?? new RectOffset();
            _padding.OwnedBy(this);
            MarkLayoutInputChanged();
        }
    }

    internal void PaddingChanged() => MarkLayoutInputChanged();

    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkLayoutInputChanged(); } }

    protected IReadOnlyList<RectTransform> RectChildren => _children;

    protected RectTransform Rect => (RectTransform)Transform;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    private protected override void EngineAwake()
    {
        if (Transform is not global::Hatchling.Engine.RectTransform) SceneObject.AddComponent<RectTransform>();
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        foreach (var child in Transform.ChildList)
        {
            if (child is not RectTransform rt || !child.SceneObject.ActiveInHierarchy) continue;
            if (Ignored(rt)) continue;
            _children.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    private static bool Ignored(RectTransform rt)
    {
        foreach (var c in rt.SceneObject.ComponentList)
        {
            if (c is ILayoutIgnorer i && c.IsAlive() && (c is not Behaviour b || b.IsActiveAndEnabled) && i.IgnoreLayout) return true;
        }
        return false;
    }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    protected float GetTotalMinSize(int axis) => _totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    /// <summary>0 left/top, 0.5 centre, 1 right/bottom, from <see cref="ChildAlignment"/>.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts so it sits aligned in the group.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = Rect.Rect.Size[axis];
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> in from the left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, child.SizeDelta[axis]);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);
}
