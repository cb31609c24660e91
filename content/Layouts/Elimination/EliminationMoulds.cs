/*
 * Builds the object trees for the playing pieces, their particle effects and the how-to-play
 * window, and saves them as templates. Register hands the book delegates that build inside Built
 * and finish with ctx.SaveMould. Pet and Piece both start from Body, which puts the collider and
 * rigid body on the root, and then hang scaled picture objects below it, so picture size and
 * collision size are set apart. Effect turns a row of the Effects table into a particle system,
 * and Tip lays out the window and gives it its close button. Sprites are loaded from the game's
 * picture paths while a template is being built.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using ZORVY;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Elimination;

/// <summary>
/// The elimination game's templates: the six pieces (round bodies with a bouncy material, the pets with their
/// eyes, the heart pet with its badge, the four bombs), their bursts, and the how-to-play popup. The time bomb's
/// trail is the shared "common/tail003".
/// </summary>
public sealed class EliminationMoulds : IRecipeSource
{
    /// <summary>
    /// Ends with a slash because Pic appends the picture name straight after it.
    /// </summary>
    public const string Folder = "UI/p003_eli/p003/";
    public const string TipPath = "UI/p003_eli/point_p003.mould";
    /// <summary>
    /// Collider radii, set on unscaled roots. The time bomb is nearly as big as a pet, while the
    /// other bombs are less than half a pet's radius.
    /// </summary>
    public const float PetRadius = 0.65f, BombRadius = 0.3f, TimerRadius = 0.62f;
    /// <summary>
    /// Scale for a pet's body and eye pictures, 0.65 / 0.88 or about 0.74. It follows PetRadius, so
    /// changing the radius resizes collider and pictures together.
    /// </summary>
    private const float PetPicture = PetRadius / 0.88f;

    /// <summary>Path below the particle folder, picture, colour, count, speed, size, looping.</summary>
    public static readonly (string Path, string Picture, Color Tint, int Count, float Speed, float Size, bool Loop)[] Effects =
    [
        ("p003_eliminatepet/p003_clean", "star", new Color(1f, 0.95f, 0.6f), 10, 2.4f, 0.35f, false),
        ("p003_eliminatepet/p003_choose", "star", new Color(1f, 1f, 0.85f), 6, 0.8f, 0.3f, true),
        ("p003_eliminatepet/p003_bom", "star", new Color(0.75f, 0.55f, 1f), 26, 5f, 0.5f, false),
        ("p003_eliminatepet/p003_cleanthree", "star", new Color(0.5f, 0.8f, 1f), 30, 7f, 0.45f, false),
        ("p003_eliminatepet/use_cleanall", "heart", new Color(1f, 0.45f, 0.55f), 40, 8f, 0.6f, false),
        ("p003_eliminatepet/p003_cleanall", "star", new Color(1f, 0.85f, 0.4f), 60, 10f, 0.55f, false),
    ];

    public void Register(RecipeBook book)
    {
        book.Layout("elim/mould/Pet", ctx => Built(() => ctx.SaveMould(Pet(ctx, "Pet", heart: false))));
        book.Layout("elim/mould/PetWithHeart", ctx => Built(() => ctx.SaveMould(Pet(ctx, "PetWithHeart", heart: true))));
        foreach (var bomb in new[] { "LineBomb", "SmallBomb", "BigBomb" })
        {
            // The bomb name serves three times: as the end of the recipe key, as the root object's
            // name and, in Piece, as the picture's file name. Renaming one therefore also changes
            // the picture it loads.
            book.Layout("elim/mould/" + bomb, ctx => Built(() => ctx.SaveMould(Piece(ctx, bomb, BombRadius))));
        }
        // Kept out of the loop above because it takes the larger TimerRadius.
        book.Layout("elim/mould/TimerBomb", ctx => Built(() => ctx.SaveMould(Piece(ctx, "TimerBomb", TimerRadius))));
        foreach (var e in Effects) book.Layout("elim/particle/" + e.Path, ctx => Built(() => ctx.SaveMould(Effect(ctx, e))));
        book.Layout("elim/mould/P003Tip", ctx => Built(() => ctx.SaveMould(Tip(ctx))));
    }

    private static Sprite Pic(LayoutContext ctx, string name) => ctx.Load<Sprite>(ctx.GamePath(Folder + name + ".png"));

    /// <summary>
    /// Adds the physics shared by pets and bombs to the given object and returns that same object,
    /// so callers can create and equip a root in one expression.
    /// </summary>
    private static SceneObject Body(SceneObject root, float radius)
    {
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        // A soft, slightly bouncy surface: the pile jiggles when pieces drop in.
        circle.SharedMaterial = new PhysicsMaterial2D("p003_piece") { Friction = 0.3f, Bounciness = 0.25f };
        var rb = root.AddComponent<Rigidbody2D>();
        rb.Mass = 1f;
        // Faces stay upright while the pile tumbles.
        rb.FreezeRotation = true;
        rb.Drag = 0.2f;
        return root;
    }

    /// <summary>
    /// Body and eye get a renderer and a DynamicAsset but no sprite, so the saved template does not
    /// fix which pet it shows. They share one scale and centre, which keeps eyes aligned with the
    /// face. Sorting orders 10, 11 and 12 put the eyes over the body and the heart badge over both.
    /// </summary>
    private static SceneObject Pet(LayoutContext ctx, string name, bool heart)
    {
        var root = Body(new SceneObject(name), PetRadius);
        var body = Child(root, "body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(PetPicture, PetPicture, 1f);
        body.AddComponent<SpriteRenderer>().SortingOrder = 10;
        body.AddComponent<DynamicAsset>();
        var eye = Child(root, "eye", new Vector3(0f, 0f, -0.01f));
        eye.Transform.LocalScale = new Vector3(PetPicture, PetPicture, 1f);
        eye.AddComponent<SpriteRenderer>().SortingOrder = 11;
        eye.AddComponent<DynamicAsset>();
        if (heart)
        {
            // The badge sits to the lower right, about 0.59 from the centre, so its middle stays
            // just inside the 0.65 collider. It has no collider of its own.
            var badge = Child(root, "heart", new Vector3(0.42f, -0.42f, -0.02f));
            var sr = badge.AddComponent<SpriteRenderer>();
            sr.Sprite = Pic(ctx, "heart_badge");
            sr.SortingOrder = 12;
            badge.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        }
        return root;
    }

    /// <summary>
    /// Unlike a pet, a bomb is saved with its picture already set. The scale comes from the radius:
    /// 0.3 / 0.55 gives about 0.55 for the three ordinary bombs, and 0.62 / 0.55 about 1.13 for the
    /// time bomb.
    /// </summary>
    private static SceneObject Piece(LayoutContext ctx, string name, float radius)
    {
        var root = Body(new SceneObject(name), radius);
        var body = Child(root, "body", Vector3.Zero);
        // The bomb's round body fills 0.55 of its picture's half-width.
        var size = radius / 0.55f;
        body.Transform.LocalScale = new Vector3(size, size, 1f);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = Pic(ctx, name);
        sr.SortingOrder = 10;
        // A dynamic sprite over the drawn one, so the board can show another picture (the time bomb's "+3s").
        body.AddComponent<DynamicAsset>();
        return root;
    }

    private static SceneObject Effect(LayoutContext ctx, (string Path, string Picture, Color Tint, int Count, float Speed, float Size, bool Loop) e)
    {
        // The object is named after the last path segment, so "p003_eliminatepet/p003_bom" becomes
        // "p003_bom".
        var name = e.Path[(e.Path.LastIndexOf('/') + 1)..];
        if (name == "p003_choose")
        {
            // The board puts this effect at (-0.88, 1.79) from the pet; its sparkles are moved back over the pet.
            var holder = new SceneObject(name);
            // Adding "/sparkle" makes the inner call's name "sparkle", which misses the check
            // above, so the recursion stops after one level. The wrapper keeps the effect's own
            // name and leaves its position free for the board to set.
            var sparkle = Effect(ctx, (e.Path + "/sparkle", e.Picture, e.Tint, e.Count, e.Speed, e.Size, e.Loop));
            sparkle.Transform.SetParent(holder.Transform, worldPositionStays: false);
            sparkle.Transform.LocalPosition = new Vector3(-PetItem.ChooseParticlePosition.X, -PetItem.ChooseParticlePosition.Y, 0f);
            return holder;
        }
        var root = new SceneObject(name);
        var ps = root.AddComponent<ParticleSystem>();
        ps.Looping = e.Loop;
        ps.Duration = e.Loop ? 1f : 0.6f;
        ps.StartLifetime = e.Loop ? 0.6f : 0.8f;
        ps.StartSpeed = e.Speed;
        ps.StartSize = e.Size;
        ps.StartColor = new MinMaxGradient(e.Tint);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new MinMaxGradient(ParticleGradient.FadeOut(Color.White));
        // Particles already emitted stay where they are in the world if the effect's object moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape.ShapeType = ParticleShapeType.Circle;
        // Matches only the p003_cleanthree row, whose burst starts from a tighter circle.
        ps.Shape.Radius = e.Path.EndsWith("cleanthree", StringComparison.Ordinal) ? 0.2f : 0.35f;
        if (e.Loop)
        {
            // A looping effect emits steadily: a count of 6 gives 12 a second, and with a 0.6
            // second lifetime about 7 are alive at once.
            ps.Emission.RateOverTime = e.Count * 2f;
        }
        else
        {
            // A one-shot effect turns the steady rate off, releases its whole count at time zero
            // and destroys its object once it has finished. The looping effect gets no stop
            // action, so it has to be removed by whoever placed it.
            ps.Emission.RateOverTime = 0f;
            ps.Emission.Bursts.Add(new ParticleBurst(0f, e.Count));
            ps.StopAction = ParticleStopAction.Destroy;
        }
        root.AddComponent<ParticleSystemRenderer>().SortingOrder = 30;
        ParticlePicture(ctx, root, e.Picture);
        return root;
    }

    /// <summary>
    /// Chinese labels and their "_en" twins share the same position and size, so move or resize
    /// both of a pair together.
    /// </summary>
    private static SceneObject Tip(LayoutContext ctx)
    {
        var root = Stretch(null, "P003Tip");
        var window = root.AddComponent<P003Tip>();
        Dim(root);
        var frame = Node(root, "frame", new Vector2(0f, 40f), new Vector2(860f, 1060f));
        frame.AddComponent<Image>().Sprite = ctx.Load<Sprite>(ctx.GamePath("UI/common/popup/frame.png"));
        Picture(frame, "ribbon", ctx.Load<Sprite>(ctx.GamePath("UI/common/popup/ribbon.png")), new Vector2(0f, 510f), new Vector2(600f, 140f));
        Label(frame, "title", "萌宠消消乐", 60, new Vector2(0f, 512f), new Vector2(560f, 110f), Color.White);
        Label(frame, "title_en", "Pet Match", 60, new Vector2(0f, 512f), new Vector2(560f, 110f), Color.White);

        // A finger drawing a line over three matching pets.
        var row = Node(frame, "chain", new Vector2(0f, 250f), new Vector2(700f, 220f));
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at x -220, 0 and 220, with the middle pet 40 higher so the chain bends.
            // The first two pets have closed eyes and the last has open ones.
            var at = new Vector2(-220f + 220f * i, i == 1 ? 30f : -10f);
            Picture(row, "pet" + i, Pic(ctx, "epet001"), at, new Vector2(190f, 190f));
            Picture(row, "eye" + i, Pic(ctx, i == 2 ? "open_eye" : "close_eye001"), at, new Vector2(190f, 190f));
        }
        Label(frame, "how", "手指划过三个或更多\n相同的宠物，让它们消失！", 46, new Vector2(0f, 40f), new Vector2(760f, 160f), TextInk);
        Label(frame, "how_en", "Slide your finger over three or more\nmatching pets to pop them!", 44, new Vector2(0f, 40f), new Vector2(760f, 160f), TextInk);
        var bombs = Node(frame, "bombs", new Vector2(0f, -150f), new Vector2(700f, 160f));
        string[] names = ["SmallBomb", "LineBomb", "BigBomb", "TimerBomb"];
        // The start of -255 and step of 170 centre exactly four pictures, at -255, -85, 85 and
        // 255. A fifth would land at 425, outside the 700-wide row, so adding one means choosing
        // new numbers.
        for (var i = 0; i < names.Length; i++) Picture(bombs, names[i], Pic(ctx, names[i]), new Vector2(-255f + 170f * i, 0f), new Vector2(140f, 140f));
        Label(frame, "bomb", "连得越长，炸弹越厉害！点一下炸弹试试。", 40, new Vector2(0f, -270f), new Vector2(760f, 80f), TextInk);
        Label(frame, "bomb_en", "Long chains make bombs. Tap a bomb!", 40, new Vector2(0f, -270f), new Vector2(760f, 80f), TextInk);
        var button = PictureButton(frame, "closeBtn", ctx.Load<Sprite>(ctx.GamePath("UI/p002_jump/button.png")), new Vector2(0f, -410f), new Vector2(460f, 160f)).SceneObject;
        Label(button, "label", "开始！", 64, new Vector2(0f, 6f), new Vector2(420f, 120f), Color.White);
        Label(button, "label_en", "Let's go!", 64, new Vector2(0f, 6f), new Vector2(420f, 120f), Color.White);
        // Stores the button on the window component before the root is saved, so the template
        // carries the reference.
        window.closeBtn = button;
        return root;
    }
}
