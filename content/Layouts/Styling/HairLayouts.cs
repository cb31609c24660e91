/*
 * Builds the hair salon's pictures, rig looks, world moulds and save popup. Register binds store
 * keys to delegates that paint or assemble on demand, and each mould method returns a finished
 * tree for the context to save. The Tools table ties its parts together: one row's name becomes
 * the layout key, the skin inside the shared tool rig, the choice of spray and the lock's item
 * key. World templates place their children relative to a root, while the popup is laid out in
 * canvas units through PanelKit. Parts that depend on the salon's state, such as lock badges and
 * dryer wind, are saved inactive.
 */
using System.Globalization;
using Hatchling.Content.Ads;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using IapLock;
using SkiaSharp;
using ZORVY;

namespace Hatchling.Content.Styling;

/// <summary>
/// The hair salon's templates: the two washing hairs, the six tools with their locks, the face foam with its
/// face areas and bubbles, the salon's pictures and bursts, and the save popup.
/// </summary>
public sealed class HairLayouts : IRecipeSource, IRigSource
{
    /// <summary>
    /// This path and the next end in the rig names yielded by Rigs, so a rename has to be made in
    /// both places.
    /// </summary>
    public const string HairRig = "Assets/Resources/Skeletons/washhair.json";
    public const string ToolRig = "Assets/Resources/Skeletons/salon_tools.json";

    /// <summary>Tool template, colour, pot position (world units from the tool's centre).</summary>
    public static readonly (string Name, SKColor Color, float PotX, float PotY)[] Tools =
    [
        ("hair_grow01", Palette.Sky, 0.55f, 0.3f), ("hair_grow02", Palette.Mint, 0.55f, 0.3f),
        ("shampoo01", Palette.Bubblegum, 0f, 0.55f), ("shampoo02", Palette.Lavender, 0f, 0.55f),
        ("dryer01", Palette.Tangerine, 0.6f, 0.15f), ("dryer02", Palette.Lemon, 0.6f, 0.15f),
    ];

    /// <summary>Bursts under "Particles/Partical_Mould/": path, count, colour, radius, speed, size.</summary>
    public static readonly (string Path, int Count, Color Color, float Radius, float Speed, float Size, bool Loop)[] Bursts =
    [
        ("P006_hair/p006_show", 30, new Color(1f, 0.9f, 0.5f), 1.4f, 2.8f, 0.22f, false),
        ("P006_hair/change_hair", 20, new Color(1f, 0.75f, 0.9f), 0.6f, 2f, 0.18f, false),
        ("P006_hair/change_headwear", 20, new Color(0.75f, 0.9f, 1f), 40f, 120f, 18f, false),
        ("main/bathtub_water1", 14, new Color(0.6f, 0.85f, 1f), 0.12f, 3f, 0.1f, true),
    ];

    /// <summary>
    /// Bounds the face recipes, numbered from 1. FaceArea reads the pet table at n - 1, so the
    /// table must hold at least this many entries or the last recipes would fail when they run.
    /// </summary>
    public const int FaceCount = 19;

    // The answer words stand right of the mark drawn at each answer pill's left end (the mark reaches x = -45).
    private const float AnswerTextX = 45f, AnswerTextWidth = 170f;

    public void Register(RecipeBook book)
    {
        book.Picture("hair/table", Table);
        book.Picture("hair/shadow", () => ArtKit.Draw(240, 60, ink =>
        {
            using var o = Shapes.Oval(new SKRect(10, 10, 230, 50));
            ink.Flat(o, Palette.WithAlpha(Palette.Outline, 0.25f));
        }));
        book.Picture("hair/shower", Shower);
        // One painter serves both sizes, so the bubbles differ in resolution and not in design.
        book.Picture("hair/bubble_small", () => Bubble(96));
        book.Picture("hair/bubble_big", () => Bubble(160));
        book.Picture("hair/lock_heart", () => Icons.Draw(Icon.Heart, 96));
        book.Picture("hair/lock_video", () => Buttons.Round(Palette.Tangerine, Icon.Play, 96));
        book.Picture("hair/wind", () => ArtKit.Draw(200, 120, ink =>
        {
            for (var i = 0; i < 3; i++)
            {
                using var line = new SKPath();
                line.MoveTo(10, 25 + i * 35);
                // The control point is 20 above the ends, which lifts the middle of the curve by
                // half of that: the first line starts at y = 25 and peaks at 15.
                line.QuadTo(100, 5 + i * 35, 190, 25 + i * 35);
                ink.Stroke(line, Palette.WithAlpha(Palette.White, 0.9f), 9);
            }
        }));
        book.Picture("hair/save_yes", () => SaveAnswer(Palette.Leaf, Icon.Check));
        book.Picture("hair/save_no", () => SaveAnswer(Palette.Cherry, Icon.Close));
        // The last argument is the sorting order. Back hair at 1 and front hair at 4 leave orders
        // 2 and 3 free for sprites that belong between them.
        book.Layout("hair/BackHair", ctx => PanelKit.Built(() => ctx.SaveMould(HairMould(ctx, "BackHair", 1))));
        book.Layout("hair/FrontHair", ctx => PanelKit.Built(() => ctx.SaveMould(HairMould(ctx, "FrontHair", 4))));
        foreach (var t in Tools) book.Layout("hair/tool/" + t.Name, ctx => PanelKit.Built(() => ctx.SaveMould(Tool(ctx, t.Name, t.PotX, t.PotY))));
        book.Layout("hair/FaceBubblePanel", ctx => PanelKit.Built(() => ctx.SaveMould(FacePanel(ctx))));
        for (var i = 1; i <= FaceCount; i++)
        {
            // The delegates run after the loop has moved on, and a for variable is shared by its
            // passes. Without this copy each one would see the final value, 20, and not its own
            // number.
            var n = i;
            book.Layout("hair/face/" + n.ToString("D3", CultureInfo.InvariantCulture), ctx => PanelKit.Built(() => ctx.SaveMould(FaceArea(n))));
        }
        // A foreach variable is new for each pass, so this delegate can capture it without a copy.
        foreach (var b in Bursts) book.Layout("hair/particle/" + b.Path, ctx => PanelKit.Built(() => ctx.SaveMould(Burst(ctx, b.Path, b.Count, b.Color, b.Radius, b.Speed, b.Size, b.Loop))));
        book.Layout("hair/SaveHair", ctx => PanelKit.Built(() => ctx.SaveMould(SaveWindow(ctx))));
    }

    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        // HairMould starts on the "default" skin, so that look must stay in this list.
        yield return (RigKind.WashHair, "washhair", [new RigLook("default") { Hair = Palette.Caramel }, new RigLook("pet002") { Hair = Palette.Lemon }]);
        // Looks are derived from the Tools table, which gives each new row a skin of the same name
        // without a second edit here.
        yield return (RigKind.SalonTool, "salon_tools", [.. Tools.Select(t => new RigLook(t.Name) { Color = t.Color })]);
    }

    // The washing hair sits on the pet's head, a little above its placeholder (the pet's feet).
    private static SceneObject HairMould(LayoutContext ctx, string name, int order)
    {
        var root = new SceneObject(name);
        // The lift is on the child, so the root can be put straight on the pet's placeholder with
        // no offset of its own.
        var spine = Child(root, "spine", new Vector3(0f, HairScene.HeadHeight, 0f));
        spine.AddComponent<MeshRenderer>().SortingOrder = order;
        var sk = spine.AddComponent<SkeletonAnimation>();
        sk.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>(HairRig);
        sk.InitialSkinName = "default";
        // Short dry hair until the grow water reaches the head.
        sk.AnimationName = "aniShort";
        sk.Loop = true;
        return root;
    }

    /// <summary>
    /// Builds one tool around its collider: the animated rig, the spray at its mouth, wind for
    /// dryers and the lock badges. The name is more than a label, since it picks the skin and its
    /// prefix decides the particle colour, the spray picture and whether there is wind. A name with
    /// neither the "shampoo" nor the "dryer" prefix gets water drops.
    /// </summary>
    private static SceneObject Tool(LayoutContext ctx, string name, float potX, float potY)
    {
        var root = new SceneObject(name);
        root.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
        var spine = Child(root, "spine", Vector3.Zero);
        spine.AddComponent<MeshRenderer>().SortingOrder = 1;
        var sk = spine.AddComponent<SkeletonAnimation>();
        sk.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>(ToolRig);
        sk.InitialSkinName = name;
        sk.AnimationName = "aniIdle";
        // The pot hangs under the rig and the particles under the root. They coincide because the
        // rig is at zero; moving the rig would carry the pot along but leave the spray behind.
        Child(spine, "pot", new Vector3(potX, potY, 0f));
        var drops = Child(root, "particle", new Vector3(potX, potY, 0f));
        // At 20 drops a second, each living 0.6 seconds, about 12 are in the air while the tool
        // sprays.
        var ps = PanelKit.Particles(drops, loop: true, duration: 0.5f, lifetime: 0.6f, speed: 1.2f, size: 0.09f, radius: 0.05f, rate: 20f,
            color: name.StartsWith("shampoo", StringComparison.Ordinal) ? Color.White : new Color(0.55f, 0.8f, 1f));
        // Without this the tool would spray as soon as it appears; it has to be started
        // explicitly.
        ps.PlayOnAwake = false;
        // Each tool sprays its own picture: foam bubbles, water drops, air puffs.
        var spray = name.StartsWith("shampoo", StringComparison.Ordinal) ? "bubble_small" : name.StartsWith("dryer", StringComparison.Ordinal) ? "puff" : "drop";
        drops.AddComponent<ParticleSprite>().texture = ctx.Load<Texture2D>(ctx.GamePath("UI/P006_hair/p006/" + spray + ".png"));
        if (name.StartsWith("dryer", StringComparison.Ordinal))
        {
            // The wind begins 0.45 to the right of the mouth, at x = 1.05 for both dryers. Its
            // order of 2 puts it over the rig's 1, and it stays hidden until switched on.
            var wind = Child(root, "p006_wind", new Vector3(potX + 0.45f, potY, 0f));
            var w = wind.AddComponent<SpriteRenderer>();
            w.Sprite = GamePicture(ctx, "UI/P006_hair/p006/wind.png");
            w.SortingOrder = 2;
            wind.SetActive(false);
        }
        Lock(ctx, root, name);
        return root;
    }

    // The lock badges the item lock switches: a heart price or a video sign.
    internal static void Lock(LayoutContext ctx, SceneObject root, string key)
    {
        // The key ties the badges to one purchasable item; Tool passes its own name. Both badges
        // are made at the same spot and left inactive, so an item looks unlocked until one of them
        // is shown, and showing both would overlap them.
        root.AddComponent<IapLockObject>().ItemKey = key;
        var heart = Child(root, "heartbar", new Vector3(0.35f, 0.45f, 0f));
        heart.AddComponent<SpriteRenderer>().Sprite = GamePicture(ctx, "UI/P006_hair/p006/lock_heart.png");
        heart.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        // Order 5 keeps the badge above the tool at 1 and the wind at 2.
        heart.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
        // The price the lock writes on the heart, in a small world-space canvas over the badge.
        var price = Child(heart, "price", new Vector3(0f, 0.02f, -0.01f));
        price.AddComponent<RectTransform>().SizeDelta = new Vector2(96f, 96f);
        // Shrinks canvas units to world scale: 96 units become 0.96 within the badge, and the
        // badge's own 0.45 brings that to about 0.43 under an unscaled tool. Changing the badge's
        // scale therefore resizes the price too.
        price.Transform.LocalScale = Vector3.One * 0.01f;
        var canvas = price.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // The salon lifts its tools' sprites by hundreds of orders at rest and while held; a canvas is not lifted with
        // them, so the price sits above them all.
        canvas.SortingOrder = 2000;
        var label = Child(price, "heartText", Vector3.Zero);
        // The text area equals the canvas, so centred text lands in the middle of the heart.
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(96f, 96f);
        var text = label.AddComponent<Text>();
        text.FontSize = 38;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        heart.SetActive(false);
        var ads = Child(root, "ads", new Vector3(0.35f, 0.45f, 0f));
        ads.AddComponent<SpriteRenderer>().Sprite = GamePicture(ctx, "UI/P006_hair/p006/lock_video.png");
        ads.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        ads.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
        ads.SetActive(false);
    }

    /// <summary>
    /// Prepares the foam component with two empty holders and its settings; no bubble exists in the
    /// template itself.
    /// </summary>
    private static SceneObject FacePanel(LayoutContext ctx)
    {
        var root = new SceneObject("FaceBubblePanel");
        var foam = root.AddComponent<PetFaceBubble>();
        foam.bubblePanel = Child(root, "bubblePanel", Vector3.Zero).Transform;
        foam.disableTrans = Child(root, "disable", Vector3.Zero).Transform;
        // An inactive parent hides whatever is put below it, so objects moved under this holder
        // vanish without being switched off one by one.
        foam.disableTrans.SceneObject.SetActive(false);
        // The small picture is index 0 and the big one index 1.
        foam.bubbleSprites = [GamePicture(ctx, "UI/P006_hair/p006/bubble_small.png"), GamePicture(ctx, "UI/P006_hair/p006/bubble_big.png")];
        foam.spawnBubbleOffset = new Vector3(0.25f, 0.2f, 0f);
        foam.baseScale = 0.55f;
        return root;
    }

    // The face of pet n: a round area over the face its rig draws, placed from the head bone.
    private static SceneObject FaceArea(int n)
    {
        var root = new SceneObject("petface" + n.ToString("D3", CultureInfo.InvariantCulture));
        // Pet numbers start at 1 and the table at 0, so n = 1 reads the first row. The first kit
        // look is used for each pet, and the rig code returns the centre and radius; the area
        // follows the drawn face instead of numbers kept here.
        var (x, y, radius) = PetRig.AdultFace(Looks.PetLooks.Kit[0].Look, Looks.PetLooks.Table[n - 1].Look);
        var face = Child(root, "FaceArea", new Vector3(x, y, 0f));
        face.AddComponent<CircleCollider2D>().Radius = radius;
        return root;
    }

    /// <summary>
    /// Turns a table row into either a stream or a single throw. With a count of 14, looping gives
    /// a rate of 28 a second and no burst, while a one-shot gives rate 0 and a burst of 14. Only
    /// the one-shot removes itself, because a stream has no end of its own.
    /// </summary>
    private static SceneObject Burst(LayoutContext ctx, string path, int count, Color color, float radius, float speed, float size, bool loop)
    {
        var root = new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
        // A looping one pours steadily and falls faster; a one-shot throws all its drops at once.
        PanelKit.Particles(root, loop, duration: 1f, lifetime: 0.8f, speed: speed, size: size, radius: radius, rate: loop ? count * 2f : 0f, burst: loop ? 0 : count,
            color: color, gravity: loop ? 1f : 0.2f, removeWhenDone: !loop);
        PanelKit.ParticlePicture(ctx, root);
        return root;
    }

    // The save popup's answers: the mark sits at the pill's left end, leaving the right part free for the word.
    private static Picture SaveAnswer(SKColor color, Icon icon)
    {
        const int Width = 300, Height = 140;
        // Comes to 66.8 on each side. Two opposite borders take 133.6, just under the height of
        // 140; a larger factor could make them meet.
        var border = Height * 0.42f + 8;
        return ArtKit.Draw(Width, Height, ink =>
        {
            // The pill is designed 160 high, so the canvas is scaled by 0.875 and the width
            // becomes about 343 design units. The icon's right edge at 120 then lands on pixel
            // 105, which is x = -45 from the middle of 300. AnswerTextX and AnswerTextWidth start
            // the words at -40, so moving or enlarging the icon means changing them too.
            var unit = Height / 160f;
            ink.Canvas.Scale(unit);
            var w = Width / unit;
            var face = new Ink(ink.Canvas, 0.45f);
            Buttons.Paint(face, new SKRect(8, 8, w - 8, 152), color, Icon.None, 0);
            Icons.Paint(face, icon, 80, 76, 80, onButton: true);
        }, border: (border, border, border, border));
    }

    /// <summary>
    /// Assembles the popup from back to front: dimmer, panel, ribbon, texts, preview and buttons.
    /// The ribbon at y = 430 is 20 below the top edge of the 900 high panel, the same distance
    /// DressPopups uses; these are fixed numbers, so a new panel height means moving ribbon and
    /// titles by hand.
    /// </summary>
    private static SceneObject SaveWindow(LayoutContext ctx)
    {
        var root = PanelKit.Stretch(null, "SaveHair");
        var window = root.AddComponent<SaveHair>();
        PanelKit.Dim(root);
        var frame = PanelKit.Node(root, "frame", new Vector2(0f, 40f), new Vector2(800f, 900f));
        frame.AddComponent<Image>().Sprite = GamePicture(ctx, "UI/common/popup/frame.png");
        PanelKit.Picture(frame, "ribbon", GamePicture(ctx, "UI/common/popup/ribbon.png"), new Vector2(0f, 430f), new Vector2(600f, 140f));
        PanelKit.Label(frame, "title", "保存这个发型吗？", 52, new Vector2(0f, 432f), new Vector2(560f, 110f), Color.White);
        PanelKit.Label(frame, "title_en", "Keep this hairstyle?", 50, new Vector2(0f, 432f), new Vector2(560f, 110f), Color.White);
        var preview = PanelKit.Node(frame, "_contentImageDa", new Vector2(0f, 90f), new Vector2(320f, 320f));
        preview.AddComponent<Image>().RaycastTarget = false;
        // The preview has no sprite and does not load by itself, so the hairstyle's picture has to
        // be given to it through the field below.
        preview.AddComponent<DynamicAsset>().autoLoad = false;
        window._contentImageDa = preview;
        PanelKit.Label(frame, "tip", "保存后可以在换装里再次使用", 40, new Vector2(0f, -150f), new Vector2(680f, 100f), PanelKit.TextInk);
        PanelKit.Label(frame, "tip_en", "Saved styles wait for you in dress-up", 40, new Vector2(0f, -150f), new Vector2(680f, 100f), PanelKit.TextInk);
        var yes = GamePicture(ctx, "UI/P006_hair/UI/save_yes.png");
        var no = GamePicture(ctx, "UI/P006_hair/UI/save_no.png");
        var save = PanelKit.PictureButton(frame, "_saveButton", yes, new Vector2(170f, -320f), new Vector2(300f, 140f)).SceneObject;
        // Both languages are written on the same button at the same place and left active, so one
        // of them has to be hidden before the popup is readable.
        PanelKit.Label(save, "t", "保存", 44, new Vector2(AnswerTextX, 0f), new Vector2(AnswerTextWidth, 140f), Color.White);
        PanelKit.Label(save, "t_en", "Save", 44, new Vector2(AnswerTextX, 0f), new Vector2(AnswerTextWidth, 140f), Color.White);
        window._saveButton = save;
        // Only the save button is stored in a field; this one is found by its object name.
        var n = PanelKit.PictureButton(frame, "button_no", no, new Vector2(-170f, -320f), new Vector2(300f, 140f)).SceneObject;
        PanelKit.Label(n, "t", "不要", 44, new Vector2(AnswerTextX, 0f), new Vector2(AnswerTextWidth, 140f), Color.White);
        PanelKit.Label(n, "t_en", "No", 44, new Vector2(AnswerTextX, 0f), new Vector2(AnswerTextWidth, 140f), Color.White);
        return root;
    }

    private static Picture Table() => ArtKit.Draw(520, 200, ink =>
    {
        using var top = Shapes.RoundRect(new SKRect(10, 20, 510, 90), 30);
        ink.Shape(top, Palette.Cream, light: 0.5f);
        // The legs are painted after the top and overlap its lower edge by 10, so no gap shows. At
        // 60 to 100 and 420 to 460 they stand evenly about the middle at 260.
        foreach (var x in new[] { 60f, 420f })
        {
            using var leg = Shapes.RoundRect(new SKRect(x, 80, x + 40, 190), 16);
            ink.Shape(leg, Palette.Caramel);
        }
    });

    private static Picture Shower() => ArtKit.DrawSquare(200, ink =>
    {
        using var hose = new SKPath();
        hose.MoveTo(120, 480);
        hose.QuadTo(60, 300, 200, 230);
        // The same path is stroked twice, wide and dark and then narrow and pale, which leaves a
        // rim of 8 on each side. Swapping the two would bury the pale hose.
        ink.Stroke(hose, Palette.Outline, 42);
        ink.Stroke(hose, Palette.Cloud, 26);
        // Painted after the hose to hide its end: the point (200, 230) is about 104 from this
        // centre, within the radius of 130.
        using var head = Shapes.Circle(300, 200, 130);
        ink.Shape(head, Palette.Sky, light: 0.5f);
        for (var i = 0; i < 7; i++)
        {
            // Seven holes stand evenly on a ring of radius 70, and the dot after the loop fills
            // the centre.
            var a = i * MathF.PI * 2 / 7;
            ink.Dot(300 + MathF.Cos(a) * 70, 200 + MathF.Sin(a) * 70, 14, Palette.White);
        }
        ink.Dot(300, 200, 16, Palette.White);
    });

    private static Picture Bubble(int size) => ArtKit.DrawSquare(size, ink =>
    {
        // The circle spans 36 to 476 on the square grid whatever size is passed, which leaves a
        // margin for the outline of 12.
        using var b = Shapes.Circle(256, 256, 220);
        ink.Shape(b, Palette.WithAlpha(Palette.White, 0.85f), light: 0.9f, dark: 0.05f, lineWidth: 12);
        ink.Glint(new SKRect(110, 100, 300, 300), 200, 60, 22);
    });
}
