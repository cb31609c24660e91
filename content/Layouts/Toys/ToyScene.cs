using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using static Hatchling.Content.PanelKit;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Content.Toys;

/// <summary>
/// The room's bed and feeding items in the "Main" scene (a two-seat basket bed on the floor, the food box and milk
/// bottle on an interface layer of their own, drawn by the room camera among the room's things), and the free ball's template.
/// </summary>
public static class ToyScene
{
    private const float Depth = 2.7475f;

    public static SceneObject[] Objects(LayoutContext ctx, Camera camera, Camera uiCamera)
    {
        // The feeding items' layer is drawn by the room camera itself, which is also the camera they are dragged with.
        _ = uiCamera;
        return [Bed(ctx), FeedingLayer(ctx, camera)];
    }

    public static readonly Vector3 BedAt = new(1.15f, -3.9f / Depth, -3.9f);

    private static SceneObject Bed(LayoutContext ctx)
    {
        var root = new SceneObject("Bed");
        root.Transform.Position = BedAt;
        var visual = Child(root, "visual", Vector3.Zero);
        // The basket stands behind the sleepers and its blanket in front of them; depth decides within one order.
        WorldPicture(ctx, visual, "basket", "Room/toys/bed_back.png", new Vector3(0f, -0.1f, 0.35f), 0.42f);
        WorldPicture(ctx, visual, "blanket", "Room/toys/bed_front.png", new Vector3(0f, -0.1f, -0.3f), 0.42f);
        var bed = root.AddComponent<BedBehaviour>();
        bed.ScaleObject = visual;
        bed.toy_type = ToyType.Box;
        bed.bedType = 1;
        bed.jumpHeights = 1.2f;
        bed.itemInteractiveKeys = "bed";
        // The lying points stand a little in front of the bed's tap area, so a tap on a sleeper reaches the pet.
        // Two sleepers lie feet to feet under the blanket, heads towards the rims.
        bed.animalPositions = [Child(root, "seat0", new Vector3(-0.25f, 0.2f, -0.05f)).Transform, Child(root, "seat1", new Vector3(0.25f, 0.2f, -0.05f)).Transform];
        bed.animals = new Actor?[2];
        // The tap and drop area reaches below the basket: a dropped pet is judged by its feet.
        root.AddComponent<BoxCollider2D>().Size = new Vector2(1.8f, 1.4f);
        root.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, 0.1f);
        // The basket's only solid part is this ring, which hands the bed only pets that need sleep: a rested pet
        // bumps into the bed and walks on instead of lying down.
        var ring = Child(root, "detector", Vector3.Zero);
        var ringBox = ring.AddComponent<BoxCollider>();
        ringBox.Size = new Vector3(2f, 0.6f, 1.3f);
        ringBox.Center = new Vector3(0f, 0.3f, 0f);
        ring.AddComponent<CollisionDetector>().bed = bed;
        return root;
    }

    /// <summary>The free ball: the template the room shows once the ball is got.</summary>
    public static SceneObject Ball(LayoutContext ctx)
    {
        const float radius = 0.22f;
        var root = new SceneObject("Ball");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.3f;
        body.Drag = 0.3f;
        body.FreezeRotation = true;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        var bouncy = new PhysicMaterial("ball") { Bounciness = 0.75f, DynamicFriction = 0.2f, StaticFriction = 0.2f, BounceCombine = PhysicMaterialCombine.Maximum };
        sphere.Material = bouncy;
        var pivot = Child(root, "pivot", Vector3.Zero);
        WorldPicture(ctx, pivot, "picture", "Room/toys/ball.png", Vector3.Zero, 0.095f);
        var touch = Child(root, "touch", Vector3.Zero);
        touch.AddComponent<CircleCollider2D>().Radius = 0.4f;
        var shadowObject = Child(root, "Shadow", new Vector3(0f, -radius, 0f));
        var shadowSprite = shadowObject.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = GamePicture(ctx, "Room/actors/shadow.png");
        shadowObject.Transform.LocalScale = new Vector3(0.22f, 0.22f, 1f);
        var shadow = shadowObject.AddComponent<Shadow>();
        shadow.target = root.Transform;
        shadow.offset = 0f;
        var ball = root.AddComponent<ToyBall>();
        ball.rb = body;
        ball.myCollider = sphere;
        ball.sphereCollider = sphere;
        ball.pMat = bouncy;
        ball.pivotTransform = pivot.Transform;
        ball.shadow = shadow;
        ball.touchObject = touch;
        return root;
    }

    /// <summary>Where the food box rests, in reference units from the bottom-left; the bottle stands on its lid.</summary>
    private static readonly Vector2 FoodBoxAt = new(150f, 760f), BottleAt = new(150f, 1000f);

    private const float ItemSize = 250f;

    /// <summary>
    /// The layer of the feeding items: sized by the window's height, as the room camera is, so the items stand on the
    /// floor in every window shape; and set in the room at the floor depth under the food box, so a pet in front of
    /// the box is drawn over it and one behind it under it (a dragged item rises above the room, see the items).
    /// </summary>
    private static SceneObject FeedingLayer(LayoutContext ctx, Camera camera)
    {
        var layer = Launch.LaunchLayouts.Layer("FeedingUI", "Default", 0);
        layer.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        var canvas = layer.GetComponent<Canvas>()!;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var reference = layer.GetComponent<CanvasScaler>()!.ReferenceResolution.Y;
        var roomPerUnit = 2f * camera.OrthographicSize / reference;
        var footY = camera.Transform.Position.Y - camera.OrthographicSize + (FoodBoxAt.Y - ItemSize * 0.5f) * roomPerUnit;
        canvas.PlaneDistance = footY * Depth - camera.Transform.Position.Z;
        Item<ItemFoodBox>(ctx, layer, "ItemFoodBox", FoodBoxAt, camera);
        Item<ItemMilkBottle>(ctx, layer, "ItemMilkBottle", BottleAt, camera);
        return layer;
    }

    private static void Item<T>(LayoutContext ctx, SceneObject layer, string name, Vector2 at, Camera camera) where T : FeedingItem
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(layer.Transform, worldPositionStays: false);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(ItemSize, ItemSize);
        go.AddComponent<Image>();
        go.AddComponent<DynamicAsset>();
        var item = go.AddComponent<T>();
        item.gameCamera = camera;
        item.uiCamera = camera;
        item.spriteSheet = "UI/Common/main_ui";
        _ = ctx;
    }
}
