/*
 * Registers the two round button pictures and the layout of a developer scene for trying out hair
 * colours. Register hands the book functions; the layout's function calls Build, which makes the
 * camera, event system, UI layers, wall and standing places, then fills in the ColorShaderTest
 * page's references to them. Build loads the button pictures by path, so the names it asks for
 * have to match those registered. A separate controller object carries the starting colour values.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using ColorShader;
using SkiaSharp;
using ZORVY;
using static Hatchling.Content.Launch.LaunchLayouts;

namespace Hatchling.Content.Paint;

/// <summary>
/// The colour tuning developer scene "ColorShaderTest": the salon wall, a pet and the lead character standing in
/// the middle (one shown at a time), two round buttons at the top to switch between them, the hair shelf from
/// the test page and the tuning controller with a warm gradient set.
/// </summary>
public sealed class ColorShaderTestScene : IRecipeSource
{
    public const string SceneName = "ColorShaderTest";

    public void Register(RecipeBook book)
    {
        book.Picture("paint/button_pet", () => Buttons.Round(Palette.Bubblegum, Icon.Paw, 150));
        // Drawn by hand because this button shows a face and not one of the icons: the button is
        // painted with Icon.None, then the face goes on top. The eyes sit 44 units either side of
        // the centre, 256.
        book.Picture("paint/button_human", () => ArtKit.DrawSquare(150, ink =>
        {
            Buttons.Paint(ink, new SKRect(24, 24, 488, 488), Palette.Sky, Icon.None, 0);
            using var face = Shapes.Circle(256, 250, 130);
            ink.Shape(face, Palette.Peach);
            ink.Eye(212, 240, 20);
            ink.Eye(300, 240, 20);
            ink.Smile(256, 300, 60);
        }));
        book.Layout("paint/scene/" + SceneName, ctx => PanelKit.Built(() => ctx.SaveScene(Build(ctx))));
    }

    private static SceneObject[] Build(LayoutContext ctx)
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = new Color(0.99f, 0.90f, 0.80f);
        eye.AddComponent<Physics2DRaycaster>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        var gameUi = Layer("GameUI", "Default", 0);
        var popups = Layer("PopupUI", "pop", 0);
        var registry = new SceneObject("DynamicLoads");
        registry.AddComponent<DynamicLoadResManager>().camera = camera;

        var view = new SceneObject("GameView");
        var wall = PanelKit.Child(view, "salon", new Vector3(0f, 0f, 5f));
        var sr = wall.AddComponent<SpriteRenderer>();
        sr.Sprite = ctx.Load<Sprite>(ctx.GamePath("UI/P006_hair/p006/salon.png"));
        // Behind the figures twice over: by this negative order and by the wall's depth of 5
        // against their 0.
        sr.SortingOrder = -5;
        // Makes an empty standing place. Both places share one spot, which works because one
        // figure shows at a time; only the scale differs.
        SceneObject Stand(string name, float scale)
        {
            var at = PanelKit.Child(view, name, new Vector3(0f, -1.9f, 0f));
            at.Transform.LocalScale = new Vector3(scale, scale, 1f);
            return at;
        }

        var root = new SceneObject(SceneName);
        var page = root.AddComponent<ColorShaderTest>();
        page.GameUI = gameUi;
        page.shelfParent = PanelKit.ShelfHolder(gameUi).Transform;
        page.petPos = Stand("petPos", 1.3f);
        page.tobbPos = Stand("tobbPos", 1.1f);
        // Makes one top button; picture is the registered name without its "paint/" prefix. At 220
        // wide and centred on -160 and 160, the two leave a gap of 100.
        Button Round(string name, string picture, float x)
        {
            var image = PanelKit.StillPicture(gameUi, name, PanelKit.GamePicture(ctx, "UI/paint/" + picture + ".png"), new Vector2(0.5f, 1f), new Vector2(x, -190f), new Vector2(220f, 220f));
            // The picture has to catch presses for the Button added to it to be of use.
            image.RaycastTarget = true;
            return image.SceneObject.AddComponent<Button>();
        }
        page.petButton = Round("petButton", "button_pet", -160f);
        page.humanButton = Round("humanButton", "button_human", 160f);

        // The tuning values a designer starts from: a warm gradient, a little brighter than the shelf's colours.
        var controllerObject = new SceneObject("ColorShaderController");
        var controller = controllerObject.AddComponent<ColorShaderController>();
        controller.lightUpRatio = 0.8f;
        controller.hue = 30;
        controller.saturation = 1.2f;
        controller.brightness = -0.05f;
        controller.hueGradientA = 0;
        controller.hueGradientB = 120;
        controller.savedShaderType = ColorShaderType.Horizontal;
        // Only top objects are listed; the wall and standing places come along as children of
        // GameView. A new top object must be added here to reach SaveScene.
        return [eye, events, gameUi, popups, registry, view, root, controllerObject];
    }
}
