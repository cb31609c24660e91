using Hatchling.Engine;

/// <summary>Anchors a UI rectangle to one of nine points of its parent; the banner code moves anchored elements by their side.</summary>
public sealed class UGUIAnchor : Behaviour
{
    public enum Side
    {
        BottomLeft = 0,
        Left = 1,
        TopLeft = 2,
        Top = 3,
        TopRight = 4,
        Right = 5,
        BottomRight = 6,
        Bottom = 7,
        Center = 8,
    }

    public Side side = Side.Center;

    /// <summary>A bottom or top side's rectangle reaches across the parent's whole width instead of standing at its one point.</summary>
    public bool acrossWidth;
    [NonSerializedField] public RectTransform? m_RectTran;

    protected override void Awake() => SetSide(side);

    public static Vector2? AnchorPoint(Side value) => value switch
    {
        Side.BottomLeft => new Vector2(0f, 0f),
        Side.Left => new Vector2(0f, 0.5f),
        Side.TopLeft => new Vector2(0f, 1f),
        Side.Top => new Vector2(0.5f, 1f),
        Side.TopRight => new Vector2(1f, 1f),
        Side.Right => new Vector2(1f, 0.5f),
        Side.BottomRight => new Vector2(1f, 0f),
        Side.Bottom => new Vector2(0.5f, 0f),
        Side.Center => new Vector2(0.5f, 0.5f),
        _ => null,
    };

    public void SetSide(Side value)
    {
        side = value;
        m_RectTran ??= Transform as RectTransform;
        if (m_RectTran is null) return;
        if (AnchorPoint(value) is { } p)
        {
            var across = acrossWidth && p.Y != 0.5f;
            m_RectTran.AnchorMin = across ? new Vector2(0f, p.Y) : p;
            m_RectTran.AnchorMax = across ? new Vector2(1f, p.Y) : p;
        }
        m_RectTran.AnchoredPosition = Vector2.Zero;
    }
}
