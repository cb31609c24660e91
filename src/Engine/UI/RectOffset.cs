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

    public int Left { get => _left; set => _left = value; }
    public int Right { get => _right; set => _right = value; }
    public int Top { get => _top; set => _top = value; }
    public int Bottom { get => _bottom; set => _bottom = value; }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
