using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Ads;

/// <summary>The room's rate button: a smiling golden star on a ribbon with its small close button.</summary>
public sealed class RatePromptContent : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("rate/button", Star);
        book.Picture("rate/close", () => Buttons.Round(Palette.Cherry, Icon.Close, 96));
    }

    /// <summary>The button under the room's rate parent; the room wires its link and reward.</summary>
    public static SceneObject Button(LayoutContext ctx, SceneObject parent)
    {
        var button = Node(parent, "FiveStarRate", new Vector2(-390f, 330f), new Vector2(260f, 260f));
        // Built shrunk to nothing: its start routine grows it only once the native layer says it is offered.
        button.Transform.LocalScale = Vector3.Zero;
        button.AddComponent<Image>().Sprite = ctx.Load<Sprite>(ctx.GamePath("UI/main/rate/button.png"));
        var rate = button.AddComponent<FiveStarRateScript>();
        var words = Node(button, "words", new Vector2(0f, -100f), new Vector2(250f, 80f));
        words.AddComponent<SwitchObjectByLanguage>();
        Label(words, "text_en", "Rate us!", 50, Vector2.Zero, new Vector2(250f, 80f), Color.White);
        Label(words, "text_zh", "给好评", 50, Vector2.Zero, new Vector2(250f, 80f), Color.White);
        var close = Node(button, "closeBtn", new Vector2(112f, 112f), new Vector2(90f, 90f)).AddComponent<RawImage>();
        close.Texture = ctx.Load<Texture2D>(ctx.GamePath("UI/main/rate/close.png"));
        close.Transform.LocalScale = Vector3.Zero;
        rate.closeBtn = close;
        return button;
    }

    private static Picture Star() => ArtKit.DrawSquare(240, ink =>
    {
        using var star = Shapes.Star(256, 230, 220, 105, 5, 0.3f);
        ink.Shape(star, Palette.Gold, light: 0.5f);
        ink.Eye(215, 225, 20);
        ink.Eye(297, 225, 20);
        ink.Blush(190, 270, 20);
        ink.Blush(322, 270, 20);
        ink.Smile(256, 275, 46);
        using var ribbon = Shapes.RoundRect(new SKRect(20, 392, 492, 492), 44);
        ink.Shape(ribbon, Palette.Rose, light: 0.4f);
    });
}
