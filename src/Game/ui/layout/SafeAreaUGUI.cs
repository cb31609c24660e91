/*
 * Sets a RectTransform's anchors so that it spans the usable part of the screen. Awake finds the
 * panel, and Refresh, run there and on each Update, recomputes the area and calls ApplySafeArea
 * when it differs from LastSafeArea. The long-screen test and trimming are static because
 * GameViewAnchor uses the trimming too.
 */
using System.Globalization;
using Hatchling.Engine;

namespace ZORVY.MODULE;

/// <summary>Fits a UI rectangle's anchors to the usable area: on long screens the long side loses 100 pixels at each end.</summary>
public sealed class SafeAreaUGUI : Behaviour
{
    /// <summary>Long side over short side above which a screen counts as long (notched).</summary>
    public const float LongScreenRatio = 1.8277777f;

    public SimDevice Sim = SimDevice.None;
    public Rect[] NSA_iPhoneX = [new(0f, 0.04187192f, 1f, 0.9039409f), new(0.054187194f, 0.056f, 0.89162564f, 0.944f)];
    public Rect[] NSA_iPhoneXsMax = [new(0f, 0.03794643f, 1f, 0.9129464f), new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f)];
    [NonSerializedField] public RectTransform? Panel;
    [NonSerializedField] public Rect LastSafeArea = new(0f, 0f, 0f, 0f);
    public bool ConformX = true;
    public bool ConformY = true;

    protected override void Awake()
    {
        Panel = Transform as RectTransform;
        if (Panel is null)
        {
            Log.Error("Cannot apply safe area - no RectTransform found on " + SceneObject.Name);
            // Removes the whole scene object, not just this component, since there are no anchors
            // to set.
            Destroy(SceneObject);
            return;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (Panel is null) return;
        var area = GetSafeArea();
        if (area != LastSafeArea) ApplySafeArea(area);
    }

    public static bool IsIphoneXSeries() => IsLong(Screen.Width, Screen.Height);

    /// <summary>
    /// Independent of orientation, and the first test prevents division by zero. 1080 x 1920 gives
    /// 1.78 and is not long; 1080 x 2400 gives 2.22 and is.
    /// </summary>
    internal static bool IsLong(float w, float h) => MathF.Min(w, h) > 0f && MathF.Max(w, h) / MathF.Min(w, h) > LongScreenRatio;

    public Rect GetSafeArea()
    {
        float w = Screen.Width, h = Screen.Height;
        if (Application.IsEditor && Sim != SimDevice.None)
        {
            var set = Sim == SimDevice.iPhoneX ? NSA_iPhoneX : NSA_iPhoneXsMax;
            var n = set[w > h ? 1 : 0];
            return new Rect(n.X * w, n.Y * h, n.Width * w, n.Height * h);
        }
        return LongScreenArea(new Rect(0f, 0f, w, h), w, h);
    }

    /// <summary>The area with 100 pixels cut from each end of the long side, on a long screen; the area itself otherwise.</summary>
    internal static Rect LongScreenArea(Rect area, float w, float h)
    {
        if (!IsLong(w, h)) return area;
        // The long side's start is set to 100 rather than shifted by it. A full 1080 x 2400 area
        // becomes y = 100 and height 2200; in landscape x and width change instead.
        return w > h ? new Rect(100f, area.Y, area.Width - 200f, area.Height) : new Rect(area.X, 100f, area.Width, area.Height - 200f);
    }

    public void ApplySafeArea(Rect r)
    {
        // Recorded before the Conform flags change r, so that Refresh compares like with like and
        // does not reapply an unchanged area.
        LastSafeArea = r;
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
        if (Panel is null || w <= 0f || h <= 0f) return;
        // Anchors are fractions of the parent: y = 100 and height 2200 of 2400 give 0.042 and
        // 0.958.
        Panel.AnchorMin = new Vector2(r.X / w, r.Y / h);
        Panel.AnchorMax = new Vector2((r.X + r.Width) / w, (r.Y + r.Height) / h);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}",
            SceneObject.Name, r.X, r.Y, r.Width, r.Height, w, h));
    }
}
