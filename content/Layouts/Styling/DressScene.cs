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
    /// <summary>Particle anchors in world units, relative to the character's feet at (0, -2.4).</summary>
    public static readonly (string Name, float X, float Y)[] Anchors =
    [
        ("light_partical", 3.6f, 1.2f), ("npc_show", 0f, -0.6f),
        ("cloth", 0f, -0.6f), ("bottoms", 0f, -1.6f), ("dress", 0f, -1f), ("hair", 0f, 1.6f), ("wing", 0f, -0.2f),
        ("hat", 0f, 2.2f), ("mask", 0f, 1f), ("eyes", 0f, 1.1f), ("neck", 0f, 0.2f), ("shoes", 0f, -2.3f),
        ("phair", 0f, 0.8f), ("pcloth", 0f, -1f), ("phat", 0f, 1.4f), ("pmask", 0f, 0.3f), ("peyes", 0f, 0.4f), ("pshoes", 0f, -2.2f),
    ];

    public static SceneObject[] Objects(SceneObject cameraObject, SceneObject backdrop, SceneObject gameUi)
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
            var go = new SceneObject(name);
            go.Transform.SetParent(view.Transform, worldPositionStays: false);
            go.Transform.LocalPosition = at;
            go.Transform.LocalScale = scale;
            return go;
        }
        var tobb = Child("tobbPos", new Vector3(0f, -2.4f, 0f), new Vector3(1.1f, 1.1f, 1f));
        var pet = Child("petPos", new Vector3(0f, -2.2f, 0f), new Vector3(1.3f, 1.3f, 1f));
        var zoom = Child("bgZoomIn", new Vector3(0f, -1.5f, 0f), new Vector3(4f, 4f, 4f));
        var light = Child("light", new Vector3(3.6f, 1.2f, 0f), Vector3.One);
        var lightPos1 = Child("lightPos1", new Vector3(3.6f, 1.2f, 0f), Vector3.One);
        var lightPos2 = Child("lightPos2", new Vector3(3.6f, 1.0f, 0f), Vector3.One);
        var particles = Child("particlePos", Vector3.Zero, Vector3.One);
        foreach (var (name, x, y) in Anchors)
        {
            var a = new SceneObject(name);
            a.Transform.SetParent(particles.Transform, worldPositionStays: false);
            a.Transform.LocalPosition = new Vector3(x, y, 0f);
        }

        var pageObject = new SceneObject("Page");
        var page = pageObject.AddComponent<P001Dress>();
        page.GameUI = gameUi;
        page.GameView = view;
        page.tobbPos = tobb.Transform;
        page.petPos = pet.Transform;
        page.bg = backdrop;
        page.bgZoomIn = zoom.Transform;
        page.light = light;
        page.lightPos1 = lightPos1.Transform;
        page.lightPos2 = lightPos2.Transform;
        page.particlePos = particles.Transform;
        return [registry, view, pageObject];
    }
}
