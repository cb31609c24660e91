using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.Game.actors;
using ZORVY;

namespace Hatchling.Content.Styling;

/// <summary>
/// The dress-up page's scene objects: the world root with the character placeholders, the background, the light
/// switch and the particle anchors (one per shelf category, at the body part it dresses), and the page component.
/// </summary>
public static class DressScene
{
    /// <summary>Particle anchors in world units, placed for the character's feet at (0, -2.4) and lifted with it by <see cref="Lift"/>.</summary>
    public const float Lift = 0.9f;

    /// <summary>Particle anchors before the lift.</summary>
    public static readonly (string Name, float X, float Y)[] Anchors =
    [
        ("light_partical", 1.76f, -0.72f), ("npc_show", 0f, -0.6f),
        ("cloth", 0f, -0.6f), ("bottoms", 0f, -1.6f), ("dress", 0f, -1f), ("hair", 0f, 1.6f), ("wing", 0f, -0.2f),
        ("hat", 0f, 2.2f), ("mask", 0f, 1f), ("eyes", 0f, 1.1f), ("neck", 0f, 0.2f), ("shoes", 0f, -2.3f),
        ("phair", 0f, 0.8f), ("pcloth", 0f, -1f), ("phat", 0f, 1.4f), ("pmask", 0f, 0.3f), ("peyes", 0f, 0.4f), ("pshoes", 0f, -2.2f),
    ];

    public static SceneObject[] Objects(LayoutContext ctx, SceneObject cameraObject, SceneObject backdrop, SceneObject gameUi)
    {
        var camera = cameraObject.GetComponent<Camera>()!;
        // The background is drawn behind the character, by the page camera.
        var back = backdrop.GetComponent<Canvas>()!;
        back.RenderMode = RenderMode.ScreenSpaceCamera;
        back.WorldCamera = camera;
        back.PlaneDistance = 30f;
        cameraObject.AddComponent<Physics2DRaycaster>();
        var registry = new SceneObject("DynamicLoads");
        registry.AddComponent<DynamicLoadResManager>().camera = camera;

        var view = new SceneObject("GameView");
        SceneObject Child(string name, Vector3 at, Vector3 scale)
        {
            var go = PanelKit.Child(view, name, at);
            go.Transform.LocalScale = scale;
            return go;
        }
        // The characters stand above the shelf, which the banner lifts into the lower screen.
        var tobb = Child("tobbPos", new Vector3(0f, -2.4f + Lift, 0f), new Vector3(1.1f, 1.1f, 1f));
        var pet = Child("petPos", new Vector3(0f, -2.2f + Lift, 0f), new Vector3(1.3f, 1.3f, 1f));
        // The room picture fills the backdrop at scale 3; zoomed in it shows the upper body's part of the room.
        SceneObject Ui(SceneObject parent, string name, Vector2 at, Vector2 size, Vector3 scale)
        {
            var go = PanelKit.Node(parent, name, at, size);
            go.Transform.LocalScale = scale;
            return go;
        }
        var bg = Ui(backdrop, "bg", Vector2.Zero, new Vector2(360f, 800f), new Vector3(3f, 3f, 3f));
        bg.AddComponent<Image>().RaycastTarget = false;
        bg.AddComponent<DynamicAsset>();
        var zoom = Ui(backdrop, "bgZoomIn", new Vector2(0f, -520f), Vector2.Zero, new Vector3(4.2f, 4.2f, 4.2f));
        // The light switch on the bedroom wall; pressing moves it from its rest height down to the pressed one and back.
        var light = Ui(gameUi, "light", new Vector2(440f, -180f), new Vector2(110f, 165f), Vector3.One);
        var lightImage = light.AddComponent<Image>();
        lightImage.Sprite = ctx.Load<Sprite>(ctx.GamePath("UI/p001_dress/light.png"));
        light.AddComponent<Button>().TargetGraphic = lightImage;
        light.SetActive(false);
        var lightPos1 = Ui(gameUi, "lightPos1", new Vector2(440f, -180f), Vector2.Zero, Vector3.One);
        var lightPos2 = Ui(gameUi, "lightPos2", new Vector2(440f, -212f), Vector2.Zero, Vector3.One);
        // The shelf's place: pinned to the bottom edge, so the banner lifts the whole shelf above itself.
        var shelfParent = Ui(gameUi, "shelfParent", Vector2.Zero, new Vector2(1080f, 2400f), Vector3.One);
        ((RectTransform)shelfParent.Transform).Pivot = new Vector2(0.5f, 0f);
        shelfParent.AddComponent<UGUIAnchor>().side = UGUIAnchor.Side.Bottom;
        var particles = Child("particlePos", Vector3.Zero, Vector3.One);
        foreach (var (name, x, y) in Anchors)
        {
            var a = new SceneObject(name);
            a.Transform.SetParent(particles.Transform, worldPositionStays: false);
            a.Transform.LocalPosition = new Vector3(x, name == "light_partical" ? y : y + Lift, 0f);
        }

        var pageObject = new SceneObject("Page");
        var page = pageObject.AddComponent<P001Dress>();
        page.GameUI = gameUi;
        page.GameView = view;
        page.tobbPos = tobb.Transform;
        page.petPos = pet.Transform;
        page.bg = bg;
        page.shelfParent = shelfParent.Transform;
        page.bgZoomIn = zoom.Transform;
        page.light = light;
        page.lightPos1 = lightPos1.Transform;
        page.lightPos2 = lightPos2.Transform;
        page.particlePos = particles.Transform;
        return [registry, view, pageObject];
    }
}
