/*
 * Builds a popup as a tree of rectangles and saves it through the layout context when the
 * registered callback runs. Ui creates each node, Stretch or Place sets its rectangle, and Label
 * adds text to a rectangle that already exists. Siblings draw in the order they are created, so
 * the dimming layer comes before the panel. Row contents come from the static Rows table, and the
 * layout components work out the list's height from the rows.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.Content.Layouts;

/// <summary>
/// A popup mould made of the kit's UI pieces: its own canvas and scaler, a dimmed backdrop, a sliced panel, a
/// title in Chinese, a scroll view whose rows a vertical layout group stacks, and an OK button. It shows that
/// every UI setting survives the content build, a bundle and Instantiate, and what a popup looks like.
/// </summary>
public sealed class KitPopup : IRecipeSource
{
    public const string Title = "你好，小伙伴！";

    /// <summary>Row icons (sprite names of the UI sheet) and their labels.</summary>
    public static readonly (string Icon, string Label)[] Rows =
    [
        ("heart", "爱心"), ("star", "星星"), ("coin", "金币"), ("gift", "礼物"), ("heart", "更多爱心"), ("star", "更多星星"),
    ];

    private static readonly Color Ink = Rgb(0x3D, 0x2A, 0x4F);
    /// <summary>
    /// Tints repeat when there are more rows than colours: with six rows, rows 4 and 5 take tints 0
    /// and 1 again.
    /// </summary>
    private static readonly Color[] RowTints = [Rgb(0xFF, 0xE4, 0xEF), Rgb(0xE2, 0xF3, 0xFF), Rgb(0xFF, 0xF4, 0xD1), Rgb(0xE0, 0xF7, 0xEA)];

    public void Register(RecipeBook book)
    {
        book.Layout("mould/kit-popup", ctx =>
        {
            var sheet = ctx.Load<SpriteSheet>(ctx.MainAppPath("UI/common/kit_ui.png.sprites"));
            // A name missing from the sheet stops the build with an error that names it, instead
            // of saving a popup with a blank picture.
            Sprite Cut(string name) => sheet.GetSprite(name) ?? throw new InvalidOperationException($"the UI sheet has no sprite '{name}'");

            var root = Ui("KitPopup", null);
            var canvas = root.SceneObject.AddComponent<Canvas>();
            canvas.SortingOrder = 10;
            var scaler = root.SceneObject.AddComponent<CanvasScaler>();
            scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(432f, 960f);
            // Halfway between 0 and 1, so width and height count equally when the window's shape
            // differs from the reference.
            scaler.MatchWidthOrHeight = 0.5f;

            var dim = Ui("Dim", root);
            Stretch(dim);
            dim.SceneObject.AddComponent<Image>().Color = new Color(Ink.R, Ink.G, Ink.B, 0.45f);

            var panel = Ui("Panel", root);
            panel.SizeDelta = new Vector2(380f, 600f);
            var panelImage = panel.SceneObject.AddComponent<Image>();
            panelImage.Sprite = Cut("cream");
            panelImage.Type = Image.ImageType.Sliced;

            var title = Ui("Title", panel);
            // The pivot is the anchor too, so 58 is the gap from the panel's top to the title's
            // top. Measured down the 600-high panel, the title covers 58 to 122, the scroll view
            // 135 to 465 and the button 480 to 560; a change to one has to respect those narrow
            // gaps.
            Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(320f, 64f));
            Label(title, Title, 38);

            var scroll = Ui("Scroll", panel);
            Place(scroll, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 330f));
            scroll.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.7f);
            // Clips rows that scroll past the view's edges, which would otherwise draw over the
            // title and the button.
            scroll.SceneObject.AddComponent<RectMask2D>();
            var view = scroll.SceneObject.AddComponent<ScrollRect>();
            view.Horizontal = false;
            view.Movement = ScrollRect.MovementType.Clamped;

            var content = Ui("Content", scroll);
            // Anchored along the top edge with a top pivot, the content takes the view's width and
            // grows downwards, so the first row is the one seen at the start.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = Vector2.Zero;
            view.Content = content;
            var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = new RectOffset(12, 12, 12, 12);
            column.Spacing = 12f;
            column.ChildForceExpandHeight = false;
            // Sets the content's height from its rows: 6 × 70 + 5 × 12 + 24 of padding = 504,
            // against a view of 330, so the list can scroll.
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

            for (var i = 0; i < Rows.Length; i++)
            {
                var row = Ui($"Row{i}", content);
                row.SceneObject.AddComponent<Image>().Color = RowTints[i % RowTints.Length];
                // The layout group reads this preferred height; without it a row with a plain
                // image would have no height of its own to offer.
                row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70f;
                var icon = Ui("Icon", row);
                Place(icon, new Vector2(0f, 0.5f), new Vector2(17f, 0f), new Vector2(54f, 54f));
                var iconImage = icon.SceneObject.AddComponent<Image>();
                iconImage.Sprite = Cut(Rows[i].Icon);
                iconImage.PreserveAspect = true;
                iconImage.RaycastTarget = false;
                var label = Ui("Label", row);
                label.AnchorMin = Vector2.Zero;
                label.AnchorMax = Vector2.One;
                // The icon ends at 17 + 54 = 71, so text starting at 86 leaves 15 between them;
                // the right edge stays 8 inside the row.
                label.OffsetMin = new Vector2(86f, 0f);
                label.OffsetMax = new Vector2(-8f, 0f);
                Label(label, Rows[i].Label, 30).Alignment = TextAnchor.MiddleLeft;
            }

            var ok = Ui("OkButton", panel);
            Place(ok, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(192f, 80f));
            var okImage = ok.SceneObject.AddComponent<Image>();
            okImage.Sprite = Cut("ok");
            okImage.PreserveAspect = true;
            var button = ok.SceneObject.AddComponent<Button>();
            // The button shows its pressed and other states on this graphic.
            button.TargetGraphic = okImage;
            return ctx.SaveMould(root.SceneObject);
        });
    }

    private static RectTransform Ui(string name, RectTransform? parent)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        // Keeping local values rather than the world position lets the parent alone decide where
        // the new node lands.
        if (parent is not null) rt.SetParent(parent, worldPositionStays: false);
        return rt;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors at opposite corners, size is measured relative to the parent, so zero
        // means an exact fit.
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivots at <paramref name="anchor"/>, then places and sizes the rectangle.</summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// Returns the component so that a caller can override the defaults, as the rows do with their
    /// alignment.
    /// </summary>
    private static Text Label(RectTransform rt, string value, int size)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Maps byte channels to the 0 to 1 range, so 0xFF becomes 1; values are not clamped.
    /// </summary>
    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
