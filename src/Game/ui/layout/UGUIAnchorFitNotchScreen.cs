/*
 * Pushes an anchored UI element away from the screen edge when a device passes the SafeAreaUGUI
 * check and its screen is longer than a set ratio. Awake runs Fit once; Fit works out the distance
 * from the screen size and asks the static Shift for the direction. The result is added to the
 * current position, so every further call to Fit moves the element again.
 */
using Hatchling.Engine;
using ZORVY.MODULE;

/// <summary>Moves an anchored element inwards on very long screens, by its side.</summary>
public sealed class UGUIAnchorFitNotchScreen : Behaviour
{
    public float maxSafeAreaRatio = 2f;
    [NonSerializedField] public RectTransform? m_RectTran;
    [NonSerializedField] public UGUIAnchor? m_Anchor;

    protected override void Awake() => Fit();

    public void Fit()
    {
        m_RectTran ??= Transform as RectTransform;
        m_Anchor ??= SceneObject.GetComponent<UGUIAnchor>();
        if (m_RectTran is null || m_Anchor is null || !SafeAreaUGUI.IsIphoneXSeries()) return;
        float w = Screen.Width, h = Screen.Height;
        var longSide = MathF.Max(w, h);
        var ratio = longSide / MathF.Min(w, h);
        if (ratio <= maxSafeAreaRatio) return;
        // Equals 0.7 of the length beyond the allowed ratio: on 1125 x 2436 with a limit of 2, the
        // excess is 2436 - 2250 = 186, so the shift is about 130.
        var shift = (1f - maxSafeAreaRatio / ratio) * longSide * 0.7f;
        var move = Shift(m_Anchor.side, portrait: h >= w, shift);
        m_RectTran.AnchoredPosition += move;
    }

    /// <summary>Which way a side moves inwards on a long screen.</summary>
    public static Vector2 Shift(UGUIAnchor.Side side, bool portrait, float shift)
    {
        // Corners follow the long axis: TopLeft moves down in portrait but right in landscape.
        // Sides lying on the middle of that axis stay put.
        if (portrait)
        {
            return side switch
            {
                UGUIAnchor.Side.TopLeft or UGUIAnchor.Side.Top or UGUIAnchor.Side.TopRight => new Vector2(0f, -shift),
                UGUIAnchor.Side.BottomLeft or UGUIAnchor.Side.BottomRight or UGUIAnchor.Side.Bottom => new Vector2(0f, shift),
                _ => Vector2.Zero,
            };
        }
        return side switch
        {
            UGUIAnchor.Side.TopRight or UGUIAnchor.Side.Right or UGUIAnchor.Side.BottomRight => new Vector2(-shift, 0f),
            UGUIAnchor.Side.BottomLeft or UGUIAnchor.Side.Left or UGUIAnchor.Side.TopLeft => new Vector2(shift, 0f),
            _ => Vector2.Zero,
        };
    }
}
