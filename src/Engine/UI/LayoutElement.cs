/*
 * Stores layout sizes set by hand and reports them through ILayoutElement, with nothing computed.
 * Each setter saves its value and then calls MarkLayoutInputChanged, so that a change leads to a
 * new layout. LayoutGroup reads IgnoreLayout while collecting its children.
 */
namespace Hatchling.Engine;

/// <summary>Overrides the layout sizes of its object; -1 leaves a value to the other elements.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool _ignoreLayout;
    /// <summary>
    /// When true on an active, enabled component, LayoutGroup leaves this object out of its
    /// children, so it neither takes space nor gets placed.
    /// </summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; MarkLayoutInputChanged(); } }
    [SerializeField] private float _minWidth = -1f;
    public float MinWidth { get => _minWidth; set { _minWidth = value; MarkLayoutInputChanged(); } }
    [SerializeField] private float _minHeight = -1f;
    public float MinHeight { get => _minHeight; set { _minHeight = value; MarkLayoutInputChanged(); } }
    [SerializeField] private float _preferredWidth = -1f;
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; MarkLayoutInputChanged(); } }
    [SerializeField] private float _preferredHeight = -1f;
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; MarkLayoutInputChanged(); } }
    [SerializeField] private float _flexibleWidth = -1f;
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; MarkLayoutInputChanged(); } }
    [SerializeField] private float _flexibleHeight = -1f;
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; MarkLayoutInputChanged(); } }
    [SerializeField] private int _layoutPriority = 1;
    /// <summary>
    /// Starts at 1, above the 0 that LayoutGroup reports.
    /// </summary>
    public int LayoutPriority { get => _layoutPriority; set { _layoutPriority = value; MarkLayoutInputChanged(); } }

    /// <summary>
    /// Empty because the sizes are already stored; LayoutRebuilder still calls both methods in its
    /// passes.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
