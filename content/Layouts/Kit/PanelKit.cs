using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.Content;

/// <summary>Small builders every template shares: construction without hooks, UI nodes, pictures and labels.</summary>
internal static class PanelKit
{
    public static readonly Color TextInk = new(0.24f, 0.16f, 0.31f);

    // Templates are written from objects built without running their hooks.
    public static byte[] Built(Func<byte[]> save)
    {
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        try
        {
            return save();
        }
        finally
        {
            host.EndConstruction();
        }
    }

    /// <summary>A plain scene node under a parent at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }

    public static Sprite Res(LayoutContext ctx, string path) => ctx.Load<Sprite>("Assets/Resources/" + path + ".png");

    public static Texture2D ResTex(LayoutContext ctx, string path) => ctx.Load<Texture2D>("Assets/Resources/" + path + ".png");

    /// <summary>A picture from the game's own folders, by its path there with extension.</summary>
    public static Sprite GamePicture(LayoutContext ctx, string path) => ctx.Load<Sprite>(ctx.GamePath(path));

    /// <summary>A picture in room units: a sprite on its own node under a parent, scaled evenly, drawn at a sorting order.</summary>
    public static SpriteRenderer WorldPicture(LayoutContext ctx, SceneObject parent, string name, string picture, Vector3 at, float scale, int order = 0)
    {
        var go = Child(parent, name, at);
        go.Transform.LocalScale = Vector3.One * scale;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = GamePicture(ctx, picture);
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// A styling page's shelf holder under its HUD layer: pinned to the bottom edge, so showing the banner lifts the
    /// whole shelf above it.
    /// </summary>
    public static SceneObject ShelfHolder(SceneObject gameUi)
    {
        var holder = Node(gameUi, "shelfParent", Vector2.Zero, new Vector2(1080f, 2400f), pivot: new Vector2(0.5f, 0f));
        holder.AddComponent<UGUIAnchor>().side = UGUIAnchor.Side.Bottom;
        return holder;
    }

    public static SceneObject Node(SceneObject? parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent is not null) go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>A node pinned at one anchor point (minimum and maximum the same), with the default centre pivot.</summary>
    public static SceneObject Anchored(SceneObject? parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(parent, name, position, size, anchor);

    public static SceneObject AnchoredPicture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Anchored(parent, name, anchor, position, size);
        go.AddComponent<Image>().Sprite = sprite;
        return go;
    }

    public static SceneObject Stretch(SceneObject? parent, string name)
    {
        var go = Node(parent, name, Vector2.Zero, Vector2.Zero);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        return go;
    }

    /// <summary>A picture pinned at one anchor point that lets touches through to what lies behind it.</summary>
    public static Image StillPicture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Anchored(parent, name, anchor, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A popup's dimming cover over the whole screen in the text ink, half see-through; it catches the touches behind the popup.</summary>
    public static SceneObject Dim(SceneObject root, string name = "mask")
    {
        var dim = Stretch(root, name);
        dim.AddComponent<Image>().Color = new Color(TextInk.R, TextInk.G, TextInk.B, 0.55f);
        return dim;
    }

    /// <summary>A row or column that only places its children: they keep the sizes they were built with.</summary>
    public static T Lineup<T>(SceneObject go, float spacing, TextAnchor align) where T : HorizontalOrVerticalLayoutGroup
    {
        var group = go.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildAlignment = align;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        return group;
    }

    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        var img = Node(parent, name, position, size).AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, int size, Vector2 position, Vector2 box, Color color, TextAnchor align = TextAnchor.MiddleCenter, Vector2? pivot = null, Vector2? anchor = null)
    {
        var t = Node(parent, name, position, box, anchor, pivot).AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A button with its picture as the target graphic.</summary>
    public static Button PictureButton(SceneObject parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        var img = Picture(parent, name, sprite, position, size);
        var b = img.SceneObject.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }

    /// <summary>
    /// A particle system on <paramref name="root"/> whose particles start from a circle of <paramref name="radius"/>, or
    /// from a point where none is given. A non-zero <paramref name="burst"/> throws that many at its start;
    /// <paramref name="removeWhenDone"/> takes its object away once the last particle has gone.
    /// </summary>
    public static ParticleSystem Particles(SceneObject root, bool loop, float duration, float lifetime, MinMaxCurve speed, MinMaxCurve size,
        float? radius, float rate = 0f, int burst = 0, Color? color = null, float gravity = 0f, bool removeWhenDone = false)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = loop;
        ps.Duration = duration;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        if (color is { } c) ps.StartColor = new MinMaxGradient(c);
        ps.GravityModifier = gravity;
        ps.Emission.RateOverTime = rate;
        if (burst > 0) ps.Emission.Bursts.Add(new ParticleBurst(0f, burst));
        if (radius is { } r)
        {
            ps.Shape.ShapeType = ParticleShapeType.Circle;
            ps.Shape.Radius = r;
        }
        else
        {
            ps.Shape.ShapeType = ParticleShapeType.Point;
        }
        if (removeWhenDone) ps.StopAction = ParticleStopAction.Destroy;
        return ps;
    }

    /// <summary>Gives a template's particles a picture from the shared game pictures ("star", "heart") instead of plain squares.</summary>
    public static void ParticlePicture(LayoutContext ctx, SceneObject root, string picture = "star") =>
        root.AddComponent<ParticleSprite>().texture = ctx.Load<Texture2D>(ctx.GamePath("UI/game_common/" + picture + ".png"));
}
