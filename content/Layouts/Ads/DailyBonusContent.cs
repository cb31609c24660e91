/*
 * Registers the recipes from which the daily bonus is made: drawings, short synthesised sounds and
 * saved layouts. Register gives the book a name and a delegate for each, so drawing, mixing and
 * panel building happen only when a delegate is run. The layouts ask for their pictures as
 * resources, mostly through P, so the names used there and the names registered here have to stay
 * in step. Panel builds one tree for either orientation and fills the fields of
 * DailyBonusMainScript, with Day, VideoButton and NoThanks making the repeated pieces. Children
 * are added back to front, so call order decides what covers what.
 */
using DailyBonus;
using Hatchling.Content.Shelf;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Sound;
using Hatchling.Engine;
using SkiaSharp;
using ZORVY.MODULE;
using static Hatchling.Content.PanelKit;
using static Hatchling.ContentBuilder.Sound.SoundKit;

namespace Hatchling.Content.Ads;

/// <summary>
/// The daily bonus: the five day gifts (the room's dress items) and the box of hearts, the panel's pictures,
/// its chimes and cheers, and the panel in portrait and landscape with its day items, gift area, video button,
/// gift box and pointing finger.
/// </summary>
public sealed class DailyBonusContent : IRecipeSource
{
    /// <summary>
    /// Text colour shared by the day names and the video buttons' lines; the panel titles are white
    /// instead, as they lie on the rose ribbon.
    /// </summary>
    private static readonly Color Ink = new(0.47f, 0.14f, 0.29f);

    /// <summary>
    /// The daily dress items: key, shelf category and the item number its icon names (the sheet it puts on; the
    /// hair gift wears hair 18, as no hair 29 is drawn). Each is drawn in the colour it is worn in.
    /// </summary>
    public static readonly (string Key, string Kind, int Number)[] DayItems =
    [
        ("hair_29", "hair", 18),
        ("neck_3", "neck", 3),
        ("hat_5", "hat", 5),
        ("shoes_16", "shoes", 16),
        ("dress_21", "dress", 21),
    ];

    public void Register(RecipeBook book)
    {
        for (var i = 0; i < DayItems.Length; i++)
        {
            // The names, kind and number are locals of the loop body, so each delegate keeps its
            // own values. Using i inside a delegate would not work: the loop has a single i, which
            // stands at 5 once the loop is over.
            var (_, kind, number) = DayItems[i];
            // Named by category and three-digit item number, not by the gift's key: the hair gift
            // becomes daily/shelf/hair018 and the neck gift daily/shelf/neck003.
            var shelf = $"daily/shelf/{kind}{number:000}";
            // Counts from 0, giving daily/item0 to daily/item4.
            var big = "daily/item" + i;
            book.Picture(big, () => DayGift(big, kind, number, 320));
            book.Picture(shelf, () => DayGift(shelf, kind, number, 160));
            book.Picture(shelf + "_on", () => DayGift(shelf + "_on", kind, number, 160, on: true));
        }
        book.Picture("daily/box0", HeartPile);
        // Drawn at the day frame's own sizes, 960 by 1720 upright and 1860 by 960 wide, so a
        // change here goes together with frameSize in Panel. The box face shows the same two
        // pictures in smaller frames.
        book.Picture("daily/panel", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 960, 1720, 90));
        book.Picture("daily/panel_wide", () => Panels.Draw(Palette.Bubblegum, Palette.Cream, 1860, 960, 90));
        book.Picture("daily/ribbon", Ribbon);
        // The plain and lit blocks come from one method and share one outline, so one can replace
        // the other without the day changing shape.
        book.Picture("daily/block", () => Block(Palette.Lighten(Palette.Sky, 0.55f), false));
        book.Picture("daily/block_on", () => Block(Palette.Lighten(Palette.Lemon, 0.3f), true));
        book.Picture("daily/item_bg", () => Disc(Palette.White, Palette.Lighten(Palette.Sky, 0.3f)));
        book.Picture("daily/item_bg_on", () => Disc(Palette.White, Palette.Gold));
        book.Picture("daily/glow", Glow);
        book.Picture("daily/rays", Rays);
        book.Picture("daily/mask", Cover);
        book.Picture("daily/tick", Tick);
        book.Picture("daily/sparkle", Sparkle);
        book.Picture("daily/close", () => Buttons.Round(Palette.Cherry, Icon.Close, 140));
        book.Picture("daily/shadow", Shadow);

        // Three notes 0.06 apart, each ringing for 0.5: the last one starts at 0.12 and ends at
        // 0.62.
        book.Sound("daily/bling1", () => Chime([88, 93, 100], 0.06, 0.5));
        book.Sound("daily/bling2", () => Chime([76, 81, 84, 88, 93], 0.07, 0.7));
        // A burst of noise with a tone laid in 0.02 later, gliding from note 72 up to 96, two
        // octaves. The tone lasts 0.22 and so ends at 0.24, just inside the noise's 0.25.
        book.Sound("daily/Common_021", () => new SoundClip(Mix(FilteredNoise(0.25, 2500, 600, seed: 5, attack: 0.003, release: 0.2, volume: 0.6f),
            Tone(Midi(72), Midi(96), 0.22, Wave.Triangle, 0.002, 0.12, 0.6f), 0.02)));
        // A short cheerful tune per voice line; the Chinese lines sit a little higher so the two sets differ.
        foreach (var (voice, notes) in Voices)
        {
            book.Sound("daily/English/" + voice, () => Chime(notes, 0.11, 0.45));
            // The shifted notes go into a new list, so those in Voices stay as they are for the
            // English sound. Adding 2 raises each by a whole tone: 72, 76, 79, 84 becomes 74, 78,
            // 81, 86.
            book.Sound("daily/Chinese/" + voice, () => Chime([.. notes.Select(n => n + 2)], 0.11, 0.45));
        }

        // The sparkle on a pet back from the salon.
        book.Layout("daily/particle/after_beauty", ctx => Built(() => ctx.SaveMould(Room.RoomLayouts.Particle(ctx, "after_beauty"))));
        // The root takes its name from DailyBonusManager's constant, while the recipe name is
        // written out here. The landscape flag changes sizes, places and the frame picture, not
        // the set of nodes, so both moulds offer the script the same parts.
        book.Layout("daily/DailyBonusPanel_Portrait", ctx => Built(() => ctx.SaveMould(Panel(ctx, DailyBonusManager.PortraitMould, landscape: false))));
        book.Layout("daily/DailyBonusPanel", ctx => Built(() => ctx.SaveMould(Panel(ctx, DailyBonusManager.LandscapeMould, landscape: true))));
    }

    /// <summary>
    /// Pairs each voice name with MIDI note numbers in playing order. Register makes two sounds
    /// from every entry, so a line added here gets both an English and a Chinese sound.
    /// </summary>
    public static readonly (string Voice, int[] Notes)[] Voices =
    [
        ("Fenna_001", [72, 76, 79, 84]),
        ("Fenna_004", [79, 84, 88, 91]),
        ("Fenna_005", [76, 79, 84, 88, 84]),
        ("Fenna_010", [72, 79, 84, 91]),
        ("Fenna_011", [74, 78, 81, 86]),
        ("Fenna_012", [77, 81, 84, 89, 93]),
    ];

    /// <summary>
    /// Lays bell tones over one another: note i starts at i times step and lasts for ring, so
    /// neighbours overlap whenever ring is longer than step. With step 0.11 and ring 0.45, a
    /// four-note line starts its last note at 0.33 and ends at 0.78. An empty list leaves just the
    /// silent clip.
    /// </summary>
    private static SoundClip Chime(IReadOnlyList<int> notes, double step, double ring)
    {
        var clip = Silence(0);
        for (var i = 0; i < notes.Count; i++) clip = Mix(clip, Tone(Midi(notes[i]), ring, Wave.Bell, 0.003, ring * 0.8), i * step);
        return new SoundClip(clip);
    }

    // ---- pictures ----

    private static Picture DayGift(string recipe, string kind, int number, int size, bool on = false)
    {
        // The painter is the shelf's own, found by category, so a gift looks like the shelf item
        // of that number. First throws when nothing matches, so each Kind in DayItems has to be a
        // Dir in ShelfPictures.Kinds.
        var paint = ShelfPictures.Kinds.First(k => k.Dir == kind).Paint;
        // The drawing is centred on 256 whatever size is asked for, so the 320 and 160 pictures
        // can share these coordinates.
        return ArtKit.DrawSquare(size, ink =>
        {
            // Painted before the item, so the white halo lies behind it; the star comes last and
            // stays in front.
            if (on)
            {
                using var halo = Shapes.Circle(256, 256, 240);
                ink.Flat(halo, Palette.WithAlpha(Palette.White, 0.7f));
            }
            ShelfPictures.PaintItem(recipe, kind, paint, ink, ShelfPictures.IconColour(kind, number), number);
            // The daily gifts carry a golden star so they read as special.
            using var star = Shapes.Star(420, 100, 62, 26, 5, 0.25f);
            ink.Shape(star, Palette.Lemon, lineWidth: 8);
        });
    }

    /// <summary>
    /// The two side hearts go down first and the bigger rose one last, so it overlaps them in the
    /// middle. The face follows all three, as a heart drawn later would hide it.
    /// </summary>
    private static Picture HeartPile() => ArtKit.DrawSquare(320, ink =>
    {
        foreach (var (x, y, s, c) in new[] { (170f, 300f, 210f, Palette.Bubblegum), (350f, 300f, 210f, Palette.Bubblegum), (256f, 250f, 300f, Palette.Rose) })
        {
            using var heart = Shapes.Heart(x, y, s);
            ink.Shape(heart, c);
        }
        ink.Blush(200, 250, 20);
        ink.Eye(220, 240, 18);
        ink.Eye(292, 240, 18);
        ink.Smile(256, 290, 50);
        foreach (var (x, y, r) in new[] { (90f, 110f, 40f), (430f, 90f, 34f), (450f, 420f, 28f) })
        {
            using var star = Shapes.Star(x, y, r, r * 0.4f, 4);
            ink.Shape(star, Palette.Lemon, lineWidth: 6);
        }
    });

    /// <summary>
    /// The darker strip is drawn first and reaches 60 further than the band at each end (10 to 750
    /// against 70 to 690), so its ends show as the ribbon's tails.
    /// </summary>
    private static Picture Ribbon() => ArtKit.Draw(760, 180, ink =>
    {
        var u = ink.Unit;
        using var tails = Shapes.RoundRect(new SKRect(10, 60, 750, 170), 30);
        ink.Shape(tails, Palette.Darken(Palette.Rose, 0.15f));
        using var band = Shapes.RoundRect(new SKRect(70, 20, 690, 150), 60);
        ink.Shape(band, Palette.Rose, light: 0.45f);
        ink.Glint(new SKRect(110, 30, 650, 130), 200, 60, 10 * u);
    });

    private static Picture Block(SKColor fill, bool on) => ArtKit.Draw(280, 340, ink =>
    {
        using var block = Shapes.RoundRect(new SKRect(10, 10, 270, 330), 46);
        ink.Shape(block, fill, light: 0.4f);
        // The plain block is finished here; just the lit one goes on to get the two stars.
        if (!on) return;
        foreach (var (x, y, r) in new[] { (40f, 40f, 22f), (240f, 300f, 18f) })
        {
            using var star = Shapes.Star(x, y, r, r * 0.4f, 4);
            ink.Shape(star, Palette.White, lineWidth: 4);
        }
    });

    /// <summary>
    /// The rim is what the inner disc leaves uncovered: radius 236 against 200 gives a ring 36
    /// wide, with no outline where the two colours meet.
    /// </summary>
    private static Picture Disc(SKColor fill, SKColor rim) => ArtKit.DrawSquare(220, ink =>
    {
        using var outer = Shapes.Circle(256, 256, 236);
        ink.Shape(outer, rim, light: 0.3f);
        using var inner = Shapes.Circle(256, 256, 200);
        ink.Shape(inner, fill, outline: false, light: 0.2f);
    });

    private static Picture Glow() => ArtKit.DrawSquare(480, ink =>
    {
        // See-through discs of radius 240 down to 40 are stacked, so the light builds up inwards.
        // The outer edge has one layer at 0.12; the middle has six, about 1 - 0.88^6 = 0.54.
        for (var i = 6; i >= 1; i--)
        {
            using var ring = Shapes.Circle(256, 256, 40 * i);
            ink.Flat(ring, Palette.WithAlpha(Palette.Lemon, 0.12f));
        }
    });

    private static Picture Rays() => ArtKit.DrawSquare(300, ink =>
    {
        // One wedge every 30 degrees. Each spans 0.12 radians to either side of its angle, about
        // 14 degrees in all, which leaves some 16 degrees clear between neighbours.
        for (var i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            var a = i * MathF.PI / 6f;
            ray.MoveTo(256, 256);
            ray.LineTo(256 + 250 * MathF.Cos(a - 0.12f), 256 + 250 * MathF.Sin(a - 0.12f));
            ray.LineTo(256 + 250 * MathF.Cos(a + 0.12f), 256 + 250 * MathF.Sin(a + 0.12f));
            ray.Close();
            ink.Flat(ray, Palette.WithAlpha(Palette.Lemon, 0.45f));
        }
    });

    /// <summary>
    /// Uses the same rounded rectangle as Block, so the see-through tint covers a day exactly; if
    /// the shape changes in one, it has to change in the other.
    /// </summary>
    private static Picture Cover() => ArtKit.Draw(280, 340, ink =>
    {
        using var block = Shapes.RoundRect(new SKRect(10, 10, 270, 330), 46);
        ink.Flat(block, Palette.WithAlpha(Palette.Grape, 0.35f));
    });

    private static Picture Tick() => ArtKit.DrawSquare(140, ink =>
    {
        using var disc = Shapes.Circle(256, 256, 220);
        ink.Shape(disc, Palette.Leaf);
        Icons.Paint(ink, Icon.Check, 256, 262, 260, onButton: true);
    });

    private static Picture Sparkle() => ArtKit.DrawSquare(200, ink =>
    {
        foreach (var (x, y, r) in new[] { (256f, 256f, 150f), (110f, 120f, 60f), (410f, 390f, 70f), (420f, 110f, 44f) })
        {
            using var star = Shapes.Star(x, y, r, r * 0.38f, 4, 0.2f);
            ink.Shape(star, Palette.Lemon, lineWidth: 7);
        }
    });

    private static Picture Shadow() => ArtKit.Draw(360, 80, ink =>
    {
        using var oval = Shapes.Oval(new SKRect(10, 10, 350, 70));
        ink.Flat(oval, Palette.WithAlpha(Palette.Grape, 0.25f));
    });

    // ---- the panel ----

    private static Sprite P(LayoutContext ctx, string name) => Res(ctx, "DailyBonus/" + name);

    /// <summary>
    /// Builds the panel under one root and returns that root for saving. Parts are handed to
    /// DailyBonusMainScript through its fields, so an assignment dropped here leaves that field
    /// without its part. Both faces, the success burst and the mask are saved switched off.
    /// </summary>
    private static SceneObject Panel(LayoutContext ctx, string name, bool landscape)
    {
        var root = Stretch(null, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "loading";
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Sizes and places below are in units of this reference screen, so the frames have to fit
        // it: 1860 by 960 within 2400 by 1080, or 960 by 1720 within 1080 by 2400.
        scaler.ReferenceResolution = landscape ? new Vector2(2400f, 1080f) : new Vector2(1080f, 2400f);
        scaler.MatchWidthOrHeight = 0.5f;
        var panel = root.AddComponent<DailyBonusMainScript>();
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        // The lit pictures go to the script, because Day builds each block and disc with the plain
        // ones.
        panel.blockBg = P(ctx, "block_on");
        panel.itemBg = P(ctx, "item_bg_on");

        var dim = Stretch(root, "dim").AddComponent<Image>();
        dim.Color = new Color(0.24f, 0.16f, 0.31f, 0.6f);

        var frameSize = landscape ? new Vector2(1860f, 960f) : new Vector2(960f, 1720f);
        // Children are placed from the frame's middle, so half its height is the top edge: 860
        // upright, 480 wide. Ribbon, title and close button hang from it.
        var top = frameSize.Y / 2f;

        // The days face.
        var days = Stretch(root, "dayPanel");
        // This face is handed over as its CanvasGroup, through which it can be faded as a whole;
        // the box face is handed over as its object.
        panel.dayPanel = days.AddComponent<CanvasGroup>();
        days.SetActive(false);
        var frame = Node(days, "frame", new Vector2(0f, 40f), frameSize);
        frame.AddComponent<Image>().Sprite = P(ctx, landscape ? "panel_wide" : "panel");
        // Being 180 tall and centred 10 below the top edge, the ribbon stands 80 above the frame.
        Picture(frame, "ribbon", P(ctx, "ribbon"), new Vector2(0f, top - 10f), new Vector2(760f, 180f)).RaycastTarget = false;
        panel.panelTitle = Label(frame, "panelTitle", "Daily Bonus", 72, new Vector2(0f, top - 4f), new Vector2(620f, 120f), Color.White);
        // Landscape has one row at -680, -340, 0, 340 and 680, leaving 60 between blocks 280 wide.
        // Portrait has three above and two centred below, with rows 350 apart for blocks 340 tall.
        var itemAt = landscape
            ? Enumerable.Range(0, 5).Select(i => new Vector2(-680f + i * 340f, 200f)).ToArray()
            : [new(-300f, 620f), new(0f, 620f), new(300f, 620f), new(-150f, 270f), new(150f, 270f)];
        // Added in day order, so position 0 in the list is the block labelled Day 1.
        for (var i = 0; i < 5; i++) panel.days.Add(Day(ctx, frame, i, itemAt[i]));

        var giftAt = landscape ? new Vector2(0f, -200f) : new Vector2(0f, -235f);
        var giftPanel = Node(frame, "giftPanel", giftAt, new Vector2(500f, 420f));
        panel.giftPanel = giftPanel;
        var giftRoot = Node(giftPanel, "giftRoot", Vector2.Zero, new Vector2(500f, 500f));
        var glow = giftRoot.AddComponent<Image>();
        glow.Sprite = P(ctx, "glow");
        glow.RaycastTarget = false;
        panel.giftRoot = (RectTransform)giftRoot.Transform;

        // Landscape sets the button beside the gift at the same height, portrait below it. The
        // last three values are all Text, so a swapped order would still compile and fill the
        // wrong fields.
        var (get, icon, t, t1, t2) = VideoButton(ctx, frame, "getMoreBtn", landscape ? new Vector2(640f, -200f) : new Vector2(0f, -600f));
        (panel.getMoreBtn, panel.videoIcon, panel.btnText, panel.btnText1, panel.btnText2) = (get, icon, t, t1, t2);
        panel.thanksBtn = NoThanks(frame, "thanksBtn", landscape ? new Vector2(640f, -360f) : new Vector2(0f, -715f));
        // The button is 140 across and centred 40 inside the frame's corner, so it sticks out by
        // 30 at the top and at the side.
        panel.closeBtn = Picture(frame, "closeBtn", P(ctx, "close"), new Vector2(frameSize.X / 2f - 40f, top - 40f), new Vector2(140f, 140f));

        // The box face.
        var box = Stretch(root, "boxPanel");
        box.AddComponent<CanvasGroup>();
        box.SetActive(false);
        panel.boxPanel = box;
        var boxFrameSize = landscape ? new Vector2(1400f, 960f) : new Vector2(960f, 1300f);
        var boxTop = boxFrameSize.Y / 2f;
        var boxFrame = Node(box, "frame", new Vector2(0f, 40f), boxFrameSize);
        boxFrame.AddComponent<Image>().Sprite = P(ctx, landscape ? "panel_wide" : "panel");
        Picture(boxFrame, "ribbon", P(ctx, "ribbon"), new Vector2(0f, boxTop - 10f), new Vector2(760f, 180f)).RaycastTarget = false;
        panel.boxPanelTitle = Label(boxFrame, "boxPanelTitle", "Daily Bonus", 72, new Vector2(0f, boxTop - 4f), new Vector2(620f, 120f), Color.White);
        // One place serves both the prize and the box holder, so the box stands right over the
        // prize. The holder is added later and therefore draws in front.
        var boxAt = landscape ? new Vector2(-250f, 40f) : new Vector2(0f, 120f);
        var boxGiftRoot = Node(boxFrame, "boxGiftRoot", boxAt, new Vector2(500f, 500f));
        var boxGlow = boxGiftRoot.AddComponent<Image>();
        boxGlow.Sprite = P(ctx, "glow");
        boxGlow.RaycastTarget = false;
        panel.boxGiftRoot = (RectTransform)boxGiftRoot.Transform;
        var giftItem = Node(boxGiftRoot, "giftItem", Vector2.Zero, new Vector2(400f, 400f)).AddComponent<RawImage>();
        giftItem.Texture = ResTex(ctx, "DailyBonus/box0");
        giftItem.RaycastTarget = false;
        panel.giftItem = giftItem;
        panel.boxCoinText = Label(boxGiftRoot, "boxCoinText", "+ 30", 96, new Vector2(0f, -250f), new Vector2(400f, 130f), new Color(0.86f, 0.25f, 0.38f));
        // The box comes back to its holder's middle before it opens.
        var holder = Node(boxFrame, "boxHolder", boxAt, new Vector2(480f, 560f));
        // Zero is the holder's middle, so setting the box's own position to zero brings it home in
        // either orientation.
        var boxAnimNode = Node(holder, "boxAnim", Vector2.Zero, new Vector2(480f, 560f));
        var boxAnim = boxAnimNode.AddComponent<SkeletonGraphic>();
        boxAnim.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>("Assets/Resources/Skeletons/giftbox.json");
        boxAnim.StartingAnimation = "aniIdle";
        boxAnim.MeshScale = 230f;
        panel.boxAnim = boxAnim;
        var (boxGet, boxIcon, bt, bt1, bt2) = VideoButton(ctx, boxFrame, "boxGetMoreBtn", landscape ? new Vector2(380f, 0f) : new Vector2(0f, -380f));
        (panel.boxGetMoreBtn, panel.boxVideoIcon, panel.boxBtnText, panel.boxBtnText1, panel.boxBtnText2) = (boxGet, boxIcon, bt, bt1, bt2);
        panel.boxThanksBtn = NoThanks(boxFrame, "boxThanksBtn", landscape ? new Vector2(380f, -170f) : new Vector2(0f, -500f));
        panel.boxCloseBtn = Picture(boxFrame, "boxCloseBtn", P(ctx, "close"), new Vector2(boxFrameSize.X / 2f - 40f, boxTop - 40f), new Vector2(140f, 140f));

        // Where the caller's character stands, at the frame's lower left.
        var charAt = landscape ? new Vector2(-780f, -300f) : new Vector2(-340f, -640f);
        // A child of the root, so it does not depend on which face is showing, and the frames'
        // lift of 40 does not reach it.
        panel.charRoot = (RectTransform)Node(root, "charRoot", charAt, new Vector2(200f, 200f)).Transform;

        var success = Node(root, "successParticle", new Vector2(0f, 100f), new Vector2(900f, 900f));
        var burst = success.AddComponent<Image>();
        burst.Sprite = P(ctx, "sparkle");
        burst.RaycastTarget = false;
        panel.successParticle = success.AddComponent<SortLayerHelperScript>();
        success.SetActive(false);

        // Added after both faces, so the hand draws over their buttons. It takes no taps itself,
        // so a tap on the hand reaches the button it points at.
        var finger = Node(root, "fingerHint", Vector2.Zero, new Vector2(240f, 240f), pivot: new Vector2(0.5f, 0.5f));
        var hand = finger.AddComponent<SkeletonGraphic>();
        hand.SkeletonDataAsset = ctx.Load<SkeletonDataAsset>("Assets/Resources/" + ZVUGUI.TipActionBase.FingerRig + ".json");
        hand.StartingAnimation = "aniClick";
        hand.MeshScale = 130f;
        hand.RaycastTarget = false;
        var hint = finger.AddComponent<FingerHintScript>();
        hint.graphic = hand;
        panel.fingerHint = hint;

        // Up while the panel lays itself out or waits for a video, so taps cannot reach half-shown buttons.
        var mask = Stretch(root, "panelMask").AddComponent<Image>();
        // Fully clear but still a tap target, and last under the root, so while switched on it
        // catches taps meant for anything before it.
        mask.Color = new Color(0f, 0f, 0f, 0f);
        panel.panelMask = (RectTransform)mask.Transform;
        mask.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Stacks one day from back to front: glow, block, sparkles, rays, disc with the item, name,
    /// mask, tick. The tick comes after the mask, so the tint does not dim it. The pictures over
    /// the block let taps through, which leaves blockBg to receive them. Glow, rays, mask and tick
    /// are saved switched on, unlike the two sparkle effects.
    /// </summary>
    private static BonusItemScript Day(LayoutContext ctx, SceneObject parent, int index, Vector2 at)
    {
        var go = Node(parent, "day" + (index + 1), at, new Vector2(280f, 340f));
        var day = go.AddComponent<BonusItemScript>();
        var glow = Node(go, "blockBgGlow", Vector2.Zero, new Vector2(380f, 440f)).AddComponent<Image>();
        glow.Sprite = P(ctx, "glow");
        glow.RaycastTarget = false;
        day.blockBgGlow = glow;
        day.blockBg = Picture(go, "blockBg", P(ctx, "block"), Vector2.Zero, new Vector2(280f, 340f));
        // Behind the gift's disc, so the sparkles frame the gift instead of covering it.
        day.giftDay = Effect(ctx, go, "giftDay", new Vector2(0f, 30f), 330f);
        var light = Node(go, "lightBg", new Vector2(0f, 30f), new Vector2(300f, 300f)).AddComponent<RawImage>();
        light.Texture = ResTex(ctx, "DailyBonus/rays");
        light.RaycastTarget = false;
        day.lightBg = light;
        var itemBg = Picture(go, "itemBg", P(ctx, "item_bg"), new Vector2(0f, 30f), new Vector2(220f, 220f));
        itemBg.RaycastTarget = false;
        day.itemBg = itemBg;
        // A child of the disc, so the two move and scale together. The flying sparkle hangs on the
        // item in turn and goes wherever the item goes.
        var item = Node(itemBg.SceneObject, "item", Vector2.Zero, new Vector2(200f, 200f)).AddComponent<RawImage>();
        item.RaycastTarget = false;
        day.item = item;
        day.nameOfDay = Label(go, "nameOfDay", "Day " + (index + 1), 48, new Vector2(0f, -125f), new Vector2(260f, 70f), Ink);
        var cover = Picture(go, "mask", P(ctx, "mask"), Vector2.Zero, new Vector2(280f, 340f));
        cover.RaycastTarget = false;
        day.mask = cover;
        var tick = Picture(go, "rightMark", P(ctx, "tick"), new Vector2(80f, 110f), new Vector2(120f, 120f));
        tick.RaycastTarget = false;
        day.rightMark = tick;
        day.giftFly = Effect(ctx, item.SceneObject, "giftFly", Vector2.Zero, 260f);
        return day;
    }

    /// <summary>
    /// Makes a square sparkle that is saved switched off, so its object has to be activated before
    /// anything shows. It takes no taps even then.
    /// </summary>
    private static SortLayerHelperScript Effect(LayoutContext ctx, SceneObject parent, string name, Vector2 at, float size)
    {
        var go = Node(parent, name, at, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.Sprite = P(ctx, "sparkle");
        img.RaycastTarget = false;
        go.SetActive(false);
        return go.AddComponent<SortLayerHelperScript>();
    }

    /// <summary>
    /// Returns the button, its icon and the lines btnText, btnText1 and btnText2, in that order.
    /// btnText and btnText2 lie on the same spot, so words in both would print over each other;
    /// btnText starts empty, which leaves "Get it free!" readable.
    /// </summary>
    private static (Image, RawImage, Text, Text, Text) VideoButton(LayoutContext ctx, SceneObject parent, string name, Vector2 at)
    {
        var get = Picture(parent, name, Res(ctx, "ClaimCoin/f04"), at, new Vector2(460f, 156f));
        var iconBack = Node(get.SceneObject, "videoIconBack", new Vector2(-160f, 4f), new Vector2(100f, 100f));
        var icon = Node(iconBack, "videoIcon", Vector2.Zero, new Vector2(100f, 100f)).AddComponent<RawImage>();
        icon.Texture = ResTex(ctx, "ClaimCoin/ads");
        icon.RaycastTarget = false;
        var t = Label(get.SceneObject, "btnText", "", 40, new Vector2(40f, -28f), new Vector2(330f, 60f), Ink);
        var t1 = Label(get.SceneObject, "btnText1", "Watch a video", 40, new Vector2(40f, 26f), new Vector2(330f, 60f), Ink);
        var t2 = Label(get.SceneObject, "btnText2", "Get it free!", 40, new Vector2(40f, -28f), new Vector2(330f, 60f), Ink);
        return (get, icon, t, t1, t2);
    }

    private static Text NoThanks(SceneObject parent, string name, Vector2 at)
    {
        var t = Label(parent, name, "Lose it", 44, at, new Vector2(380f, 80f), new Color(0.55f, 0.4f, 0.6f));
        // There is no picture behind the words, so the label itself has to be the tap target, over
        // its 380 by 80 box.
        t.RaycastTarget = true;
        return t;
    }
}
