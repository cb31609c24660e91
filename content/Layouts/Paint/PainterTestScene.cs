using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;
using ZORVY;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Paint;

/// <summary>
/// The painting developer scene "PainterTest": six cards on a pastel page: a hidden pet to scribble free, the
/// same pet under a lilac cover, plain and colourful lines, a star to fill with star stamps (its coverage bar
/// below) and a drawing board on a mesh (its fill bar below), with an eraser switch and a clear button.
/// </summary>
public sealed class PainterTestScene : IRecipeSource
{
    public const string SceneName = "PainterTest";
    public const string Folder = "UI/paint/";

    /// <summary>Canvas size of the four small painters, in pixels (1.6 room units at 100 a unit).</summary>
    private const int Canvas = 160;
    private const float Left = -1.06f, Right = 1.06f;

    public void Register(RecipeBook book)
    {
        book.Picture("paint/card", () => ArtKit.DrawSquare(192, ink =>
        {
            using var card = Shapes.RoundRect(new SKRect(14, 14, 498, 498), 60);
            ink.Shape(card, Palette.Cream);
        }));
        book.Picture("paint/bar_back", () => Bar(Palette.Cloud));
        book.Picture("paint/bar_fill", () => Bar(Palette.Leaf));
        book.Picture("paint/button_eraser", () => ArtKit.DrawSquare(110, ink =>
        {
            Buttons.Paint(ink, new SKRect(24, 24, 488, 488), Palette.Bubblegum, Icon.None, 0);
            using var body = Shapes.Rotated(Shapes.RoundRect(new SKRect(130, 200, 382, 330), 30), -30, 256, 265);
            ink.Shape(body, Palette.Lavender);
            using var tip = Shapes.Rotated(Shapes.RoundRect(new SKRect(130, 200, 220, 330), 24), -30, 256, 265);
            ink.Shape(tip, Palette.Rose);
        }));
        book.Picture("paint/button_clear", () => Buttons.Round(Palette.Sky, Icon.Close, 110));
        book.Layout("paint/scene/" + SceneName, ctx => ctx.SaveScene(Build(ctx)));
    }

    private static Picture Bar(SKColor colour) => ArtKit.Draw(180, 36, ink =>
    {
        using var bar = Shapes.RoundRect(new SKRect(3, 3, 177, 33), 15);
        ink.Shape(bar, colour, lineWidth: 4);
    });

    private static SceneObject[] Build(LayoutContext ctx)
    {
        Sprite Pic(string name) => ctx.Load<Sprite>(ctx.GamePath(Folder + name + ".png"));
        Texture2D Tex(string name) => ctx.Load<Texture2D>(ctx.GamePath(Folder + name + ".png"));

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = new Color(0.86f, 0.93f, 1f);

        var root = new SceneObject(SceneName);
        var test = root.AddComponent<PainterTest>();
        test.camera = camera;
        test.brush = Tex("brush_round");
        test.starStamp = Tex("stamp_star");
        test.heartStamp = Tex("stamp_heart");

        SceneObject Card(string name, float x, float y)
        {
            var card = Child(root, name, new Vector3(x, y, 1f));
            var sr = card.AddComponent<SpriteRenderer>();
            sr.Sprite = Pic("card");
            sr.SortingOrder = 0;
            return card;
        }

        Painter Canvas(string name, float x, float y, Painter.PaintType type, int size = PainterTestScene.Canvas, float scale = 1f)
        {
            Card(name + "Card", x, y);
            var o = Child(root, name, new Vector3(x, y, 0f));
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            o.AddComponent<SpriteRenderer>().SortingOrder = 3;
            var p = o.AddComponent<Painter>();
            p.paintType = type;
            p.m_renderTexWidth = p.m_renderTexHeight = size;
            p.brushScale = 0.35f;
            return p;
        }

        test.reveal = Canvas("Reveal", Left, 3.45f, Painter.PaintType.Scribble);
        test.reveal.m_sourceTex = Tex("hidden_pet");
        test.reveal.useVectorGraphic = false;

        test.overlay = Canvas("Overlay", Right, 3.45f, Painter.PaintType.ScribbleOverlay);
        test.overlay.m_sourceTex = Tex("hidden_pet");
        test.overlay.ClearColor = new Color(0.76f, 0.65f, 1f, 1f);
        var cover = Child(test.overlay.SceneObject, "Cover", new Vector3(0f, 0f, 0.5f));
        cover.AddComponent<SpriteRenderer>().SortingOrder = 2;

        test.lines = Canvas("Lines", Left, 1.4f, Painter.PaintType.DrawLine);
        test.lines.m_penColor = new Color(0.26f, 0.61f, 0.94f, 1f);

        test.colourful = Canvas("Colourful", Right, 1.4f, Painter.PaintType.DrawColorfulLine);
        test.colourful.paintColorful = [new Color(1f, 0.37f, 0.54f), new Color(1f, 0.87f, 0.33f), new Color(0.42f, 0.8f, 0.37f), new Color(0.58f, 0.42f, 0.91f)];
        test.colourful.m_penColor = test.colourful.paintColorful[0];
        test.colourful.colorChangeRate = 1.5f;

        // The star: its shape shows faintly on the card, the stamps land on the canvas above it, and the checker
        // on the same object counts the star's check points they cover.
        test.stamps = Canvas("Stamps", Left, -0.95f, Painter.PaintType.DrawLine, 256, 0.7f);
        test.stamps.brushScale = 0.5f;
        test.stamps.m_penColor = new Color(1f, 0.6f, 0.24f, 1f);
        var faint = Child(test.stamps.SceneObject, "StarShape", new Vector3(0f, 0f, 0.5f));
        var shape = faint.AddComponent<SpriteRenderer>();
        shape.Sprite = Pic("star");
        shape.Color = new Color(1f, 1f, 1f, 0.35f);
        shape.SortingOrder = 1;
        test.starChecker = test.stamps.SceneObject.AddComponent<PainterProgressChecker>();
        test.starChecker.checkDataAsset = ctx.Load<DataAsset>(ctx.GamePath(Folder + "star_check.asset"));

        Card("BoardCard", Right, -0.95f);
        var boardObject = Child(root, "Board", new Vector3(Right, -0.95f, 0f));
        // The board's quad is made when the scene wakes (meshes are run-time objects, not saved in scenes).
        boardObject.AddComponent<MeshFilter>();
        boardObject.AddComponent<MeshRenderer>().SortingOrder = 3;
        boardObject.AddComponent<MeshCollider>();
        test.board = boardObject.AddComponent<ZVDrawingboard>();
        test.board.Linegap = 1;

        Transform BarUnder(string name, float x)
        {
            var back = Child(root, name, new Vector3(x, -2.25f, 0f));
            back.AddComponent<SpriteRenderer>().Sprite = Pic("bar_back");
            // The fill grows from the bar's left end: it hangs from a holder there that is scaled.
            var holder = Child(back, "Fill", new Vector3(-0.9f, 0f, -0.1f));
            var fill = Child(holder, "Picture", new Vector3(0.9f, 0f, 0f));
            var sr = fill.AddComponent<SpriteRenderer>();
            sr.Sprite = Pic("bar_fill");
            sr.SortingOrder = 1;
            holder.Transform.LocalScale = new Vector3(0f, 1f, 1f);
            return holder.Transform;
        }
        test.coverageFill = BarUnder("CoverageBar", Left);
        test.boardFill = BarUnder("BoardBar", Right);

        SceneObject Button(string name, string picture, float x)
        {
            var b = Child(root, name, new Vector3(x, -3.6f, 0f));
            var sr = b.AddComponent<SpriteRenderer>();
            sr.Sprite = Pic(picture);
            sr.SortingOrder = 4;
            return b;
        }
        test.eraserButton = Button("Eraser", "button_eraser", -0.7f);
        test.clearButton = Button("Clear", "button_clear", 0.7f);
        return [eye, root];
    }
}
