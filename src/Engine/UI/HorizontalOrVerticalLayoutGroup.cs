/*
 * Measures children in CalcAlongAxis and places them in SetChildrenAlongAxis, for rows and columns
 * alike. The caller passes the axis, 0 for width or 1 for height, and whether the stack is
 * vertical. From these each method tells whether it works along the stacking direction, where
 * sizes add up, or across it, where the largest child counts. Placement reads the totals that
 * measuring stored, so an axis has to be measured first, and both use GetChildSizes so that they
 * agree about each child.
 */
namespace Hatchling.Engine;

/// <summary>
/// Lays children out in a row or a column with spacing. When it controls a child's size, children get
/// their minimum size, grow towards their preferred size as room allows, and share what is left by their
/// flexible sizes; force-expand gives every child a flexible size of at least 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    public float Spacing { get => _spacing; set { _spacing = value; MarkLayoutInputChanged(); } }
    [SerializeField] private bool _childForceExpandWidth = true;
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; MarkLayoutInputChanged(); } }
    [SerializeField] private bool _childForceExpandHeight = true;
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; MarkLayoutInputChanged(); } }
    [SerializeField] private bool _childControlWidth = true;
    public bool ChildControlWidth { get => _childControlWidth; set { _childControlWidth = value; MarkLayoutInputChanged(); } }
    [SerializeField] private bool _childControlHeight = true;
    public bool ChildControlHeight { get => _childControlHeight; set { _childControlHeight = value; MarkLayoutInputChanged(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the stacking direction: a column (isVertical) on axis 0,
        // or a row on axis 1.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // Each child added a gap, one more than lies between them. With no children nothing was
        // added, and the totals stay at the padding.
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = Rect.Rect.Size[axis];
        var controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // Across the stack a child fills the inner size if it is flexible and otherwise
                // stops at its preferred size: with 180 inside, minimum 50 and preferred 120 it
                // gets 120, or 180 when flexible.
                var required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // A child that keeps its own size is shifted inside its slot: 60 wide in a
                    // slot of 180 with an alignment of 0.5, it moves by 60.
                    var offsetInCell = (required - child.SizeDelta[axis]) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child the spare room shifts the whole stack by the alignment.
            // Otherwise it is split by flexible unit, so 90 spare over a total of 3 gives 30 a
            // unit.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // Between the two totals children grow in step: size 150 between 100 and 200 gives 0.5, so
        // a child of 40 to 60 gets 50. Equal totals would divide by zero and skip this. Below the
        // minimum total the factor is 0, and children keep their minimum and run past the edge.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }
        foreach (var child in children)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - child.SizeDelta[axis]) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            pos += childSize + Spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = child.SizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // This also applies to children whose size is not controlled: they get a larger slot, not
        // a larger size, and are aligned inside it.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
