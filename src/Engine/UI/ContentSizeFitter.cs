/*
 * Lets a rectangle take its size from what layout reports about it: the width pass and the height
 * pass both run Fit, which treats the two axes independently.
 */
namespace Hatchling.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size its layout elements report.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    [SerializeField] private FitMode _horizontalFit;
    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; MarkLayoutInputChanged(); } }
    [SerializeField] private FitMode _verticalFit;
    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; MarkLayoutInputChanged(); } }

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        // Unconstrained leaves the size on this axis to whatever else sets it; an object whose
        // transform is no RectTransform is left alone too.
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }
}
