/*
 * Places an object at a corner, edge middle or centre of the usable screen area by turning that
 * point into a world position through a camera. Update calls Refresh, which compares the current
 * area, anchor, screen size and scale with the _last fields and calls ApplySafeArea only on a
 * difference. The area comes from a simulated phone in the editor, or from the screen's safe area
 * trimmed by SafeAreaUGUI.
 */
using System.Globalization;
using Hatchling.Engine;
using ZORVY.MODULE;

/// <summary>Pins an object to one of nine points of the usable area, through a camera; applies again whenever the area, point, screen size or scale changes.</summary>
public sealed class GameViewAnchor : Behaviour
{
    public bool ConformX = true;
    public bool ConformY = true;
    public Camera? followCamera;
    public GameViewAnchorPos anchorPostion = GameViewAnchorPos.Center;
    public SimDevice Sim = SimDevice.None;
    public Rect[] NSA_iPhoneX = [new(0f, 0.04187192f, 1f, 0.9039409f), new(0.054187194f, 0.056f, 0.89162564f, 0.944f)];
    public Rect[] NSA_iPhoneXsMax = [new(0f, 0.03794643f, 1f, 0.9129464f), new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f)];
    [NonSerializedField] public Rect _lastSafeArea;
    /// <summary>
    /// Matches no enum member, so the first Refresh applies for whichever of the nine points is
    /// set.
    /// </summary>
    [NonSerializedField] public GameViewAnchorPos _lastAnchorPos = (GameViewAnchorPos)(-1);
    [NonSerializedField] public int _lastScreenWidth;
    [NonSerializedField] public int _lastScreenHeight;
    [NonSerializedField] public Vector3 _lastLossyScale;

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var area = GetSafeArea();
        if (area != _lastSafeArea || anchorPostion != _lastAnchorPos || Screen.Width != _lastScreenWidth || Screen.Height != _lastScreenHeight || Transform.LossyScale != _lastLossyScale)
        {
            ApplySafeArea(area);
        }
    }

    public Rect GetSafeArea()
    {
        float w = Screen.Width, h = Screen.Height;
        if (Application.IsEditor && Sim != SimDevice.None)
        {
            var set = Sim == SimDevice.iPhoneX ? NSA_iPhoneX : NSA_iPhoneXsMax;
            // Entry 0 is portrait, entry 1 landscape, as fractions of the screen: iPhoneX at 1125
            // x 2436 gives y = 102 and height 2202.
            var n = set[w > h ? 1 : 0];
            return new Rect(n.X * w, n.Y * h, n.Width * w, n.Height * h);
        }
        return SafeAreaUGUI.LongScreenArea(Screen.SafeArea, w, h);
    }

    public void ApplySafeArea(Rect r)
    {
        var cam = followCamera ?? Camera.Main;
        // Stores the area before the Conform flags alter r, because Refresh compares against the
        // unaltered GetSafeArea result; storing the altered one could cause a new apply on every
        // frame.
        _lastSafeArea = r;
        _lastAnchorPos = anchorPostion;
        _lastScreenWidth = Screen.Width;
        _lastScreenHeight = Screen.Height;
        _lastLossyScale = Transform.LossyScale;
        float w = Screen.Width, h = Screen.Height;
        if (!ConformX)
        {
            r.X = 0f;
            r.Width = w;
        }
        if (!ConformY)
        {
            r.Y = 0f;
            r.Height = h;
        }
        if (w <= 0f || h <= 0f) return;
        // Converts pixels to viewport fractions, which is why zero sizes return above. On a 1080 x
        // 2400 screen an area with y = 100 and height 2200 gives y0 = 0.042 and y1 = 0.958, so Top
        // lands at (0.5, 0.958).
        float x0 = r.X / w, y0 = r.Y / h, x1 = (r.X + r.Width) / w, y1 = (r.Y + r.Height) / h;
        float cx = (x0 + x1) / 2f, cy = (y0 + y1) / 2f;
        var point = anchorPostion switch
        {
            GameViewAnchorPos.Top_Left => new Vector2(x0, y1),
            GameViewAnchorPos.Top_Right => new Vector2(x1, y1),
            GameViewAnchorPos.Top => new Vector2(cx, y1),
            GameViewAnchorPos.Left => new Vector2(x0, cy),
            GameViewAnchorPos.Right => new Vector2(x1, cy),
            GameViewAnchorPos.Bottom => new Vector2(cx, y0),
            GameViewAnchorPos.Bottom_Left => new Vector2(x0, y0),
            GameViewAnchorPos.Bottom_Right => new Vector2(x1, y0),
            GameViewAnchorPos.Center => new Vector2(cx, cy),
            _ => throw new ArgumentOutOfRangeException(nameof(anchorPostion), anchorPostion, "no such anchor point"),
        };
        if (cam is null) return;
        Transform.Position = cam.ViewportToWorldPoint(new Vector3(point.X, point.Y, 0f));
        var lp = Transform.LocalPosition;
        // The world position also brings a depth from the camera; resetting local z keeps the
        // object on its parent's plane.
        Transform.LocalPosition = new Vector3(lp.X, lp.Y, 0f);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            SceneObject.Name, r.X, r.Y, r.Width, r.Height, w, h));
    }
}
