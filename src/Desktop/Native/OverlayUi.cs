using Hatchling.Engine;

namespace Hatchling.Desktop.Native;

/// <summary>Small builders for the desktop layer's own windows: a top-most canvas, rounded panels, labels, buttons.</summary>
internal static class OverlayUi
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 2400f;

    private static Sprite? s_rounded;

    /// <summary>A white rounded rectangle with a 9-slice border, tinted per use.</summary>
    public static Sprite Rounded
    {
        get
        {
            if (s_rounded.IsAlive()) return s_rounded;
            const int size = 64;
            const float radius = 24f;
            var px = new byte[size * size * 4];
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var dx = MathF.Max(0f, MathF.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
                    var dy = MathF.Max(0f, MathF.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    var a = Mathf.Clamp01(radius - d + 0.5f);
                    var i = (y * size + x) * 4;
                    px[i] = px[i + 1] = px[i + 2] = 255;
                    px[i + 3] = (byte)(a * 255f);
                }
            }
            var tex = Texture2D.FromPixels(size, size, px);
            tex.Name = "overlay-rounded";
            s_rounded = Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(radius, radius, radius, radius));
            return s_rounded;
        }
    }

    public static (SceneObject Root, RectTransform Rect) CreateCanvas(string name, int order)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "loading";
        canvas.SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
        scaler.MatchWidthOrHeight = 0.5f;
        EngineObject.KeepAcrossScenes(root);
        return (root, rect);
    }

    public static RectTransform Child(RectTransform parent, string name)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>Stretches to the parent with the given insets.</summary>
    public static void Fill(RectTransform rt, float inset = 0f)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
    }

    public static void Place(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    public static Image Panel(RectTransform parent, string name, Color color, bool rounded = true)
    {
        var rt = Child(parent, name);
        var img = rt.SceneObject.AddComponent<Image>();
        if (rounded)
        {
            img.Sprite = Rounded;
            img.Type = Image.ImageType.Sliced;
        }
        img.Color = color;
        return img;
    }

    /// <summary>A round (or, when not square, pill-shaped) tinted disc: the rounded sprite stretched whole.</summary>
    public static Image Round(RectTransform parent, string name, Color color)
    {
        var rt = Child(parent, name);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = Rounded;
        img.Type = Image.ImageType.Simple;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(RectTransform parent, string name, string text, int size, Color color)
    {
        var rt = Child(parent, name);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        t.RaycastTarget = false;
        return t;
    }

    public static Button Button(RectTransform parent, string name, string label, Color color, Action onClick)
    {
        var bg = Panel(parent, name, color);
        var button = bg.SceneObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(onClick);
        var text = Label(bg.RectTransform, "Label", label, 56, Color.White);
        Fill(text.RectTransform);
        return button;
    }
}
