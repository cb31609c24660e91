/*
 * Registers four drawings and the portrait and landscape layouts of a panel with a three-digit
 * entry. Gate builds both from the same nodes: a dim backdrop, the card with its texts, slots and
 * keys, and a clear mask on top. It hands the parts to ParentControlScript through fields, and
 * array positions carry meaning there: slots run left to right, and key d stands for digit d.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;
using static Hatchling.Content.PanelKit;

namespace Hatchling.Content.Ads;

/// <summary>
/// The parental gate's two templates (landscape and portrait): a card with two title lines, the challenge,
/// three entry slots, a keypad of round keys named "0" to "9", the full-screen mask and the close button.
/// </summary>
public sealed class ParentGateContent : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        // The two panel pictures have the same sizes as the card in Gate, so they are to be
        // changed together.
        book.Picture("gate/panel", () => Panels.Draw(Palette.Mint, Palette.Cream, 760, 1000, 72));
        book.Picture("gate/panel_wide", () => Panels.Draw(Palette.Mint, Palette.Cream, 1240, 700, 72));
        // One blank key serves all ten digits; Gate writes the digit on it as a label.
        book.Picture("gate/key", () => Buttons.Round(Palette.Sky, Icon.None, 150));
        book.Picture("gate/slot", Slot);
        book.Layout("gate/ParentControlP", ctx => Built(() => ctx.SaveMould(Gate(ctx, "ParentControlP", landscape: false))));
        book.Layout("gate/ParentControlL", ctx => Built(() => ctx.SaveMould(Gate(ctx, "ParentControlL", landscape: true))));
    }

    private static Picture Slot() => ArtKit.Draw(140, 160, ink =>
    {
        using var slot = Shapes.RoundRect(new SKRect(8, 8, 132, 150), 30);
        ink.Shape(slot, Palette.White, lineWidth: 7);
        using var line = new SKPath();
        line.MoveTo(36, 126);
        line.LineTo(104, 126);
        ink.Stroke(line, Palette.Lavender, 8);
    });

    private static SceneObject Gate(LayoutContext ctx, string name, bool landscape)
    {
        var root = Stretch(null, name);
        var gate = root.AddComponent<ParentControlScript>();
        root.AddComponent<AudioSource>().PlayOnAwake = false;

        var dim = Stretch(root, "dim").AddComponent<Image>();
        dim.Color = new Color(0.24f, 0.16f, 0.31f, 0.6f);

        var size = landscape ? new Vector2(1240f, 700f) : new Vector2(760f, 1000f);
        var container = Node(root, "container", Vector2.Zero, size);
        container.AddComponent<Image>().Sprite = Res(ctx, landscape ? "ParentControl/panel_wide" : "ParentControl/panel");
        gate.container = (RectTransform)container.Transform;

        // The top edge seen from the card's middle: 500 in portrait, 350 in landscape. What is
        // placed down from it follows a change of card height; the landscape challenge and slots
        // have fixed heights and do not.
        var top = size.Y / 2f;
        // Portrait: titles, challenge and slots above a 3 × 4 keypad; landscape: titles across, slots left, keys right.
        var textX = landscape ? -300f : 0f;
        var textW = landscape ? 560f : 660f;
        gate.title1 = Label(container, "title1", "For grown-ups", 40, new Vector2(landscape ? 0f : 0f, top - 80f), new Vector2(landscape ? 1100f : 660f, 60f), TextInk);
        gate.title1.Bold = true;
        gate.title2 = Label(container, "title2", "Enter the numbers", 32, new Vector2(0f, top - 135f), new Vector2(landscape ? 1100f : 660f, 50f), new Color(0.42f, 0.33f, 0.52f));
        gate.targetTexts = Label(container, "targetTexts", "one     two     three", 46, new Vector2(textX, landscape ? 90f : top - 215f), new Vector2(textW, 70f), new Color(0.86f, 0.25f, 0.38f));
        gate.targetTexts.Bold = true;

        var slotY = landscape ? -60f : top - 330f;
        var slots = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle slot sits at textX with the others 150 to each side: -150, 0, 150 in
            // portrait and -450, -300, -150 in landscape.
            var slot = Picture(container, "slot" + i, Res(ctx, "ParentControl/slot"), new Vector2(textX + (i - 1) * 150f, slotY), new Vector2(120f, 140f));
            slot.RaycastTarget = false;
            slots[i] = Label(slot.SceneObject, "digit", " ", 72, new Vector2(0f, 6f), new Vector2(120f, 120f), TextInk);
            slots[i].Bold = true;
        }
        gate.displayText = slots;

        var keys = new Graphic[10];
        var keySprite = Res(ctx, "ParentControl/key");
        for (var d = 0; d < 10; d++)
        {
            // Rows 1-2-3, 4-5-6, 7-8-9, then 0 in the middle of the last row.
            var index = d == 0 ? 10 : d - 1;
            // Digit 1 has index 0, so the left of row 0; 9 has index 8, the right of row 2; 0 has
            // index 10, the middle of row 3.
            var col = index % 3;
            var row = index / 3;
            var origin = landscape ? new Vector2(330f, 120f) : new Vector2(0f, -40f);
            var step = landscape ? 135f : 150f;
            // Row is negated because y grows upwards. Rows lie 0.86 of a step apart, 129 in
            // portrait, which puts the 0 key at -40 - 387 = -427. Its lower edge at -492 just
            // stays inside the card, which ends at -500.
            var at = origin + new Vector2((col - 1) * step, -row * step * 0.86f);
            var key = Picture(container, d.ToString(System.Globalization.CultureInfo.InvariantCulture), keySprite, at, new Vector2(landscape ? 118f : 130f, landscape ? 118f : 130f));
            Label(key.SceneObject, "label", d.ToString(System.Globalization.CultureInfo.InvariantCulture), landscape ? 54 : 60, new Vector2(0f, 4f), new Vector2(110f, 110f), Color.White).Bold = true;
            // Stored by digit, not by place on the pad, so keys[0] is the 0 key although it sits
            // in the last row.
            keys[d] = key;
        }
        gate.numBtns = keys;

        var close = Picture(container, "closeBtn", Res(ctx, "ParentControl/close"), new Vector2(size.X / 2f - 40f, top - 40f), new Vector2(110f, 110f));
        gate.closeBtn = close;

        // Up while the panel zooms, so taps cannot reach the half-open keypad.
        var mask = Stretch(root, "maskLayer").AddComponent<Image>();
        // Clear but still a tap target, and added last so it covers the close button as well as
        // the keys. It is saved switched on, so taps stay blocked until it is turned off.
        mask.Color = new Color(0f, 0f, 0f, 0f);
        gate.maskLayer = (RectTransform)mask.Transform;
        return root;
    }
}
