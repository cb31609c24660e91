using Hatchling.Content.Rigs;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Game.room;
using ZORVY;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Toys;

/// <summary>
/// The room toys a pet plays in: the bubble machine with its big and small bubbles, the drum kit, the ball toss
/// with its balls, the pets' wardrobe beside the salon chair, the children's wardrobe, and their effects. They
/// stand on the floor at their pivot; sizes are in room units, beside pets about 1.3 tall.
/// </summary>
public sealed class PlayToyLayouts : IRecipeSource
{
    /// <summary>The effects in room units: recipe, colour, count, picture; the background bubbles and the ball trail are made apart.</summary>
    public static readonly (string Recipe, Color Color, int Count, string Picture)[] Bursts =
    [
        ("main/click_bubble", new Color(0.75f, 0.9f, 1f), 18, "bubble"),
        ("main/click_drum01", new Color(1f, 0.85f, 0.35f), 10, "star"),
        ("main/click_drum02", new Color(1f, 0.6f, 0.8f), 10, "star"),
        ("common/click002", new Color(1f, 0.95f, 0.55f), 22, "star"),
    ];

    public void Register(RecipeBook book)
    {
        book.Layout("toys/mould/ToyBubble", ctx => Built(() => ctx.SaveMould(Machine(ctx))));
        book.Layout("toys/mould/bubble", ctx => Built(() => ctx.SaveMould(BigBubble(ctx))));
        book.Layout("toys/mould/smallBubble", ctx => Built(() => ctx.SaveMould(SmallBubble(ctx))));
        book.Layout("toys/mould/ToyDrum", ctx => Built(() => ctx.SaveMould(Drum(ctx))));
        book.Layout("toys/mould/ToyJenga", ctx => Built(() => ctx.SaveMould(Jenga(ctx))));
        book.Layout("toys/mould/JengaBall", ctx => Built(() => ctx.SaveMould(JengaBall(ctx))));
        book.Layout("toys/mould/PetDress", ctx => Built(() => ctx.SaveMould(PetDress(ctx))));
        book.Layout("toys/mould/TobbDress", ctx => Built(() => ctx.SaveMould(TobbDress(ctx))));
        book.Layout("toys/particle/main/bubble01", ctx => Built(() => ctx.SaveMould(BackgroundBubbles(ctx))));
        book.Layout("toys/particle/common/tail001", ctx => Built(() => ctx.SaveMould(Trail(ctx))));
        foreach (var b in Bursts) book.Layout("toys/particle/" + b.Recipe, ctx => Built(() => ctx.SaveMould(Burst(ctx, b.Recipe, b.Color, b.Count, b.Picture))));
    }

    /// <summary>
    /// A picture standing on its object's point: plain textures are centred, so the picture is raised by the part of
    /// its height above its drawn foot line (4 % up from its bottom edge).
    /// </summary>
    private static SpriteRenderer Standing(LayoutContext ctx, SceneObject parent, string name, string picture, int pixelsHigh, float z, float scale) =>
        WorldPicture(ctx, parent, name, picture, new Vector3(0f, pixelsHigh / 100f * scale * 0.46f, z), scale);

    private static BoxCollider2D Box(SceneObject go, float w, float h, float y)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.Offset = new Vector2(0f, y);
        return box;
    }

    // ---- bubble machine ----

    private static SceneObject Machine(LayoutContext ctx)
    {
        var root = new SceneObject("ToyBubble");
        root.SetActive(false);
        var visual = Child(root, "visual", Vector3.Zero);
        Standing(ctx, visual, "machine", "Room/toys/bubble_machine.png", 420, 0.3f, 0.45f);
        var snap = Child(root, "snap", new Vector3(0f, 1.25f, 0f));
        var particles = Child(root, "bgParticle", new Vector3(0f, 1.35f, -0.3f));
        var small = Child(root, "smallBubbles", new Vector3(0f, 1.5f, -0.25f));
        // The animator moves this object along the flight path; the big bubble hangs under it.
        var path = Child(root, "path", new Vector3(0f, 0.45f, -0.2f));
        path.AddComponent<Animator>().Controller = ctx.Load<AnimatorController>("Assets/Resources/" + ToyRigs.BubblePath);
        var machine = root.AddComponent<BubbleMachine>();
        machine.ScaleObject = visual;
        machine.toySnapPosition = snap.Transform;
        machine.toy_type = ToyType.Trampoline;
        machine.itemInteractiveKey = "toy_bubble";
        // Longer than any flight: only the pop ends the play.
        machine.timeInToy = 30f;
        machine.bigBubbleParent = path.Transform;
        machine.backgroundParticleParent = particles.Transform;
        machine.smallBubbleParent = small.Transform;
        Box(root, 1.7f, 1.9f, 0.9f);
        RideToyLayouts.Bumper(root, machine, new Vector3(1.5f, 0.5f, 0.8f));
        root.SetActive(true);
        return root;
    }

    private static SkeletonAnimation BubbleSkeleton(LayoutContext ctx, SceneObject go)
    {
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>("Assets/Resources/" + ToyRigs.BubbleRig + ".json");
        go.AddComponent<MeshRenderer>();
        return skeleton;
    }

    private static SceneObject BigBubble(LayoutContext ctx)
    {
        var root = new SceneObject("bubble");
        var skeleton = BubbleSkeleton(ctx, root);
        skeleton.Loop = false;
        // The pet is held a little behind the bubble's skin, so the bubble is drawn over it.
        var hold = Child(root, "AnimPos", new Vector3(0f, 0.25f, 0.1f));
        var follow = hold.AddComponent<BoneFollower>();
        follow.SkeletonAnimation = skeleton;
        follow.BoneName = "pet";
        follow.FollowZPosition = false;
        follow.FollowBoneRotation = false;
        follow.Enabled = false;
        var box = Box(root, 1.5f, 1.5f, 0.95f);
        box.Enabled = false;
        return root;
    }

    private static SceneObject SmallBubble(LayoutContext ctx)
    {
        var root = new SceneObject("smallBubble");
        var look = Child(root, "look", new Vector3(0f, -0.95f, 0f));
        var skeleton = BubbleSkeleton(ctx, look);
        skeleton.AnimationName = "aniwork02";
        skeleton.Loop = true;
        root.AddComponent<CircleCollider2D>().Radius = 0.85f;
        return root;
    }

    // ---- drum kit ----

    private static SceneObject Drum(LayoutContext ctx)
    {
        var root = new SceneObject("ToyDrum");
        root.SetActive(false);
        // The first child is the front layer: it moves behind the pet while the pet drums.
        Standing(ctx, root, "front", "Room/toys/drum_front.png", 260, -0.3f, 0.4f);
        var visual = Child(root, "visual", Vector3.Zero);
        Standing(ctx, visual, "back", "Room/toys/drum_back.png", 360, 2.5f, 0.48f);
        var pads = new BoxCollider2D?[ToyRigs.PadX.Length];
        for (var i = 0; i < pads.Length; i++)
        {
            // Pads nearer than the kit's own box, so a tap on a pad reaches the pad.
            var pad = Child(visual, "pad" + i, new Vector3(ToyRigs.PadX[i], ToyRigs.PadTop - 0.12f, -0.5f));
            WorldPicture(ctx, pad, "look", "Room/toys/drum_pad" + i + ".png", new Vector3(0f, 0f, 0.7f), 0.27f);
            Child(pad, "hit", new Vector3(0f, 0.1f, -0.1f)).Transform.SetSiblingIndex(0);
            pads[i] = Box(pad, 0.44f, 0.45f, 0f);
        }
        var anim = Child(root, "drumAnim", Vector3.Zero);
        Child(anim, "carrier", new Vector3(0f, ToyRigs.PadTop, 0f));
        var animator = anim.AddComponent<Animator>();
        animator.Controller = ctx.Load<AnimatorController>("Assets/Resources/" + ToyRigs.DrumHop);
        var snap = Child(root, "snap", new Vector3(0f, ToyRigs.PadTop, 0f));
        var drum = root.AddComponent<ToyDrum>();
        drum.ScaleObject = visual;
        drum.toySnapPosition = snap.Transform;
        drum.toy_type = ToyType.Drums;
        drum.itemInteractiveKey = "toy_drum";
        drum.animator = animator;
        drum.DrumLists = pads;
        Box(root, 2.3f, 0.85f, 0.42f);
        RideToyLayouts.Bumper(root, drum, new Vector3(2.1f, 0.5f, 0.8f));
        root.SetActive(true);
        return root;
    }

    // ---- ball toss ----

    private static SceneObject Jenga(LayoutContext ctx)
    {
        var root = new SceneObject("ToyJenga");
        root.SetActive(false);
        // The first child holds the balls and the points they are made at and land on.
        var stack = Child(root, "stack", new Vector3(0f, 0f, -0.2f));
        var from0 = Child(stack, "ballPos0", new Vector3(-0.7f, 1.5f, 0f));
        var from1 = Child(stack, "ballPos1", new Vector3(0.7f, 1.5f, 0f));
        var landing = Child(stack, "ballStartPos", new Vector3(0f, 1.55f, 0f));
        var table = Child(root, "table", Vector3.Zero);
        Standing(ctx, table, "look", "Room/toys/jenga_table.png", 260, 0.3f, 0.45f);
        var jenga = root.AddComponent<ToyJenga>();
        jenga.table = table;
        jenga.ballStartPos = landing;
        jenga.ballPosList = [from0, from1];
        var seats = new ToyJengaItem?[2];
        // The stools stand close to the table: the room puts the ball toss 2 units from the bubble machine and 2.3 from
        // the drum kit, and a pet let go over the middle of either stool must be clear of the neighbour's box (a drop
        // goes to the first toy the pet's half-unit box touches, nearest the camera first, which may be the neighbour).
        foreach (var (name, x, side, index) in new[] { ("seatL", -0.8f, 1, 0), ("seatR", 0.8f, 0, 1) })
        {
            var seatObject = Child(root, name, new Vector3(x, 0f, 0f));
            var look = Child(seatObject, "look", Vector3.Zero);
            Standing(ctx, look, "stool", "Room/toys/jenga_stool.png", 150, 0.25f, 0.46f);
            var snap = Child(seatObject, "snap", new Vector3(0f, 0.62f, 0f));
            var seat = seatObject.AddComponent<ToyJengaItem>();
            seat.ScaleObject = look;
            seat.toySnapPosition = snap.Transform;
            seat.toy_type = ToyType.Seesaw;
            seat.itemInteractiveKey = "toy_jenga";
            seat.toyJenga = jenga;
            seat.side = side;
            Box(seatObject, 0.95f, 1.3f, 0.6f);
            RideToyLayouts.Bumper(seatObject, seat, new Vector3(0.85f, 0.5f, 0.7f));
            seats[index] = seat;
            jenga.petPosList.Add(snap);
        }
        jenga.toyJengaItem = seats;
        root.SetActive(true);
        return root;
    }

    private static SceneObject JengaBall(LayoutContext ctx)
    {
        var root = new SceneObject("JengaBall");
        var face = Child(root, "face", Vector3.Zero);
        face.Transform.LocalScale = Vector3.One * 0.8f;
        // The ball's picture is one of the sheet's five, chosen when the ball is made.
        face.AddComponent<SpriteRenderer>();
        face.AddComponent<DynamicAsset>();
        _ = ctx;
        return root;
    }

    // ---- stands ----

    private static T Stand<T>(LayoutContext ctx, SceneObject parent, string name, string picture, int pixelsHigh, Vector3 at, float scale, Vector2 box) where T : ToyStand
    {
        var go = Child(parent, name, at);
        var look = Child(go, "look", Vector3.Zero);
        Standing(ctx, look, "picture", picture, pixelsHigh, 0.2f, scale);
        var snap = Child(go, "snap", new Vector3(0f, box.Y * 0.5f, -0.3f));
        var stand = go.AddComponent<T>();
        stand.ScaleObject = look;
        stand.toySnapPosition = snap.Transform;
        Box(go, box.X, box.Y, box.Y * 0.5f);
        return stand;
    }

    private static SceneObject PetDress(LayoutContext ctx)
    {
        var root = new SceneObject("PetDress");
        root.SetActive(false);
        var wardrobe = Stand<ToyPetDress>(ctx, root, "ToyPetDress", "Room/toys/pet_wardrobe.png", 460, new Vector3(-0.8f, 0f, 0f), 0.42f, new Vector2(1.4f, 1.9f));
        wardrobe.toy_type = ToyType.PetDress;
        wardrobe.itemInteractiveKey = "pet_dress";
        var chair = Stand<ToyPetHairDress>(ctx, root, "ToyPetHairDress", "Room/toys/salon_chair.png", 420, new Vector3(0.85f, 0f, 0f), 0.42f, new Vector2(1.2f, 1.75f));
        chair.toy_type = ToyType.PetDress;
        chair.itemInteractiveKey = "pet_hair";
        chair.clickParticleTrans = Child(chair.SceneObject, "clickParticle", new Vector3(0f, 1.4f, -0.4f)).Transform;
        root.SetActive(true);
        return root;
    }

    private static SceneObject TobbDress(LayoutContext ctx)
    {
        var root = new SceneObject("TobbDress");
        root.SetActive(false);
        // Shifted left of its place, clear of the bubble machine in front of it.
        var wardrobe = Stand<ToyTobbDress>(ctx, root, "ToyTobbDress", "Room/toys/tobb_wardrobe.png", 460, new Vector3(-0.7f, 0f, 0f), 0.42f, new Vector2(1.4f, 1.9f));
        wardrobe.toy_type = ToyType.WennaDress;
        wardrobe.itemInteractiveKey = "tobb_dress";
        root.SetActive(true);
        return root;
    }

    // ---- effects ----

    private static void Picture(LayoutContext ctx, SceneObject root, string picture)
    {
        if (picture == "bubble") root.AddComponent<ParticleSprite>().texture = ctx.Load<Texture2D>(ctx.GamePath("UI/main/Bubbles/bubble_dot.png"));
        else ParticlePicture(ctx, root, picture);
    }

    /// <summary>A short burst of soft sparks in room units that clears itself away.</summary>
    private static SceneObject Burst(LayoutContext ctx, string recipe, Color color, int count, string picture)
    {
        var root = new SceneObject(recipe[(recipe.IndexOf('/', StringComparison.Ordinal) + 1)..]);
        var ps = Particles(root, loop: false, duration: 0.7f, lifetime: 0.6f, speed: 2.2f, size: 0.2f, radius: 0.15f, burst: count, color: color, removeWhenDone: true);
        ps.SizeOverLifetime.Enabled = true;
        Picture(ctx, root, picture);
        return root;
    }

    /// <summary>Little bubbles drifting up out of the machine's ring all the time.</summary>
    private static SceneObject BackgroundBubbles(LayoutContext ctx)
    {
        var root = new SceneObject("bubble01");
        var ps = Particles(root, loop: true, duration: 2f, lifetime: 2.4f, speed: 0.25f, size: new MinMaxCurve(0.12f, 0.3f), radius: 0.35f, rate: 3f,
            color: new Color(0.85f, 0.95f, 1f, 0.9f));
        ps.VelocityOverLifetime.Enabled = true;
        ps.VelocityOverLifetime.Y = 0.7f;
        ps.ColorOverLifetime.Enabled = true;
        Picture(ctx, root, "bubble");
        return root;
    }

    /// <summary>The sparkly tail of a thrown ball; it is removed with the flight.</summary>
    private static SceneObject Trail(LayoutContext ctx)
    {
        var root = new SceneObject("tail001");
        var ps = Particles(root, loop: true, duration: 1f, lifetime: 0.4f, speed: 0.1f, size: 0.16f, radius: null, rate: 30f, color: new Color(1f, 0.95f, 0.6f),
            removeWhenDone: true);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Enabled = true;
        ParticlePicture(ctx, root, "star");
        return root;
    }
}
