/*
 * Builds the cupid game's moulds in code, with difficulty worked out from the wheel's index
 * instead of being stored per round. Register adds one recipe per arrow, wheel, guide and broken
 * heart, and each recipe builds its object and saves it when run. CupidScene later loads the
 * arrows and wheels by name, relying on WheelCount, WheelName and Folder, so those constants and
 * the recipe names must stay in step. Rigs separately announces the bow's skeleton, which
 * CupidScene loads through BowRig.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Content.Launch;
using Hatchling.Engine;

namespace Hatchling.Content.Cupid;

/// <summary>
/// The cupid game's templates: the three heart arrows, one wheel per round (more arrows to shoot, faster and
/// more changeable turning, more arrows already stuck as the rounds go on, hearts on some), the guide and the
/// broken heart.
/// </summary>
public sealed class CupidMoulds : IRecipeSource, IRigSource
{
    public const int WheelCount = 32;
    /// <summary>
    /// The radius sizes the wheel's collider and also places the heart on its ring, so both follow
    /// a change here.
    /// </summary>
    public const float WheelRadius = 1.2f, ArrowSpeed = 16f;
    public const string Folder = "UI/p005_cupid/";
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// The file name matches the rig name yielded by Rigs; rename them together.
    /// </summary>
    public const string BowRig = "Assets/Resources/Skeletons/cupid_bow.json";

    public IEnumerable<(RigKind Kind, string Name, IReadOnlyList<RigLook> Looks)> Rigs()
    {
        // The look's name is the skin that CupidScene selects on the bow.
        yield return (RigKind.Bow, "cupid_bow", [new RigLook("default")]);
    }

    /// <summary>
    /// Turns a zero-based index into a one-based, two-digit name: 0 gives Circle01 and 31 gives
    /// Circle32. The invariant culture keeps the name the same on any machine.
    /// </summary>
    public static string WheelName(int i) => "Circle" + (i + 1).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);

    public void Register(RecipeBook book)
    {
        for (var i = 1; i <= 3; i++)
        {
            // A for loop shares one variable among its lambdas, and these run later. Without the
            // copy each would see the final value, 4.
            var n = i;
            book.Layout("cupid/mould/Knife" + n, ctx => PanelKit.Built(() => ctx.SaveMould(Arrow(ctx, n))));
        }
        for (var i = 0; i < WheelCount; i++)
        {
            // Copied for the same reason; otherwise every recipe would build index 32, named
            // Circle33.
            var n = i;
            book.Layout("cupid/mould/" + WheelName(n), ctx => PanelKit.Built(() => ctx.SaveMould(Wheel(ctx, n))));
        }
        book.Layout("cupid/mould/point_p005_shoot", ctx => PanelKit.Built(() => ctx.SaveMould(Guide(ctx))));
        book.Layout("cupid/mould/HeartBorken", ctx => PanelKit.Built(() => ctx.SaveMould(Broken(ctx))));
    }

    private static Sprite Pic(LayoutContext ctx, string name) => PanelKit.GamePicture(ctx, Folder + name + ".png");

    private static SceneObject Arrow(LayoutContext ctx, int n)
    {
        var root = new SceneObject("Knife" + n) { Tag = Knife.ArrowTag };
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = Pic(ctx, "arrow" + n);
        sprite.SortingOrder = 5;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.16f, 1.4f);
        // Starts disabled, so a fresh arrow touches nothing until its collider is switched on.
        box.Enabled = false;
        var rb = root.AddComponent<Rigidbody2D>();
        // Kinematic with no gravity, so the arrow does not fall while it waits to be shot.
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.GravityScale = 0f;
        rb.Mass = 1f;
        rb.FreezeRotation = true;
        var knife = root.AddComponent<Knife>();
        knife.speed = ArrowSpeed;
        knife.rb = rb;
        return root;
    }

    /// <summary>Round <paramref name="i"/> + 1's wheel.</summary>
    private static SceneObject Wheel(LayoutContext ctx, int i)
    {
        var root = new SceneObject(WheelName(i)) { Tag = Knife.RotatorTag };
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = Pic(ctx, "turntables");
        sprite.SortingOrder = 3;
        root.AddComponent<CircleCollider2D>().Radius = WheelRadius;
        var rb = root.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.GravityScale = 0f;
        var circle = root.AddComponent<Circle>();
        // One more arrow every third wheel: 5 at index 0, 6 at index 3, and the cap of 11 from
        // index 18 on.
        circle.totalKnife = Math.Min(11, 5 + i / 3);
        // Early wheels turn one way at an even pace; later ones speed up, pause and turn back.
        var speed = 70f + 6f * i;
        // The turn is speed times the step's 2 seconds, so index 0 (speed 70) gets z = 140 and
        // index 31 (speed 256) gets 512.
        var steps = new List<RotationVariation> { new() { time = 2f, z = speed * 2f, curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) } };
        // Steps pile up with the index: a second from 4, a negative z that turns the wheel back
        // from 8, and a 0.6 second step with z = 0 from 15, by which point all four are present.
        if (i >= 4) steps.Add(new RotationVariation { time = 1.2f, z = speed * 1.6f, curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) });
        if (i >= 8) steps.Add(new RotationVariation { time = 1.5f, z = -speed * 1.4f, curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f) });
        if (i >= 15) steps.Add(new RotationVariation { time = 0.6f, z = 0f, curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        circle.RandomRotation = steps;
        // None on the first two wheels, then one, with another every five wheels: 2 at index 7, 3
        // at index 12, and the cap of 5 from index 22.
        var stuck = i < 2 ? 0 : Math.Min(5, 1 + (i - 2) / 5);
        // Two alternatives with equally many arrows, evenly spaced but started at different
        // angles. Index 12 has 3 arrows: 204, 324 and 84 degrees in the first, 177, 297 and 57 in
        // the second, the remainder keeping them below 360.
        circle.RandomLevels =
        [
            new LevelVariation { KnifeAngles = [.. Enumerable.Range(0, stuck).Select(k => (k * 360f / Math.Max(1, stuck) + 17f * i) % 360f)] },
            new LevelVariation { KnifeAngles = [.. Enumerable.Range(0, stuck).Select(k => (k * 360f / Math.Max(1, stuck) + 45f + 11f * i) % 360f)] },
        ];
        // Indexes 3, 6 and so on up to 30, which makes ten wheels with a heart.
        if (i >= 3 && i % 3 == 0)
        {
            // A heart on the ring between the stuck arrows: an arrow through it pays one heart.
            var heart = new SceneObject("Heart") { Tag = Knife.HeartTag };
            heart.Transform.SetParent(root.Transform, worldPositionStays: false);
            // The angle is 90 plus half the spacing of the stuck arrows, so 3 arrows give 90 + 60
            // = 150. The ring's centre is zero because the result is used as a local position
            // under the wheel.
            var (pos, rot) = CupidRules.RingPlace(Vector3.Zero, WheelRadius, 90f + 180f / Math.Max(1, stuck), 0.25f, -90f);
            heart.Transform.LocalPosition = pos;
            heart.Transform.LocalEulerAngles = new Vector3(0f, 0f, rot);
            var hs = heart.AddComponent<SpriteRenderer>();
            hs.Sprite = Pic(ctx, "heart");
            hs.SortingOrder = 6;
            var trigger = heart.AddComponent<CircleCollider2D>();
            trigger.Radius = 0.28f;
            // As a trigger it reports an arrow passing through without blocking it.
            trigger.IsTrigger = true;
            var hb = heart.AddComponent<Rigidbody2D>();
            hb.BodyType = RigidbodyType2D.Kinematic;
            var h = heart.AddComponent<ArrowHeart>();
            h.Sprite = hs;
            h.rb = hb;
        }
        return root;
    }

    private static SceneObject Guide(LayoutContext ctx)
    {
        var root = new SceneObject("point_p005_shoot");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.24f, 0.16f, 0.31f, 0.5f);
        var ink = new Color(0.24f, 0.16f, 0.31f);
        var frame = PanelKit.GamePicture(ctx, "UI/common/popup/frame.png");
        // Both languages are built in the same rectangle, so they would overlap if shown together;
        // the two button labels below are paired in the same way.
        foreach (var (name, text) in new[] { ("pointP005", "点一下屏幕射出爱心箭，\n别碰到已经插着的箭哦！"), ("point_p005_en", "Tap to shoot a heart arrow.\nDon't hit the arrows already there!") })
        {
            var panel = PanelKit.StillPicture(root, name, frame, Middle, new Vector2(0f, 120f), new Vector2(860f, 900f));
            var wheel = PanelKit.StillPicture(panel.SceneObject, "wheel", Pic(ctx, "turntables"), Middle, new Vector2(0f, 200f), new Vector2(330f, 330f));
            // A child of the small wheel: the arrow's upper end reaches -155, just inside the
            // wheel's lower edge at -165, so the two appear to touch.
            PanelKit.StillPicture(wheel.SceneObject, "arrow", Pic(ctx, "arrow1"), Middle, new Vector2(0f, -260f), new Vector2(56f, 210f));
            PanelKit.Label(panel.SceneObject, "text", text, 54, new Vector2(0f, -250f), new Vector2(780f, 180f), ink);
        }
        var button = PanelKit.StillPicture(root, "close_btn", PanelKit.GamePicture(ctx, "UI/p002_jump/button.png"), Middle, new Vector2(0f, -430f), new Vector2(460f, 160f));
        button.RaycastTarget = true;
        PanelKit.Label(button.SceneObject, "close_cn", "知道啦！", 64, new Vector2(0f, 6f), new Vector2(420f, 120f), Color.White);
        PanelKit.Label(button.SceneObject, "close_en", "Got it!", 64, new Vector2(0f, 6f), new Vector2(420f, 120f), Color.White);
        return root;
    }

    /// <summary>
    /// The object's name repeats the recipe's last part, so keep the two spellings identical.
    /// </summary>
    private static SceneObject Broken(LayoutContext ctx)
    {
        var root = new SceneObject("HeartBorken");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(260f, 260f);
        root.AddComponent<Image>().Sprite = Pic(ctx, "broken");
        // Lets taps through to whatever lies beneath the broken heart.
        root.GetComponent<Image>()!.RaycastTarget = false;
        return root;
    }
}
