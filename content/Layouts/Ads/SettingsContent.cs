/*
 * Generates the settings panel templates from a table of entries rather than laying each one out
 * by hand. Layouts enumerates the combinations lazily, giving each a name, an ordered entry list
 * and an orientation; Register turns each into a recipe, and Panel later places the entries in a
 * grid whose container grows with their number. Template names come from GameSettingManager, so a
 * change to its naming changes the recipe keys here too. An entry name used in Layouts must also
 * exist in AllEntries, where Panel finds its text and icon.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;

using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Ads;

/// <summary>
/// The settings panel's layouts, portrait and landscape, one for each choice of the home, award, rate and
/// follow entries, the fixed layout of the review channel, and the entries' pictures.
/// </summary>
public sealed class SettingsContent : IRecipeSource
{
    /// <summary>
    /// Dark grey, about 45 of 255 per channel, for the entry texts. It shares its name with
    /// PanelKit's Label method, and the qualified call in Panel keeps the two apart.
    /// </summary>
    private static readonly Color Label = new(0.176f, 0.176f, 0.176f);

    /// <summary>Entry name, its label's English text, the picture of its icon.</summary>
    private static readonly (string Name, string Text, string Icon)[] AllEntries =
    [
        ("home", "Home", "settings/home"),
        ("music", "Music", "settings/music"),
        ("follow", "Follow us", "settings/follow"),
        ("contactus", "Contact us", "settings/contact"),
        ("rateus", "Rate us", "settings/rate"),
        ("forparents", "For parents", "settings/parents"),
        ("userterms", "Terms of use", "settings/terms"),
        ("privacy", "Privacy policy", "settings/privacy"),
        ("show", "Show", "settings/show"),
    ];

    /// <summary>Every layout this builds: its name and the entries it holds.</summary>
    public static IEnumerable<(string Name, string[] Entries, bool Landscape)> Layouts()
    {
        // Two orientations times 16 masks, plus the fixed template at the end, make 33 layouts.
        foreach (var landscape in new[] { false, true })
        {
            for (var mask = 0; mask < 16; mask++)
            {
                // Each bit switches one optional entry: 1 home, 2 show, 4 rate, 8 follow. Mask 5
                // is home and rate, which with the five fixed entries gives seven.
                bool home = (mask & 1) != 0, show = (mask & 2) != 0, rate = (mask & 4) != 0, follow = (mask & 8) != 0;
                // The order of adding is the order on screen, since Panel fills its grid from the
                // list's index.
                var entries = new List<string>();
                if (home) entries.Add("home");
                entries.Add("music");
                if (follow) entries.Add("follow");
                entries.Add("contactus");
                if (rate) entries.Add("rateus");
                entries.AddRange(["forparents", "userterms", "privacy"]);
                if (show) entries.Add("show");
                yield return (GameSettingManager.TemplateName(home, show, rate, follow, landscape, null), [.. entries], landscape);
            }
        }
        // Portrait alone, with four entries making two full rows; privacy stands before the terms
        // here, unlike in the lists above.
        yield return (GameSettingManager.AuditTemplate, ["music", "forparents", "privacy", "userterms"], false);
    }

    public void Register(RecipeBook book)
    {
        book.Picture("settings/panel", () => Panels.Draw(Palette.Lavender, Palette.Cream, 640, 840, 72));
        book.Picture("settings/entry", () => Buttons.Pill(Palette.White, Icon.None, 384, 140));
        book.Picture("settings/home", () => Icons.Draw(Icon.Home, 96));
        book.Picture("settings/music", () => Icons.Draw(Icon.Music, 96));
        book.Picture("settings/music_on", () => Buttons.Round(Palette.Leaf, Icon.Check, 72));
        book.Picture("settings/music_off", () => ArtKit.DrawSquare(72, ink =>
        {
            using var disc = Shapes.Circle(256, 256, 220);
            ink.Shape(disc, Palette.Cloud);
            ink.Stroke(Shapes.Curve(new SKPoint(150, 150), new SKPoint(362, 362)), Palette.Cherry, 48);
        }));
        book.Picture("settings/follow", () => Icons.Draw(Icon.Heart, 96));
        book.Picture("settings/facebook", () => Buttons.Round(Palette.Ocean, Icon.Paw, 96));
        book.Picture("settings/tik_tok", () => Buttons.Round(Palette.Outline, Icon.Music, 96));
        book.Picture("settings/contact", () => ArtKit.DrawSquare(96, ink =>
        {
            using var letter = Shapes.RoundRect(new SKRect(60, 130, 452, 400), 40);
            ink.Shape(letter, Palette.Peach);
            ink.Stroke(Shapes.Curve(new SKPoint(80, 150), new SKPoint(256, 290), new SKPoint(432, 150)), Palette.Outline, 16);
        }));
        book.Picture("settings/rate", () => Icons.Draw(Icon.Star, 96));
        book.Picture("settings/parents", () => Icons.Draw(Icon.Paw, 96));
        book.Picture("settings/terms", () => ArtKit.DrawSquare(96, ink =>
        {
            using var page = Shapes.RoundRect(new SKRect(110, 60, 402, 452), 36);
            ink.Shape(page, Palette.White);
            // Four ruled lines at y = 150, 220, 290 and 360, all inside the page's 60 to 452.
            for (var i = 0; i < 4; i++) ink.Stroke(Shapes.Curve(new SKPoint(160, 150 + i * 70), new SKPoint(352, 150 + i * 70)), Palette.Lavender, 18);
        }));
        book.Picture("settings/privacy", () => ArtKit.DrawSquare(96, ink =>
        {
            using var shield = Shapes.Blob(256, 50, 470, 200, 190, 180, 30);
            ink.Shape(shield, Palette.Mint);
            using var heart = Shapes.Heart(256, 240, 70);
            ink.Shape(heart, Palette.Rose);
        }));
        book.Picture("settings/show", () => Icons.Draw(Icon.Gift, 96));
        // Each pass has its own name, entries and landscape, so the stored lambdas keep their own
        // values even though they run later.
        foreach (var (name, entries, landscape) in Layouts())
        {
            book.Layout("settings/" + name, ctx => Built(() => ctx.SaveMould(Panel(ctx, name, entries, landscape))));
        }
    }

    /// <summary>
    /// Children in the order the panel reads them: the shade, the container with the entries and the close
    /// button, and the input mask on top. Each entry: icon, label, and for music its on/off mark.
    /// </summary>
    private static SceneObject Panel(LayoutContext ctx, string name, string[] entries, bool landscape)
    {
        var root = Stretch(null, name);
        root.AddComponent<GameSettingPanelScript>();
        var shade = Stretch(root, "shade").AddComponent<Image>();
        shade.Color = new Color(0.24f, 0.16f, 0.31f, 0.5f);
        var columns = landscape ? 3 : 2;
        // Rounds up so that a part-filled last row still counts: seven entries in two columns give
        // (7 + 1) / 2 = 4 rows.
        var rows = (entries.Length + columns - 1) / columns;
        var entrySize = new Vector2(310f, 124f);
        var gap = new Vector2(24f, 22f);
        // The cells and their gaps plus a margin of 90 across and 240 down. Seven entries in
        // portrait give 734 by 802.
        var size = new Vector2(columns * entrySize.X + (columns - 1) * gap.X + 90f, rows * entrySize.Y + (rows - 1) * gap.Y + 240f);
        var container = Node(root, "container", Vector2.Zero, size);
        var panel = container.AddComponent<Image>();
        panel.Sprite = Res(ctx, "settings/panel");
        // One 640 by 840 picture serves containers of many sizes; slicing keeps its corners from
        // being stretched.
        panel.Type = Image.ImageType.Sliced;
        // Centre height of the first row. At height 802 it is 231, so the row's upper edge at 293
        // leaves 108 above it for the close button, and the remaining 132 of the margin falls
        // below the last row.
        var top = size.Y / 2f - 170f;
        for (var i = 0; i < entries.Length; i++)
        {
            // Find returns a tuple of nulls when nothing matches, so an unknown name would surface
            // below as a missing name and icon.
            var entry = Array.Find(AllEntries, e => e.Name == entries[i]);
            var col = i % columns;
            var row = i / columns;
            // Centres the columns on zero: -167 and 167 for two, -334, 0 and 334 for three. A
            // short last row therefore fills from the left.
            var x = (col - (columns - 1) / 2f) * (entrySize.X + gap.X);
            var y = top - row * (entrySize.Y + gap.Y);
            var item = Picture(container, entry.Name, Res(ctx, "settings/entry"), new Vector2(x, y), entrySize);
            // The icon ignores taps so that they reach the entry picture beneath it.
            Picture(item.SceneObject, "icon", Res(ctx, entry.Icon), new Vector2(-104f, 0f), new Vector2(80f, 80f)).RaycastTarget = false;
            PanelKit.Label(item.SceneObject, "label", entry.Text, 36, new Vector2(34f, 0f), new Vector2(210f, 90f), Label);
            if (entry.Name == "music") Picture(item.SceneObject, "state", Res(ctx, "imgs/music_on"), new Vector2(128f, 34f), new Vector2(56f, 56f)).RaycastTarget = false;
        }
        Picture(container, "closeBtn", Res(ctx, "ClaimCoin/close"), new Vector2(size.X / 2f - 40f, size.Y / 2f - 40f), new Vector2(120f, 120f));
        // Added last to lie over everything else. It starts inactive so the entries can be used,
        // and zero alpha keeps it invisible once switched on.
        var mask = Stretch(root, "mask").AddComponent<Image>();
        mask.Color = new Color(0f, 0f, 0f, 0f);
        mask.SceneObject.SetActive(false);
        return root;
    }
}
