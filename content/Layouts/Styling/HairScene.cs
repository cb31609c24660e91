using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Content.Styling;

/// <summary>
/// The hair salon's scene objects in world units: the pet on the right, a side table on the left with the tool
/// places, the two shower heads, the colliders over the hair and the head top, and the page component.
/// </summary>
public static class HairScene
{
    /// <summary>Height of the pet's hair above its feet, in the placeholder's units.</summary>
    public const float HeadHeight = 1.3f;

    public static readonly Vector3 PetAt = new(0.55f, -1.7f, 0f);
    public const float PetScale = 1.3f;

    /// <summary>Where each tool stands before it is picked up.</summary>
    public static readonly (string Name, float X, float Y)[] Places =
    [
        ("hair_grow01_pos", -1.55f, -1.7f), ("hair_grow02_pos", -0.75f, -1.7f),
        ("shampoo01_pos", -1.55f, -1.7f), ("shampoo02_pos", -0.75f, -1.7f),
        ("dryer01_pos", -1.45f, -0.6f), ("dryer02_pos", -1.45f, -1.8f),
    ];

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop, SceneObject gameUi)
    {
        cameraObject.AddComponent<Physics2DRaycaster>();
        var camera = cameraObject.GetComponent<Camera>()!;
        var back = backdrop.GetComponent<Canvas>()!;
        back.RenderMode = RenderMode.ScreenSpaceCamera;
        back.WorldCamera = camera;
        back.PlaneDistance = 30f;
        var registry = new SceneObject("DynamicLoads");
        registry.AddComponent<DynamicLoadResManager>().camera = camera;

        var view = new SceneObject("GameView");
        SpriteRenderer Sprite(SceneObject parent, string name, string picture, Vector3 at, float scale, int order)
        {
            var go = PanelKit.Child(parent, name, at);
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = ctx.Load<Sprite>(ctx.GamePath(picture));
            sr.SortingOrder = order;
            return sr;
        }
        foreach (var (name, x, y) in Places) PanelKit.Child(view, name, new Vector3(x, y, 0f));
        var pet = PanelKit.Child(view, "sceneNpcPosGo", PetAt);
        pet.Transform.LocalScale = new Vector3(PetScale, PetScale, 1f);

        // A bright salon wall behind everything.
        var wall = Sprite(view, "salon", "UI/P006_hair/p006/salon.png", new Vector3(0f, 0f, 5f), 1f, -5);
        _ = wall;
        var table = PanelKit.Child(view, "tableTrans", new Vector3(-1.15f, -2.25f, 0f));
        Sprite(table, "table", "UI/P006_hair/p006/table.png", Vector3.Zero, 0.42f, 1);
        var shadow1 = Sprite(table, "shadow1", "UI/P006_hair/p006/shadow.png", new Vector3(-0.4f, 0.2f, 0f), 0.35f, 2).SceneObject;
        var shadow2 = Sprite(table, "shadow2", "UI/P006_hair/p006/shadow.png", new Vector3(0.4f, 0.2f, 0f), 0.35f, 2).SceneObject;

        var grow = PanelKit.Child(view, "hairGrowWaterParent", Vector3.Zero);
        var shampoo = PanelKit.Child(view, "shampooParent", Vector3.Zero);
        var dryers = PanelKit.Child(view, "hairDryerParent", Vector3.Zero);
        var showers = PanelKit.Child(view, "showerHeadParent", Vector3.Zero);
        for (var i = 0; i < 2; i++)
        {
            var head = PanelKit.Child(showers, "shower0" + (i + 1), new Vector3(-1.55f + i * 0.85f, -1.3f - i * 0.5f, 0f));
            head.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
            Sprite(head, "picture", "UI/P006_hair/p006/shower.png", Vector3.Zero, 1f, 1);
            var water = PanelKit.Child(head, "water", new Vector3(0.3f, 0.2f, 0f));
            var spray = PanelKit.Child(water, "spray", new Vector3(0.5f, 0.1f, 0f));
            spray.AddComponent<CircleCollider2D>().Radius = 0.45f;
            HairLayouts.Lock(ctx, head, "shower0" + (i + 1));
        }

        // Over the hair (the dryer blows here) and on the top of the head (the grow water pours here).
        var headAt = PetAt + new Vector3(0f, HairScene.HeadHeight * PetScale, 0f);
        var hairArea = PanelKit.Child(view, "hairAreaCollider", headAt);
        hairArea.AddComponent<BoxCollider2D>().Size = new Vector2(1.9f, 1.5f);
        var top = PanelKit.Child(view, "hairTopCollider", headAt + new Vector3(0f, 0.5f, 0f));
        top.AddComponent<CircleCollider2D>().Radius = 0.5f;

        // The dressing shelf's place, which the banner lifts.
        var shelfParent = PanelKit.ShelfHolder(gameUi);

        var pageObject = new SceneObject("Page");
        var page = pageObject.AddComponent<P006HairDressing>();
        page.GameUI = gameUi;
        page.shelfParent = shelfParent.Transform;
        page.gameViewTrans = view.Transform;
        page.hairGrowWaterParent = grow.Transform;
        page.shampooParent = shampoo.Transform;
        page.showerHeadParent = showers.Transform;
        page.hairDryerParent = dryers.Transform;
        page.tableTrans = table.Transform;
        page.shadow1 = shadow1;
        page.shadow2 = shadow2;
        page.sceneNpcPosGo = pet;
        page.hairAreaCollider = hairArea.GetComponent<BoxCollider2D>();
        page._hairTopCollider = top.GetComponent<CircleCollider2D>();
        return [registry, view, pageObject];
    }
}
