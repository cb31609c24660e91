using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Game.room;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Toys;

/// <summary>
/// Templates of the room items won in the jump game on the room's right: the running wheel, the track car, the
/// balloon pump and the bathtub (with the balloon, its burst, the bath's face area and the effects they play), and
/// the decor that only stands there: star lamp, rug, flower pot and the pets' picture on the wall. Sizes are room
/// units (100 picture pixels each); the room's pets are about one unit tall.
/// </summary>
public sealed class RideToyLayouts : IRecipeSource
{
    public const string WheelRig = "Assets/Resources/Skeletons/toy_wheel.json";
    public const string CarController = "Moulds/Room/track_car.controller";

    // Flat things on the floor (rug, car track) draw under everything that stands on it; the wall picture under those.
    private const int FloorOrder = -50, WallOrder = -60;

    public void Register(RecipeBook book)
    {
        book.Layout("ridetoys/mould/ToyWheel", ctx => Built(() => ctx.SaveMould(Wheel(ctx))));
        book.Layout("ridetoys/mould/ToyCar", ctx => Built(() => ctx.SaveMould(Car(ctx))));
        book.Layout("ridetoys/mould/ToyInflator", ctx => Built(() => ctx.SaveMould(Inflator(ctx))));
        book.Layout("ridetoys/mould/Bathtub", ctx => Built(() => ctx.SaveMould(Tub(ctx))));
        book.Layout("ridetoys/mould/balloon", ctx => Built(() => ctx.SaveMould(Balloon(ctx))));
        book.Layout("ridetoys/mould/bomb", ctx => Built(() => ctx.SaveMould(Bomb(ctx))));
        book.Layout("ridetoys/mould/petfaceMain", ctx => Built(() => ctx.SaveMould(MainFace())));
        book.Layout("ridetoys/mould/Lamp", ctx => Built(() => ctx.SaveMould(Decor(ctx, "Lamp", "Room/ridetoys/lamp.png", 0.45f, 0, 1.2f))));
        book.Layout("ridetoys/mould/Rug", ctx => Built(() => ctx.SaveMould(Decor(ctx, "Rug", "Room/ridetoys/rug.png", 0.4f, FloorOrder))));
        book.Layout("ridetoys/mould/Plant", ctx => Built(() => ctx.SaveMould(Decor(ctx, "Plant", "Room/ridetoys/plant.png", 0.3f, 0, 0.38f))));
        book.Layout("ridetoys/mould/WallPicture", ctx => Built(() => ctx.SaveMould(Decor(ctx, "WallPicture", "Room/ridetoys/wall_picture.png", 0.38f, WallOrder))));
        book.Layout("ridetoys/particle/tail003", ctx => Built(() => ctx.SaveMould(Trail(ctx))));
        book.Layout("ridetoys/particle/bathtub_water", ctx => Built(() => ctx.SaveMould(Spray(ctx))));
        book.Layout("ridetoys/particle/splash", ctx => Built(() => ctx.SaveMould(Splash(ctx))));
    }

    /// <summary>The area a dropped or tapped pet is judged by, on the toy's own object.</summary>
    // Only the toy's middle takes drops, so a pet let go between two toys that stand close is not claimed by both.
    private static void Area(SceneObject root, Vector2 size, float up, float across = 0f)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = new Vector2(across, up);
    }

    /// <summary>A low solid block a walking pet bumps into, which hands the pet to the toy.</summary>
    internal static void Bumper(SceneObject root, ToyBase toy, Vector3 size)
    {
        var ring = Child(root, "detector", Vector3.Zero);
        var box = ring.AddComponent<BoxCollider>();
        box.Size = size;
        // Straddling the toy's foot line: a walking pet's body rides a little below the line its toy stands on.
        box.Center = Vector3.Zero;
        ring.AddComponent<CollisionDetector>().toy = toy;
    }

    private static SceneObject Wheel(LayoutContext ctx)
    {
        var root = new SceneObject("ToyWheel");
        var visual = Child(root, "visual", Vector3.Zero);
        visual.Transform.LocalScale = Vector3.One * 1.0f;
        SkeletonAnimation Part(string name, float z)
        {
            var go = Child(visual, name, new Vector3(0f, 0f, z));
            go.AddComponent<MeshRenderer>();
            var sk = go.AddComponent<SkeletonAnimation>();
            sk.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>(WheelRig);
            sk.InitialSkinName = name;
            sk.AnimationName = ToyScrollWheel.IdleAnimation;
            sk.Loop = true;
            return sk;
        }
        var wheel = root.AddComponent<ToyScrollWheel>();
        wheel.rollers = Part("rollers", 0.3f);
        wheel.rollersq = Part("rollersq", -0.4f);
        wheel.ScaleObject = visual;
        wheel.spineObject = wheel.rollers.SceneObject;
        wheel.toy_type = ToyType.Treadmill;
        wheel.toySnapPosition = Child(root, "snap", new Vector3(0f, 0.34f, 0f)).Transform;
        wheel.jumpHeight = 1.4f;
        wheel.itemInteractiveKey = "toy_wheel";
        root.AddComponent<DragScrollControl>();
        Area(root, new Vector2(1.8f, 2.2f), 1.1f);
        Bumper(root, wheel, new Vector3(1.9f, 0.5f, 0.8f));
        return root;
    }

    private static SceneObject Car(LayoutContext ctx)
    {
        var root = new SceneObject("ToyCar");
        var visual = Child(root, "visual", Vector3.Zero);
        var track = WorldPicture(ctx, visual, "track", "Room/ridetoys/track.png", new Vector3(0f, -0.02f, 0.3f), 1f, FloorOrder);
        track.SceneObject.Transform.LocalScale = new Vector3(0.41f, 0.3f, 1f);
        var anim = Child(visual, "car_anim", new Vector3(0f, 0.02f, 0f));
        var animator = anim.AddComponent<Animator>();
        animator.Controller = ctx.Load<AnimatorController>(ctx.GamePath(CarController));
        anim.AddComponent<ToyAnimationEvents>();
        var carriage = Child(anim, ToyTrackCar.RideState, new Vector3(0f, -0.26f, 0f));
        var body = Child(carriage, "body", Vector3.Zero);
        WorldPicture(ctx, body, "picture", "Room/ridetoys/car.png", new Vector3(0f, 0.4f, -0.05f), 0.22f);
        var car = root.AddComponent<ToyTrackCar>();
        car.ScaleObject = visual;
        car.spineObject = anim;
        car.animator = animator;
        car.skateboard = carriage.Transform;
        car.toySnapPosition = Child(body, "seat", new Vector3(-0.05f, 0.5f, -0.02f)).Transform;
        car.toy_type = ToyType.Skate;
        car.jumpHeight = 1.2f;
        car.itemInteractiveKey = "toy_car";
        Area(root, new Vector2(2f, 0.8f), 0.25f);
        Bumper(root, car, new Vector3(1.8f, 0.4f, 0.7f));
        return root;
    }

    private static SceneObject Inflator(LayoutContext ctx)
    {
        var root = new SceneObject("ToyInflator");
        var visual = Child(root, "visual", Vector3.Zero);
        WorldPicture(ctx, visual, "pump", "Room/ridetoys/pump.png", new Vector3(0.4f, 0.6f, 0.35f), 0.45f);
        var seat = Child(visual, "Inflator02", Toyballen.SeatRest);
        WorldPicture(ctx, seat, "cushion", "Room/ridetoys/pump_seat.png", new Vector3(0f, -0.2f, 0f), 0.36f);
        var snap = Child(seat, "snap", new Vector3(-0.05f, 0.04f, -0.4f));
        Child(visual, "ballenPos", new Vector3(0.86f, 1.05f, 0.2f));
        Child(visual, "Inflator_s", new Vector3(0.4f, 0.2f, -0.3f));
        var pump = root.AddComponent<Toyballen>();
        pump.ScaleObject = visual;
        pump.toySnapPosition = snap.Transform;
        pump.toy_type = ToyType.Cannon;
        pump.jumpHeight = 1.2f;
        pump.itemInteractiveKey = "toy_inflator";
        // The balloon sets off slowly, darts away and slows as it dwindles.
        pump.flyCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0.4f), new Keyframe(0.5f, 0.55f, 1.6f, 1.6f), new Keyframe(1f, 1f, 0.6f, 0f));
        Area(root, new Vector2(1.2f, 0.9f), 0.45f, 0.4f);
        Bumper(root, pump, new Vector3(1.1f, 0.5f, 0.7f));
        return root;
    }

    private static SceneObject Balloon(LayoutContext ctx)
    {
        var root = new SceneObject("balloon");
        // It starts as a little bud on the nozzle and the pump blows it up to full size.
        root.Transform.LocalScale = Vector3.One * 0.15f;
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = GamePicture(ctx, "Room/ridetoys/balloon.png");
        sr.SortingOrder = 2;
        Child(root, "burstPoint", new Vector3(0f, 0f, -0.05f));
        return root;
    }

    private static SceneObject Bomb(LayoutContext ctx)
    {
        var root = new SceneObject("bomb");
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = GamePicture(ctx, "Room/ridetoys/burst.png");
        sr.SortingOrder = 3;
        root.Transform.LocalScale = Vector3.One * 0.4f;
        Particles(root, loop: false, duration: 0.6f, lifetime: 0.7f, speed: 3f, size: 0.18f, radius: 0.2f, burst: 18, color: new Color(1f, 0.45f, 0.55f), gravity: 0.4f);
        root.AddComponent<ParticleSystemRenderer>().SortingOrder = 3;
        ParticlePicture(ctx, root);
        return root;
    }

    // The bath's face area, centred on the head bone; a tap on it splashes the pet.
    private static SceneObject MainFace()
    {
        var root = new SceneObject("petfaceMain");
        var face = Child(root, "FaceArea", new Vector3(0f, 0.08f, 0f));
        face.AddComponent<CircleCollider2D>().Radius = 0.55f;
        return root;
    }

    private static SceneObject Tub(LayoutContext ctx)
    {
        var root = new SceneObject("Bathtub");
        var visual = Child(root, "visual", Vector3.Zero);
        var content = Child(visual, "content", Vector3.Zero);
        WorldPicture(ctx, content, "back", "Room/ridetoys/tub_back.png", new Vector3(0f, 0.75f, 0.4f), 0.5f);
        WorldPicture(ctx, content, "front", "Room/ridetoys/tub_front.png", new Vector3(0f, 0.75f, -0.45f), 0.5f);
        var soap = WorldPicture(ctx, root, "soap", "Room/ridetoys/soap.png", new Vector3(1.2f, 0.85f, -0.6f), 0.4f, 2).SceneObject;
        soap.AddComponent<CircleCollider2D>().Radius = 0.9f;
        var tub = root.AddComponent<Bathtub>();
        tub.ScaleObject = visual;
        tub.content = content.Transform;
        tub.soap = soap;
        tub.soapSprite = GamePicture(ctx, "Room/ridetoys/soap.png");
        tub.soapHeldSprite = GamePicture(ctx, "Room/ridetoys/soap01.png");
        tub.touchGo = root;
        tub.toySnapPosition = Child(root, "snap", new Vector3(0f, 0.62f, 0f)).Transform;
        tub.topTrans = Child(root, "top", new Vector3(0f, 1.7f, 0f)).Transform;
        tub.dropWaterParentTrans = Child(root, "drop", new Vector3(0f, 0.75f, -0.5f)).Transform;
        tub.sprayWaterTrans = Child(root, "spray", new Vector3(0.88f, 1.3f, -0.1f)).Transform;
        tub.bgParticleParent = Child(root, "bg", new Vector3(0f, 0.8f, 0.2f)).Transform;
        tub.toy_type = ToyType.Bath;
        tub.timeInToy = 8f;
        tub.jumpHeight = 1.2f;
        tub.itemInteractiveKey = "bathtub";
        Area(root, new Vector2(2f, 1.4f), 0.7f);
        // The tub's own low block: a pet walking into it climbs in (a detector would pass no pet to a bath).
        var block = root.AddComponent<BoxCollider>();
        block.Size = new Vector3(1.8f, 0.5f, 0.8f);
        block.Center = Vector3.Zero;
        return root;
    }

    // Pictures are centred on their object: a standing thing is lifted by half its height so it stands on its place.
    private static SceneObject Decor(LayoutContext ctx, string name, string picture, float scale, int order, float lift = 0f)
    {
        var root = new SceneObject(name);
        WorldPicture(ctx, root, "picture", picture, new Vector3(0f, lift, 0f), scale, order);
        return root;
    }

    // Gives a particle system its own sorting order and a picture from the game folders.
    private static ParticleSystem Specks(LayoutContext ctx, ParticleSystem ps, string picture, int order)
    {
        ps.SceneObject.AddComponent<ParticleSystemRenderer>().SortingOrder = order;
        ps.SceneObject.AddComponent<ParticleSprite>().texture = ctx.Load<Texture2D>(ctx.GamePath(picture));
        return ps;
    }

    // The car's trail: little cloud puffs left behind in the room as it drives.
    private static SceneObject Trail(LayoutContext ctx)
    {
        var root = new SceneObject("tail003");
        var ps = Specks(ctx, Particles(root, loop: true, duration: 1f, lifetime: 0.6f, speed: 0.2f, size: new MinMaxCurve(0.12f, 0.22f), radius: 0.05f, rate: 18f),
            "Room/ridetoys/puff.png", 1);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime.Enabled = true;
        return root;
    }

    // Water from the tap: a stream of drops falling into the tub.
    private static SceneObject Spray(LayoutContext ctx)
    {
        var root = new SceneObject("bathtub_water");
        Specks(ctx, Particles(root, loop: true, duration: 1f, lifetime: 0.5f, speed: 0.6f, size: new MinMaxCurve(0.08f, 0.14f), radius: 0.06f, rate: 40f, gravity: 0.6f),
            "Room/ridetoys/drop.png", 1);
        return root;
    }

    // The splash of a pet dropping into the water: drops thrown up and out.
    private static SceneObject Splash(LayoutContext ctx)
    {
        var root = new SceneObject("splash");
        Specks(ctx, Particles(root, loop: false, duration: 0.5f, lifetime: 0.7f, speed: new MinMaxCurve(1.5f, 2.6f), size: new MinMaxCurve(0.1f, 0.18f), radius: 0.4f, burst: 16,
            gravity: 0.7f), "Room/ridetoys/drop.png", 3);
        return root;
    }
}
