using Hatchling.Content.Room;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Content.Actors;

/// <summary>
/// The grown actors' templates (pet, lead character, robot) and the sparkles two actors give off when they
/// start a conversation.
/// </summary>
public sealed class ActorLayouts : IRecipeSource
{
    private const float Radius = 0.45f;

    /// <summary>The conversation sparkles 1 to 4, each its own cheerful colour.</summary>
    public static readonly Color[] TalkColours =
    [
        new(1f, 0.55f, 0.75f), new(1f, 0.84f, 0.3f), new(0.45f, 0.78f, 1f), new(0.55f, 0.9f, 0.5f),
    ];

    public void Register(RecipeBook book)
    {
        book.Layout("room/mould/AnimalAdult", ctx => PanelKit.Built(() => ctx.SaveMould(Adult<AnimalAdult>(ctx, "AnimalAdult", withBubble: true))));
        book.Layout("room/mould/HumanAdult", ctx => PanelKit.Built(() => ctx.SaveMould(Adult<HumanAdult>(ctx, "HumanAdult", withBubble: false))));
        book.Layout("actors/mould/Robot", ctx => PanelKit.Built(() => ctx.SaveMould(Robot(ctx))));
        for (var i = 1; i <= TalkColours.Length; i++)
        {
            var n = i;
            book.Layout("actors/particle/main_" + n, ctx => PanelKit.Built(() => ctx.SaveMould(Talk(ctx, n))));
        }
    }

    /// <summary>A round body that falls onto the floor and comes to rest quickly there, upright.</summary>
    private static RigidbodyController Body(SceneObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        // Heavier than one unit so the walk push gives a stroll, not a dash.
        body.Mass = 2f;
        body.Drag = RigidbodyController.FloorDrag;
        body.FreezeRotation = true;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        var material = new PhysicMaterial("actor") { DynamicFriction = 0.6f, StaticFriction = 0.6f, Bounciness = 0f };
        sphere.Material = material;
        var controller = root.AddComponent<RigidbodyController>();
        controller.pMat = material;
        controller.AnimalCollider2DRadius = Radius;
        controller.AnimalCollider2DOffset = 0f;
        return controller;
    }

    private static Shadow Shadow(LayoutContext ctx, SceneObject root)
    {
        var sr = PanelKit.WorldPicture(ctx, root, "Shadow", "Room/actors/shadow.png", new Vector3(0f, -Radius, 0f), 0.55f, 1);
        return sr.SceneObject.AddComponent<Shadow>();
    }

    /// <summary>
    /// A grown pet or lead character: the model anchor, bubble and effect anchors under the pivot, a touch box
    /// tagged "Actor", the body whose bottom touches the ground, and a shadow.
    /// </summary>
    private static SceneObject Adult<T>(LayoutContext ctx, string name, bool withBubble) where T : GrownActor
    {
        var root = new SceneObject(name) { Tag = "Actor" };
        var pivot = PanelKit.Child(root, "Pivot", Vector3.Zero);
        var model = PanelKit.Child(pivot, "adult_pos", new Vector3(0f, -Radius, 0f));
        model.Transform.LocalScale = Vector3.One * 0.9f;
        var particles = PanelKit.Child(pivot, "particles_pos", new Vector3(0f, 1.2f, -0.2f));
        var touch = PanelKit.Child(root, "touch", Vector3.Zero);
        touch.Tag = "Actor";
        var box = touch.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.6f, 2.2f);
        box.Offset = new Vector2(0f, 0.6f);
        Body(root);
        var shadow = Shadow(ctx, root);
        // The pause after a toy or a bed, which the actor finds beside itself.
        root.AddComponent<CoolDownTimer>();
        var actor = root.AddComponent<T>();
        actor.Pivot = pivot;
        actor.touchAble = touch;
        actor.touchCollider = box;
        actor.adult_pos = model;
        actor.particles_pos = particles;
        actor.shadow = shadow;
        if (withBubble && actor is AnimalAdult pet)
        {
            var bubble = PanelKit.Child(pivot, "mindbubble_pos", new Vector3(0.55f, 1.45f, -0.3f));
            bubble.Transform.LocalScale = Vector3.One * 0.8f;
            pet.mindbubble_pos = bubble;
        }
        return root;
    }

    /// <summary>The robot carries its own model; trash it collects shrinks into "trashpos".</summary>
    private static SceneObject Robot(LayoutContext ctx)
    {
        var root = new SceneObject("Robot") { Tag = "Actor" };
        var pivot = PanelKit.Child(root, "Pivot", Vector3.Zero);
        var skeletonObject = PanelKit.Child(pivot, "robot", new Vector3(0f, -Radius, 0f));
        skeletonObject.Transform.LocalScale = Vector3.One * 0.9f;
        var skeleton = skeletonObject.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>("Assets/Resources/Skeletons/robot.json");
        skeleton.InitialSkinName = "robot";
        skeleton.AnimationName = "aniIdle";
        skeleton.Loop = true;
        skeletonObject.AddComponent<MeshRenderer>();
        skeletonObject.AddComponent<SpineAnimationsController>();
        PanelKit.Child(pivot, "trashpos", new Vector3(0f, 0.2f, -0.1f));
        PanelKit.Child(pivot, "particlespos", new Vector3(0f, 0.9f, -0.2f));
        var touch = PanelKit.Child(root, "touch", Vector3.Zero);
        var box = touch.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.4f, 1.9f);
        box.Offset = new Vector2(0f, 0.5f);
        Body(root);
        var shadow = Shadow(ctx, root);
        var robot = root.AddComponent<Robot>();
        robot.Pivot = pivot;
        robot.touchAble = touch;
        robot.spineAnimationGO = skeletonObject;
        robot.shadow = shadow;
        return root;
    }

    private static SceneObject Talk(LayoutContext ctx, int n)
    {
        var root = RoomLayouts.Particle(ctx, "main_" + n);
        var ps = root.GetComponent<ParticleSystem>()!;
        ps.StartColor = new MinMaxGradient(TalkColours[n - 1]);
        ps.StartSize = 0.12f + 0.03f * n;
        ps.StartSpeed = 1.6f;
        ps.Emission.Bursts.Clear();
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 8 + 2 * n));
        return root;
    }
}
