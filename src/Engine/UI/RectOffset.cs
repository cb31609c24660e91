namespace Hatchling.Engine;

/// <summary>Insets on the four sides of a rectangle, in UI units.</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField] private int _left;
    [SerializeField] private int _right;
    [SerializeField] private int _top;
    [SerializeField] private int _bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    // The layout group that handed these insets out last, told when a side changes.
    private LayoutGroup? _owner;

    public int Left { get => _left; set { _left = value; Changed(); } }
    public int Right { get => _right; set { _right = value; Changed(); } }
    public int Top { get => _top; set { _top = value; Changed(); } }
    public int Bottom { get => _bottom; set { _bottom = value; Changed(); } }

    internal void OwnedBy(LayoutGroup group) => _owner = group;

    private void Changed() => _owner?.PaddingChanged();

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
