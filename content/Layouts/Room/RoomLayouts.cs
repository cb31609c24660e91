/*
 * Turns code into saved room templates: Register gives the recipe book one closure per template
 * key, and a closure, run with its LayoutContext, calls a static builder and passes the returned
 * root to ctx.SaveMould. A builder makes a new SceneObject tree, adds the game components and sets
 * their fields to objects inside that same tree. Child names, hierarchy and field assignments
 * therefore have to change together. The builders keep no state between calls, so none of them
 * relies on another having run first.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Content.Room;

/// <summary>
/// The baby templates with their anchors, the egg and newborn skeleton templates, the countdown, bubble and
/// sleep-sign widgets, the room effects, and the room's own objects in the "Main" scene.
/// </summary>
public sealed class RoomLayouts : IRecipeSource
{
    /// <summary>
    /// Each name serves twice in Register: as the end of the recipe key under room/particle/ and as
    /// the name of the root object. A name added here gets a template with the same burst as the
    /// others.
    /// </summary>
    public static readonly string[] Particles = ["egg_click", "after_eat", "spet_show", "pet_change", "change_bubbleicon", "click_garbage", "unlock", "egg_show", "giftbox_show", "open_gift", "iconshow001"];

    public void Register(RecipeBook book)
    {
        book.Layout("room/mould/AnimalBaby", ctx => Built(() => ctx.SaveMould(Baby("AnimalBaby"))));
        book.Layout("room/mould/HumanBaby", ctx => Built(() => ctx.SaveMould(Baby("HumanBaby"))));
        book.Layout("room/mould/petegg", ctx => Built(() => ctx.SaveMould(Skeleton("petegg", "Skeletons/egg", "01"))));
        for (var i = 1; i <= 19; i++)
        {
            // Three digits with leading zeros, so 1 gives pet001 and 19 gives pet019. The key is
            // also the skin name, so it has to match the rig's skins exactly. Being declared
            // inside the loop, it is a separate variable for each closure.
            var key = "pet" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            book.Layout("room/mould/cpet/" + key, ctx => Built(() => ctx.SaveMould(Skeleton(key, "Skeletons/newborn", key))));
        }
        book.Layout("room/mould/humannewborn", ctx => Built(() => ctx.SaveMould(Skeleton("humannewborn", "Skeletons/humannewborn", "tobbchild001"))));
        book.Layout("room/mould/Timer", ctx => Built(() => ctx.SaveMould(Timer(ctx))));
        book.Layout("room/mould/MindBubble", ctx => Built(() => ctx.SaveMould(Bubble(ctx))));
        book.Layout("room/mould/ZZZ", ctx => Built(() => ctx.SaveMould(Zzz(ctx))));
        foreach (var p in Particles) book.Layout("room/particle/" + p, ctx => Built(() => ctx.SaveMould(Particle(ctx, p))));
        book.Layout("room/mould/GiftBox", ctx => Built(() => ctx.SaveMould(GiftBoxMould(ctx))));
        for (var kind = 1; kind <= 5; kind++)
        {
            // A for loop has one variable for all its rounds, so a closure that held kind itself
            // and ran after the loop would see 6. The copy fixes the number for each closure.
            var k = kind;
            book.Layout("room/mould/Trash00" + k, ctx => Built(() => ctx.SaveMould(TrashMould(ctx, k))));
        }
    }

    /// <summary>
    /// Both babies get the same tree and differ only in the root's name. The anchors hang under
    /// Pivot while the tap area hangs under the root, so moving or scaling Pivot carries the
    /// anchors along and leaves the tap area where it is.
    /// </summary>
    private static SceneObject Baby(string name)
    {
        var root = new SceneObject(name);
        var pivot = Child(root, "Pivot", Vector3.Zero);
        Child(pivot, "egg_pos", Vector3.Zero).Transform.LocalScale = Vector3.One * 1.3f;
        Child(pivot, "newborn_pos", Vector3.Zero).Transform.LocalScale = Vector3.One * 1.2f;
        Child(pivot, "timer_pos", new Vector3(0f, 1.85f, -0.2f));
        var bubble = Child(pivot, "mindbubble_pos", new Vector3(0.45f, 1.05f, -0.3f));
        bubble.Transform.LocalScale = Vector3.One * 0.8f;
        Child(pivot, "zzz_pos", new Vector3(0.75f, 1.9f, -0.2f));
        var touch = Child(root, "touch", Vector3.Zero);
        touch.Tag = "ActorBaby";
        // Offset 0.9 with height 2 makes the box run from -0.1 to 1.9 above the root, and 0.85 to
        // each side.
        var box = touch.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.7f, 2f);
        box.Offset = new Vector2(0f, 0.9f);
        var actor = root.AddComponent<ActorBaby>();
        actor.Pivot = pivot;
        actor.touchAble = touch;
        // Find goes by the child names given above. If one is renamed in only one place, Find has
        // no match and building the template fails here.
        actor.egg_pos = pivot.Transform.Find("egg_pos")!.SceneObject;
        actor.newborn_pos = pivot.Transform.Find("newborn_pos")!.SceneObject;
        actor.timer_pos = pivot.Transform.Find("timer_pos")!.SceneObject;
        actor.mindbubble_pos = bubble;
        actor.zzz_pos = pivot.Transform.Find("zzz_pos")!.SceneObject;
        actor.doubleSkipTime = 1;
        return root;
    }

    /// <summary>
    /// The rig and skin are only recorded on ActorRigSource as strings; nothing is loaded here, so
    /// a wrong path or skin name does not show up in this method.
    /// </summary>
    private static SceneObject Skeleton(string name, string rig, string skin)
    {
        var root = new SceneObject(name);
        var source = root.AddComponent<ActorRigSource>();
        source.rigPath = rig;
        source.skin = skin;
        root.AddComponent<SkeletonAnimation>();
        root.AddComponent<SpineAnimationsController>();
        var loader = root.AddComponent<SpineDyanamicLoad>();
        loader.VisibleRect = new Rect(0, 0, 220, 220);
        return root;
    }

    /// <summary>
    /// The three layers are kept apart twice: by sorting orders 20, 21 and 22, and by depth steps
    /// of 0.01 towards the camera, which looks from negative z. A new layer needs its place in
    /// both.
    /// </summary>
    private static SceneObject Timer(LayoutContext ctx)
    {
        var root = new SceneObject("Timer");
        var timer = root.AddComponent<MainTimer>();
        WorldPicture(ctx, root, "back", "Room/actors/timer_back.png", Vector3.Zero, 0.55f, 20);
        timer.progressBar = WorldPicture(ctx, root, "bar", "Room/actors/timer_fill.png", new Vector3(0f, 0f, -0.01f), 0.55f, 21).SceneObject;
        var canvasObject = Child(root, "text", new Vector3(0f, 0f, -0.02f));
        var rt = canvasObject.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300f, 80f);
        // The canvas is laid out in pixels and shrunk to world size: 300 by 80 at 0.01 is 3 by 0.8
        // units. The label inside inherits the scale, so its font size stays in canvas pixels.
        canvasObject.Transform.LocalScale = Vector3.One * 0.01f;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = 22;
        var label = Child(canvasObject, "label", Vector3.Zero);
        var lrt = label.AddComponent<RectTransform>();
        lrt.SizeDelta = new Vector2(300f, 80f);
        var text = label.AddComponent<Text>();
        text.FontSize = 40;
        text.Color = new Color(0.24f, 0.16f, 0.31f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = "00:00";
        // The time is read, not touched: a tap on it belongs to the tap area below, which opens the popups.
        text.RaycastTarget = false;
        timer._text = text;
        var tap = Child(root, "tap", Vector3.Zero);
        tap.AddComponent<BoxCollider2D>().Size = new Vector2(1.8f, 0.6f);
        timer.myCollider = tap;
        return root;
    }

    /// <summary>
    /// The icon's renderer gets no sprite here and is handed to MindBubble as iconPlaceholder. Its
    /// order, 31, keeps it in front of the cloud at 30.
    /// </summary>
    private static SceneObject Bubble(LayoutContext ctx)
    {
        var root = new SceneObject("MindBubble") { Tag = "MindBubble" };
        var bubble = root.AddComponent<MindBubble>();
        // The icon is moved to about (0.2, 0.75) when shown, so the cloud is centred there.
        bubble.background = WorldPicture(ctx, root, "background", "Room/actors/bubble.png", new Vector3(0.2f, 0.68f, 0f), 1f, 30).SceneObject;
        var icon = Child(root, "icon", new Vector3(0.2f, 0.75f, -0.01f));
        var sr = icon.AddComponent<SpriteRenderer>();
        sr.SortingOrder = 31;
        icon.AddComponent<DynamicAsset>();
        bubble.iconPlaceholder = sr;
        var box = root.AddComponent<BoxCollider2D>();
        // Centred on the icon instead of the root, the box covers x from -0.55 to 0.95 and y from
        // 0 to 1.5.
        box.Size = new Vector2(1.5f, 1.5f);
        box.Offset = new Vector2(0.2f, 0.75f);
        bubble.myCollider = box;
        return root;
    }

    private static SceneObject Zzz(LayoutContext ctx)
    {
        var root = new SceneObject("ZZZ");
        var sign = root.AddComponent<ZZZ>();
        for (var i = 0; i < 3; i++)
        {
            // Each letter is further right, higher and larger than the one before: offsets (0, 0),
            // (0.25, 0.3), (0.5, 0.6) with scales 0.35, 0.47, 0.59. The list therefore runs from
            // the smallest to the largest.
            sign.zObjectList.Add(WorldPicture(ctx, root, "z" + (i + 1), "Room/actors/zzz.png", new Vector3(i * 0.25f, i * 0.3f, 0f), 0.35f + i * 0.12f, 25).SceneObject);
        }
        return root;
    }

    /// <summary>A gift box at half size, so that its picture drawn at twice its size stands about a unit across.</summary>
    private static SceneObject GiftBoxMould(LayoutContext ctx)
    {
        var root = new SceneObject("GiftBox");
        root.Transform.LocalScale = Vector3.One * 0.5f;
        var box = root.AddComponent<GiftBox>();
        var collider = root.AddComponent<BoxCollider2D>();
        // Collider numbers are in the root's halved space: 2.4 becomes 1.2 world units and the 0.9
        // offset becomes 0.45, the same centre as the picture.
        collider.Size = new Vector2(2.4f, 2.4f);
        collider.Offset = new Vector2(0f, 0.9f);
        var sprite = WorldPicture(ctx, root, "sprite", "UI/common/giftbox/lwh000.png", new Vector3(0f, 0.9f, 0f), 2f, 0);
        sprite.SceneObject.AddComponent<DynamicAsset>();
        box.spriteRenderer = sprite;
        return root;
    }

    /// <summary>One kind of trash; the trash doubles its own scale when it wakes.</summary>
    private static SceneObject TrashMould(LayoutContext ctx, int kind)
    {
        var root = new SceneObject("Trash00" + kind);
        var trash = root.AddComponent<Trash>();
        trash.type = kind;
        var collider = root.AddComponent<BoxCollider2D>();
        // These sizes are before the doubling: 0.45 ends as 0.9 units, the 0.15 offset as 0.3 and
        // the picture's scale of 0.5 as 1. The collider and picture share the offset, so move them
        // together.
        collider.Size = new Vector2(0.45f, 0.45f);
        collider.Offset = new Vector2(0f, 0.15f);
        WorldPicture(ctx, root, "sprite", "Room/trash/trash" + kind + ".png", new Vector3(0f, 0.15f, 0f), 0.5f, 0);
        return root;
    }

    internal static SceneObject Particle(LayoutContext ctx, string name)
    {
        var root = new SceneObject(name);
        // One burst of 14 that does not repeat. At speed 2.5 for 0.7 seconds a particle gets about
        // 1.75 units away if nothing slows it, and its life fits inside the 0.8 second duration.
        PanelKit.Particles(root, loop: false, duration: 0.8f, lifetime: 0.7f, speed: 2.5f, size: 0.18f, radius: 0.2f, burst: 14, color: new Color(1f, 0.86f, 0.35f),
            removeWhenDone: true);
        PanelKit.ParticlePicture(ctx, root);
        return root;
    }
}
