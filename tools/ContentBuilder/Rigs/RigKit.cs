/*
 * Turns a rig kind and a list of looks into skeleton, atlas and page contents. Build checks its
 * arguments, has one builder fill a fresh RigDocument with bones, slots, pictures, attachments and
 * clips, lets the kind's animation sources add theirs, and only then writes the document. The
 * private builders share no state but that document and refer to its entries by plain text names,
 * so a renamed bone, slot or picture must be renamed wherever it is used. Positions are in rig
 * units, multiplied by the scale, with y pointing up; the drawing callbacks work in pixels with y
 * pointing down.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Dress;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// Generates the shared rigs: skeleton file, atlas file and atlas page for a kind, with one skin per look and the
/// generated animations ("aniIdle", "aniWalk", "aniRun", "aniJump", "aniEat", "aniDrink", "aniSleep", "aniHappy",
/// "aniSad", "aniSurprise", "aniTalk", "aniWave" and the rest of the game's list; eggs: "aniIdle".."aniIdle3",
/// "aniJump".."aniJump3"). Animal rigs name their head bone "Atou". The output depends only on the arguments.
/// </summary>
public static class RigKit
{
    /// <summary>The empty placeholder every dress slot shows until an outfit swaps a sheet in.</summary>
    internal const string DressBlank = "dress_blank";

    /// <param name="name">File name of the rig ("petadult").</param>
    /// <param name="looks">One skin per look; the first also fills the default skin. A look named "default" adds no skin of its own.</param>
    /// <param name="folder">Store folder the three files are written under.</param>
    /// <param name="scale">Multiplies the rig's size (a child is a smaller human).</param>
    public static RigFiles Build(RigKind kind, string name, IReadOnlyList<RigLook> looks, string folder = "Skeletons", float scale = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(looks);
        if (looks.Count == 0) throw new ArgumentException("a rig needs at least one look", nameof(looks));
        // Names are compared ordinally, so "Dog" and "dog" count as two skins while two looks
        // named "dog" are refused before anything is built.
        if (looks.Select(l => l.SkinName).Distinct(StringComparer.Ordinal).Count() != looks.Count) throw new ArgumentException("skin names must be unique", nameof(looks));
        // Written as a negated comparison so that NaN, for which every ordering test is false, is
        // refused along with zero and negative scales.
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be above 0");
        var doc = new RigDocument();
        // Only the pet builder receives the looks here; the builders in this class reach a look
        // later, through the argument of their drawing callbacks. A kind without a case ends in
        // the exception, so a new RigKind value needs its own line even if, like the jump block,
        // it has nothing to build.
        switch (kind)
        {
            case RigKind.Egg: Egg(doc, scale); break;
            case RigKind.Newborn: PetRig.Build(doc, looks, newborn: true, scale); break;
            case RigKind.AdultPet: PetRig.Build(doc, looks, newborn: false, scale); break;
            case RigKind.Human: Human(doc, scale); break;
            case RigKind.Robot: Robot(doc, scale); break;
            case RigKind.Finger: Finger(doc, scale); break;
            case RigKind.Heart: Heart(doc, scale); break;
            case RigKind.WashHair: WashHair(doc, scale); break;
            case RigKind.SalonTool: SalonTool(doc, scale); break;
            case RigKind.Bow: Bow(doc, scale); break;
            case RigKind.Wheel: WheelRig.Build(doc, scale); break;
            // The jump block's bones, parts and clips all come from its own content source below.
            case RigKind.JumpBlock: break;
            case RigKind.GiftBox: GiftBox(doc, scale); break;
            case RigKind.Machine: MachineRig.Build(doc, scale); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
        // Runs after the switch so that a source finds the bones and slots of the built-in rig
        // already declared, and before Write so that its additions end up in the files.
        foreach (var source in RigAnimationSources.For(kind)) source.Add(doc, kind);
        return doc.Write(folder, name, looks);
    }

    /// <summary>
    /// Converts rig units to whole pixels, never below 4, so a thin part on a small rig still gets
    /// a usable canvas. At 100 pixels per unit, for example, 0.9 would give 90, while 0.03 would
    /// round to 3 and be raised to 4. The result also serves as a line width and a coordinate in
    /// the bow, where the same floor applies.
    /// </summary>
    private static int Px(float units) => Math.Max(4, (int)MathF.Round(units * RigDocument.PixelsPerUnit));

    /// <summary>
    /// The egg's bone sits at 0.45 and its picture 0.1 higher, so the 1.2 unit square is centred at
    /// 0.55 and reaches from about -0.05 to 1.15, standing on the root's ground line. The clips
    /// come from RigAnimations and are told which bone to move.
    /// </summary>
    private static void Egg(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("egg", "root", 0f, 0.45f * s, length: 0.5f * s);
        doc.Slot("egg", "egg", "egg");
        int size = Px(1.2f * s);
        // RequirePet throws an ArgumentException naming the look if it has no pet recipe. That
        // happens when the picture is drawn, because Build does not check for recipes up front.
        doc.Part("egg", size, size, (ink, look) => RigParts.Egg(ink, look.RequirePet(), size, size));
        doc.Attach("egg", "egg", "egg", 0f, 0.1f * s);
        RigAnimations.AddEgg(doc, "egg");
    }

    /// <summary>
    /// Adds the eyes and mouth that the human and the robot have in common. The caller must have
    /// declared the head bone, and its head slot should come first so the face lies over it. Spread
    /// and heights are unscaled offsets from the head bone, multiplied by the scale here; the iris
    /// callback picks which of the look's colours tints the eyes.
    /// </summary>
    private static void Face(RigDocument doc, string headBone, float s, float eyeSpread, float eyeY, float mouthY, Func<RigLook, SKColor> iris)
    {
        doc.Slot("eyeL", headBone, RigAnimations.Eye);
        doc.Slot("eyeR", headBone, RigAnimations.Eye);
        doc.Slot("mouth", headBone, RigAnimations.Mouth);
        int eye = Px(0.3f * s), mw = Px(0.38f * s), mh = Px(0.3f * s);
        // One picture serves both eyes, mirrored only in position: a spread of 0.2 gives x = -0.2
        // and 0.2. Attachment and picture both carry the RigAnimations constant, so a clip can
        // swap expressions by that name. The loop variable is new in each pass, so each drawing
        // callback keeps its own kind. A kind added here also needs a case in RigParts.Eye, or its
        // picture stays empty.
        foreach (var kind in new[] { RigAnimations.Eye, RigAnimations.EyeShut, RigAnimations.EyeHappy, RigAnimations.EyeWide, RigAnimations.EyeHeart, RigAnimations.EyeSad })
        {
            doc.Part(kind, eye, eye, (ink, look) => RigParts.Eye(ink, kind, eye, eye, iris(look)), shared: true);
            doc.Attach("eyeL", kind, kind, -eyeSpread * s, eyeY * s);
            doc.Attach("eyeR", kind, kind, eyeSpread * s, eyeY * s);
        }
        // Works like the eye loop, with one slot: all five mouths hang at the same spot, so
        // changing expression does not shift the mouth.
        foreach (var kind in new[] { RigAnimations.Mouth, RigAnimations.MouthOpen, RigAnimations.MouthTongue, RigAnimations.MouthSad, RigAnimations.MouthO })
        {
            doc.Part(kind, mw, mh, (ink, _) => RigParts.Mouth(ink, kind, mw, mh), shared: true);
            doc.Attach("mouth", kind, kind, 0f, mouthY * s);
        }
    }

    // The hint finger: a pointing hand that taps ("aniClick") and pinches ("aniTips2").
    private static void Finger(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("hand", "root", 0f, 0f, length: 0.6f * s);
        doc.Slot("hand", "hand", "hand");
        int w = Px(0.9f * s), h = Px(1.2f * s);
        doc.Part("hand", w, h, (ink, _) => RigParts.PointingHand(ink, w, h), shared: true);
        // The offset hangs the picture below its bone so that the fingertip lies close to the
        // bone's origin. The picture is 1.2 high and the finger starts 0.04 of that from its top,
        // so the tip is at -0.5 + 0.6 - 0.048, about 0.05 above the bone. Scaling and turning the
        // bone therefore keep the tip near the spot it points at.
        doc.Attach("hand", "hand", "hand", 0.18f * s, -0.5f * s);
        // Keys start with the time in seconds. The hand comes down 0.18, stays pressed and
        // slightly shrunk from 0.25 to 0.4, and is back at its first pose at 0.7, so the clip can
        // loop without a jump. The lift is multiplied by the scale because it is a distance; scale
        // factors and angles are not.
        doc.Animation("aniClick", new RigAnimation()
            .Translate("hand", (0f, 0f, 0.18f * s), (0.25f, 0f, 0f), (0.4f, 0f, 0f), (0.7f, 0f, 0.18f * s))
            .Scale("hand", (0f, 1f, 1f), (0.25f, 0.9f, 0.9f), (0.4f, 0.9f, 0.9f), (0.7f, 1f, 1f))
            .Build());
        // Two pinches in one loop: turn and shrink share the same key times, peak together at 0.3
        // and 0.9, and return to rest at 0.6 and 1.2.
        doc.Animation("aniTips2", new RigAnimation()
            .Rotate("hand", (0f, 0f), (0.3f, -18f), (0.6f, 0f), (0.9f, -18f), (1.2f, 0f))
            .Scale("hand", (0f, 1f, 1f), (0.3f, 0.85f, 0.85f), (0.6f, 1f, 1f), (0.9f, 0.85f, 0.85f), (1.2f, 1f, 1f))
            .Build());
    }

    // A reward heart that pops in ("aniEnter") and then beats gently ("aniIdle").
    private static void Heart(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("heart", "root", 0f, 0f, length: 0.4f * s);
        doc.Slot("heart", "heart", "heart");
        int size = Px(1f * s);
        doc.Part("heart", size, size, (ink, _) =>
        {
            // The heart is only 0.8 of the canvas size, which leaves a margin for the outline
            // around it.
            using var h = Shapes.Heart(size / 2f, size * 0.52f, size * 0.8f);
            ink.Shape(h, Palette.Rose);
            ink.Blush(size * 0.36f, size * 0.36f, size * 0.08f);
        }, shared: true);
        doc.Attach("heart", "heart", "heart", 0f, 0f);
        // Grows from nothing, overshoots to 1.3 and settles through 0.9 and 1.08. It ends at scale
        // 1 and angle 0, the pose in which the idle clip starts, so the two join without a jump.
        doc.Animation("aniEnter", new RigAnimation()
            .Scale("heart", (0f, 0f, 0f), (0.25f, 1.3f, 1.3f), (0.4f, 0.9f, 0.9f), (0.55f, 1.08f, 1.08f), (0.7f, 1f, 1f))
            .Rotate("heart", (0f, -30f), (0.25f, 8f), (0.45f, -4f), (0.7f, 0f))
            .Build());
        // The beat is over at 0.8; the equal key at 1.6 holds the heart still for as long again
        // before the loop repeats.
        doc.Animation("aniIdle", new RigAnimation()
            .Scale("heart", (0f, 1f, 1f), (0.3f, 1.08f, 1.08f), (0.5f, 0.97f, 0.97f), (0.8f, 1f, 1f), (1.6f, 1f, 1f))
            .Build());
    }

    // A tuft of pet hair laid over the head for the salon: short and dry, grown, wet and flat, blown fluffy.
    private static void WashHair(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("hair", "root", 0f, 0f, length: 0.5f * s);
        doc.Slot("hair", "hair", "dry");
        int w = Px(1.5f * s), h = Px(0.9f * s);
        // Draws both hair pictures. Dry hair is six puffs with tops alternating between 0.06 and
        // 0.16 of the height; wet hair is five narrower, darker ones, level at 0.38, with white
        // drops on top.
        void Tuft(Ink ink, RigLook look, bool wet)
        {
            var colour = wet ? Palette.Darken(look.Hair, 0.15f) : look.Hair;
            var count = wet ? 5 : 6;
            for (var i = 0; i < count; i++)
            {
                // Spreads the puffs evenly from 0.16 to 0.84 of the width whatever their number:
                // six puffs are 0.136 apart, five are 0.17 apart. The float factor comes first, so
                // the division is not an integer one. The count must stay above 1, or the divisor
                // becomes zero.
                var x = w * (0.16f + 0.68f * i / (count - 1));
                var top = wet ? h * 0.38f : h * (i % 2 == 0 ? 0.06f : 0.16f);
                using var puff = Shapes.Egg(x, top, h * 0.95f, w * (wet ? 0.1f : 0.13f));
                ink.Shape(puff, colour, light: wet ? 0.55f : 0.35f);
            }
            if (wet)
            {
                foreach (var (x, y) in new[] { (0.3f, 0.7f), (0.62f, 0.62f), (0.8f, 0.82f) }) ink.Dot(w * x, h * y, w * 0.02f, Palette.WithAlpha(Palette.White, 0.8f));
            }
        }
        doc.Part("dry", w, h, (ink, look) => Tuft(ink, look, false));
        doc.Part("wet", w, h, (ink, look) => Tuft(ink, look, true));
        // Both pictures have the same size and offset, so swapping dry for wet in a clip changes
        // the look of the hair without moving it.
        doc.Attach("hair", "dry", "dry", 0f, 0.2f * s);
        doc.Attach("hair", "wet", "wet", 0f, 0.2f * s);
        // Each salon clip shows its picture at time 0, so it does not depend on what the previous
        // clip left in the slot. The two equal scale keys here only hold the short pose for a
        // second.
        doc.Animation("aniShort", new RigAnimation()
            .Scale("hair", (0f, 0.6f, 0.25f), (1f, 0.6f, 0.25f)).Show("hair", (0f, "dry")).Build());
        doc.Animation("aniGrow", new RigAnimation()
            .Scale("hair", (0f, 0.6f, 0.2f), (0.5f, 1.1f, 1.15f), (0.8f, 1f, 1f)).Show("hair", (0f, "dry")).Build());
        doc.Animation("aniDryIdle", new RigAnimation()
            .Scale("hair", (0f, 1f, 1f), (0.8f, 1.03f, 0.97f), (1.6f, 1f, 1f)).Show("hair", (0f, "dry")).Build());
        // The picture changes to wet at 0.3, while the hair is squashed to 0.7 and the swap is
        // least noticeable. The clip ends at height 0.85, where the wet idle and the blow-drying
        // clip begin.
        doc.Animation("aniDryChange", new RigAnimation()
            .Scale("hair", (0f, 1f, 1f), (0.3f, 1.05f, 0.7f), (0.6f, 1f, 0.85f)).Show("hair", (0f, "dry"), (0.3f, "wet")).Build());
        doc.Animation("aniWetIdle", new RigAnimation()
            .Scale("hair", (0f, 1f, 0.85f), (0.9f, 1.02f, 0.82f), (1.8f, 1f, 0.85f)).Show("hair", (0f, "wet")).Build());
        doc.Animation("aniWetAir", new RigAnimation()
            .Rotate("hair", (0f, 0f), (0.25f, 6f), (0.5f, -6f), (0.75f, 6f), (1f, -6f), (1.25f, 6f), (1.5f, 0f))
            .Scale("hair", (0f, 1f, 0.85f), (1.5f, 1f, 0.95f)).Show("hair", (0f, "wet")).Build());
        // Picks up at 0.95, the height at which the blow-drying clip ends, switches back to the
        // dry picture at the largest puff, and finishes at full size, ready for the dry idle.
        doc.Animation("aniWetChange", new RigAnimation()
            .Scale("hair", (0f, 1f, 0.95f), (0.3f, 1.15f, 1.2f), (0.6f, 1f, 1f)).Show("hair", (0f, "wet"), (0.3f, "dry")).Build());
        doc.Animation("aniDryAir", new RigAnimation()
            .Rotate("hair", (0f, 0f), (0.2f, 5f), (0.4f, -5f), (0.6f, 0f))
            .Scale("hair", (0f, 1f, 1f), (0.3f, 1.06f, 1.08f), (0.6f, 1f, 1f)).Show("hair", (0f, "dry")).Build());
    }

    // A salon tool held by its handle: a watering bottle, a shampoo bottle or a hair dryer, by the look's name.
    private static void SalonTool(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("tool", "root", 0f, 0f, length: 0.5f * s);
        doc.Slot("tool", "tool", "tool");
        int size = Px(1.3f * s);
        doc.Part("tool", size, size, (ink, look) => RigParts.SalonTool(ink, look, size));
        doc.Attach("tool", "tool", "tool", 0f, 0f);
        doc.Animation("aniIdle", new RigAnimation().Rotate("tool", (0f, 0f), (0.5f, 0f)).Scale("tool", (0f, 1f, 1f), (0.5f, 1f, 1f)).Build());
        // The tool clips are meant to follow one another: start turns from 0 to 35 degrees, work
        // loops between 35 and 42, and over returns from 35 to 0. A change to the 35 has to be
        // made in all three, or the tool jumps between them.
        doc.Animation("aniStart", new RigAnimation().Rotate("tool", (0f, 0f), (0.3f, 35f)).Build());
        doc.Animation("aniWork", new RigAnimation().Rotate("tool", (0f, 35f), (0.2f, 42f), (0.4f, 35f)).Scale("tool", (0f, 1f, 1f), (0.2f, 1.04f, 0.96f), (0.4f, 1f, 1f)).Build());
        doc.Animation("aniOver", new RigAnimation().Rotate("tool", (0f, 35f), (0.3f, 0f)).Build());
    }

    // The cupid game's heart bow: it rests with a gentle sway ("aniIdle") and shoots ("aniClick"): the cord is
    // drawn back, snaps straight and the bow springs.
    private static void Bow(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("bow", "root", 0f, 0f, length: 0.4f * s);
        // The cord's slot is declared ahead of the limbs so that the bow and its heart lie over
        // the cord.
        doc.Slot("cord", "bow", "cord");
        doc.Slot("limbs", "bow", "limbs");
        int w = Px(1.8f * s), h = Px(0.9f * s), pull = Px(0.5f * s);
        doc.Part("limbs", w, h, (ink, _) =>
        {
            using var bow = new SKPath();
            bow.MoveTo(w * 0.07f, h * 0.78f);
            // The control point lies above the canvas, but the curve stays inside: halfway along
            // it is at 0.25 * 0.78 - 0.5 * 0.22 + 0.25 * 0.78 = 0.28 of the height. The wide
            // outline stroke goes first, and the narrower rose one leaves 0.06 of the height
            // visible as a border on each side.
            bow.QuadTo(w * 0.5f, -h * 0.22f, w * 0.93f, h * 0.78f);
            ink.Stroke(bow, Palette.Outline, h * 0.25f);
            ink.Stroke(bow, Palette.Rose, h * 0.13f);
            using var heart = Shapes.Heart(w * 0.5f, h * 0.32f, h * 0.42f);
            ink.Shape(heart, Palette.Bubblegum, lineWidth: h * 0.05f);
        }, shared: true);
        // The ends at 0.07 and 0.93 of the width match the limb tips and the drawn cord, and the
        // three pictures are equally wide, so cord and bow meet in both poses.
        doc.Part("cord", w, Px(0.1f * s), (ink, _) =>
        {
            using var cord = new SKPath();
            cord.MoveTo(w * 0.07f, Px(0.05f * s));
            cord.LineTo(w * 0.93f, Px(0.05f * s));
            ink.Stroke(cord, Palette.Outline, Px(0.06f * s));
            ink.Stroke(cord, Palette.Cream, Px(0.025f * s));
        }, shared: true);
        doc.Part("cord_pull", w, pull, (ink, _) =>
        {
            using var cord = new SKPath();
            cord.MoveTo(w * 0.07f, pull * 0.08f);
            cord.LineTo(w * 0.5f, pull * 0.92f);
            cord.LineTo(w * 0.93f, pull * 0.08f);
            ink.Stroke(cord, Palette.Outline, Px(0.06f * s));
            ink.Stroke(cord, Palette.Cream, Px(0.025f * s));
        }, shared: true);
        doc.Attach("limbs", "limbs", "limbs", 0f, 0f);
        // The limb tips are at 0.78 of a 0.9 high picture, which is 0.28 * 0.9, about 0.25 below
        // its centre, hence this offset.
        doc.Attach("cord", "cord", "cord", 0f, -0.25f * s);
        // The drawn cord's ends are 0.08 from the top of a 0.5 high picture, so 0.42 * 0.5 = 0.21
        // above its centre. Lowering the picture by that much more puts the ends back on the limb
        // tips at -0.25. The offset must change with the picture's height or end points.
        doc.Attach("cord", "cord_pull", "cord_pull", 0f, -0.25f * s - 0.21f * s);
        doc.Animation("aniIdle", new RigAnimation()
            .Rotate("bow", (0f, -2f), (0.8f, 2f), (1.6f, -2f))
            .Show("cord", (0f, "cord"), (1.6f, "cord")).Build());
        // Begins with the cord already drawn and the bow squashed, lets go at 0.1, and springs
        // back to scale 1 by 0.3.
        doc.Animation("aniClick", new RigAnimation()
            .Show("cord", (0f, "cord_pull"), (0.1f, "cord"), (0.3f, "cord"))
            .Scale("bow", (0f, 1.06f, 0.9f), (0.1f, 0.94f, 1.1f), (0.2f, 1.02f, 0.97f), (0.3f, 1f, 1f))
            .Build());
    }

    // A wrapped gift box whose lid wiggles while it waits ("aniIdle") and pops off when opened ("aniOpen").
    private static void GiftBox(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        // The box stands centred on the rig's origin, so a graphic's rectangle covers what is drawn.
        doc.Bone("box", "root", 0f, -1.1f * s, length: 0.5f * s);
        // The lid hangs on the box bone, so it follows the box's rocking and squashing; the lid's
        // own keys only add movement on top. Its picture reaches from 1.15 to 2.35 above the box
        // bone, and being declared after the box it covers the box's upper edge at 1.6.
        doc.Bone("lid", "box", 0f, 1.45f * s, length: 0.4f * s);
        doc.Slot("box", "box", "box");
        doc.Slot("lid", "lid", "lid");
        int bw = Px(2f * s), bh = Px(1.6f * s), lw = Px(2.3f * s), lh = Px(1.2f * s);
        doc.Part("box", bw, bh, (ink, _) => RigParts.GiftBoxBody(ink, bw, bh), shared: true);
        doc.Part("lid", lw, lh, (ink, _) => RigParts.GiftBoxLid(ink, lw, lh), shared: true);
        // Half of the box's 1.6 height, so the bone sits at the bottom edge and squashing keeps
        // the box on its base.
        doc.Attach("box", "box", "box", 0f, 0.8f * s);
        doc.Attach("lid", "lid", "lid", 0f, 0.3f * s);
        doc.Animation("aniIdle", new RigAnimation()
            .Rotate("box", (0f, 0f), (0.15f, -4f), (0.3f, 4f), (0.45f, -3f), (0.6f, 0f), (1.4f, 0f))
            .Scale("box", (0f, 1f, 1f), (0.6f, 1f, 1f), (0.8f, 1.05f, 0.94f), (1f, 1f, 1f), (1.4f, 1f, 1f))
            .Translate("lid", (0f, 0f, 0f), (0.15f, 0f, 0.08f * s), (0.3f, 0f, 0f), (0.45f, 0f, 0.06f * s), (0.6f, 0f, 0f), (1.4f, 0f, 0f))
            .Build());
        // The box squashes and presses the lid down by 0.1, then the lid flies up and aside while
        // it turns. The null attachment at 0.8 empties the lid's slot once the flight is over.
        doc.Animation("aniOpen", new RigAnimation()
            .Scale("box", (0f, 1f, 1f), (0.15f, 1.12f, 0.85f), (0.3f, 0.95f, 1.08f), (0.5f, 1f, 1f))
            .Translate("lid", (0f, 0f, 0f), (0.15f, 0f, -0.1f * s), (0.45f, 0.5f * s, 1.6f * s), (0.8f, 1.2f * s, 2.6f * s))
            .Rotate("lid", (0f, 0f), (0.45f, -25f), (0.8f, -60f))
            .Show("lid", (0f, "lid"), (0.8f, null))
            .Build());
    }

    /// <summary>
    /// Builds the human in the order in which things overlap: back clothes, legs, torso, body
    /// clothes, arms and hands, arm clothes, head, face, face wear and top wear. Moving a slot or a
    /// Band call changes what covers what.
    /// </summary>
    private static void Human(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("shen", "root", 0f, 0.95f * s, length: 0.4f * s);
        doc.Bone("head", "shen", 0f, 0.5f * s, length: 0.5f * s);
        doc.Bone("tuiL", "shen", -0.13f * s, -0.3f * s, rotation: 0f, length: 0.6f * s);
        doc.Bone("tuiR", "shen", 0.13f * s, -0.3f * s, length: 0.6f * s);
        doc.Bone("armUL", "shen", -0.3f * s, 0.24f * s);
        doc.Bone("armDL", "armUL", 0f, -0.3f * s);
        doc.Bone("handL", "armDL", 0f, -0.26f * s);
        doc.Bone("armUR", "shen", 0.3f * s, 0.24f * s);
        doc.Bone("armDR", "armUR", 0f, -0.3f * s);
        doc.Bone("handR", "armDR", 0f, -0.26f * s);

        // Dress slots sit in bands around the body's own slots; each shows an empty placeholder until dressed.
        doc.Part(DressBlank, 16, 16, (_, _) => { }, shared: true);
        // Bone positions measured from the root, found by adding the offsets up the chain: armDL
        // is 0.95 + 0.24 - 0.3 = 0.89. They repeat the Bone calls above and must change with them,
        // or clothes drift off the body. A dress place that names a bone missing here fails with a
        // KeyNotFoundException.
        var bones = new Dictionary<string, (float X, float Y)>(StringComparer.Ordinal)
        {
            ["root"] = (0f, 0f), ["shen"] = (0f, 0.95f * s), ["head"] = (0f, 1.45f * s), ["tuiL"] = (-0.13f * s, 0.65f * s), ["tuiR"] = (0.13f * s, 0.65f * s),
            ["armUL"] = (-0.3f * s, 1.19f * s), ["armDL"] = (-0.3f * s, 0.89f * s), ["handL"] = (-0.3f * s, 0.63f * s),
            ["armUR"] = (0.3f * s, 1.19f * s), ["armDR"] = (0.3f * s, 0.89f * s), ["handR"] = (0.3f * s, 0.63f * s),
        };
        var dress = DressSlots.SlotsOf(DressSlots.HumanCategories).Select(d => (d.Slot, Place: DressSlots.Human(d.Category, d.Slot))).ToList();
        // Declares the dress slots of one layer, each with an entry named after the slot itself
        // that shows the blank picture. A slot whose layer gets no Band call is not added to the
        // rig.
        void Band(DressLayer layer)
        {
            foreach (var (slot, p) in dress.Where(d => d.Place.Layer == layer))
            {
                doc.Slot(slot, p.Bone, slot);
                var (bx, by) = bones[p.Bone];
                // Dress places are given from the root at scale 1, while attachments are relative
                // to their bone, so the place is scaled and the bone's position taken off. A place
                // at height 1.55 on the head gives 1.55 - 1.45 = 0.1, and at scale 0.5 it gives
                // 0.775 - 0.725 = 0.05.
                doc.Attach(slot, slot, DressBlank, p.X * s - bx, p.Y * s - by);
            }
        }

        Band(DressLayer.Back);
        doc.Slot("tuiL", "tuiL", "tui");
        doc.Slot("tuiR", "tuiR", "tui");
        doc.Slot("shen", "shen", "shen");
        Band(DressLayer.Body);
        foreach (var side in new[] { "L", "R" })
        {
            doc.Slot("armU" + side, "armU" + side, "armU");
            doc.Slot("armD" + side, "armD" + side, "armD");
            doc.Slot("hand" + side, "hand" + side, "hand");
        }
        // Hand poses some outfits and animations switch to; they share the hand picture.
        doc.Slot("handRhi", "handR", "hand");
        doc.Slot("handL2", "handL", "hand");
        doc.Slot("handheartR", "handR", "hand");
        doc.Slot("handheartL", "handL", "hand");
        Band(DressLayer.Arm);
        doc.Slot("head", "head", "head");

        // These pixel sizes are used both for the canvas and inside the drawing callback, so the
        // two cannot disagree. Left and right limbs share one picture, hence one size.
        int tw = Px(0.7f * s), th = Px(0.78f * s);
        int lw = Px(0.24f * s), lh = Px(0.62f * s);
        int uw = Px(0.22f * s), uh = Px(0.36f * s);
        int dw = Px(0.2f * s), dh = Px(0.32f * s);
        int hand = Px(0.22f * s);
        int hw = Px(1f * s), hh = Px(1.02f * s);
        doc.Part("shen", tw, th, (ink, look) => RigParts.Block(ink, look.Color, tw, th, 0.35f));
        doc.Part("tui", lw, lh, (ink, look) => RigParts.Block(ink, look.Skin, lw, lh, 0.45f));
        doc.Part("armU", uw, uh, (ink, look) => RigParts.Block(ink, look.Skin, uw, uh, 0.45f));
        doc.Part("armD", dw, dh, (ink, look) => RigParts.Block(ink, look.Skin, dw, dh, 0.45f));
        doc.Part("hand", hand, hand, (ink, look) => RigParts.Foot(ink, look.Skin, hand, hand));
        doc.Part("head", hw, hh, (ink, look) => RigParts.Head(ink, look.Skin, hw, hh));

        doc.Attach("shen", "shen", "shen");
        // Limb pictures reach past their joints so that bending opens no gap. The leg is 0.62 long
        // and centred 0.28 below the hip, so it starts 0.03 above the joint, behind the torso. The
        // upper arm likewise ends at -0.32, just beyond the elbow at -0.3.
        doc.Attach("tuiL", "tui", "tui", 0f, -0.28f * s);
        doc.Attach("tuiR", "tui", "tui", 0f, -0.28f * s);
        foreach (var side in new[] { "L", "R" })
        {
            doc.Attach("armU" + side, "armU", "armU", 0f, -0.14f * s);
            doc.Attach("armD" + side, "armD", "armD", 0f, -0.12f * s);
            doc.Attach("hand" + side, "hand", "hand", 0f, -0.06f * s);
        }
        foreach (var extra in new[] { "handRhi", "handL2", "handheartR", "handheartL" }) doc.Attach(extra, "hand", "hand", 0f, -0.06f * s);
        doc.Attach("head", "head", "head", 0f, 0.3f * s);
        Face(doc, "head", s, 0.2f, 0.3f, 0.05f, look => look.Hair);
        HumanFace(doc, s);
        Band(DressLayer.Face);
        Band(DressLayer.Top);

        // Tells the shared creature clips which bones and slots play which part. The names are
        // plain strings and must match those declared above.
        RigAnimations.AddCreature(doc, new RigRoles
        {
            Body = "shen", Head = "head", LegL = "tuiL", LegR = "tuiR", ArmL = "armUL", ArmR = "armUR",
            EyeL = "eyeL", EyeR = "eyeR", Mouth = "mouth",
        });
    }

    /// <summary>The named face entries a human skin carries (eye skins "001".. differ in them): pupils, brows, lines and whites.</summary>
    private static void HumanFace(RigDocument doc, float s)
    {
        int pupil = Px(0.16f * s), brow = Px(0.2f * s);
        doc.Part("pupil", pupil, pupil, (ink, look) =>
        {
            ink.Dot(pupil / 2f, pupil / 2f, pupil * 0.36f, look.Hair);
            ink.Dot(pupil * 0.4f, pupil * 0.38f, pupil * 0.12f, Palette.White);
        });
        // An empty picture, so a clip or skin can hide the pupil by choosing the "zzzzz" entry
        // while the slot stays in place.
        doc.Part("pupilShut", pupil, pupil, (_, _) => { });
        doc.Part("brow", brow, Px(0.08f * s), (ink, look) =>
        {
            // The middle point has the smaller y, and y runs down in the picture, so the brow
            // arches upwards.
            using var arc = Shapes.Curve(new SKPoint(brow * 0.15f, Px(0.08f * s) * 0.7f), new SKPoint(brow / 2f, Px(0.08f * s) * 0.25f), new SKPoint(brow * 0.85f, Px(0.08f * s) * 0.7f));
            ink.Stroke(arc, Palette.Darken(look.Hair, 0.35f), ink.Line * 0.7f);
        });
        doc.Part(DressBlank + "_face", 4, 4, (_, _) => { });
        foreach (var (side, x) in new[] { ("L", -0.2f), ("R", 0.2f) })
        {
            // The entry name, not the picture name, is what an eye skin replaces. The whites and
            // eyelines show an empty picture here, so they hold a place on the head without
            // drawing anything.
            doc.Slot("yanbai" + side, "head", "yanbai" + side + "p");
            doc.Attach("yanbai" + side, "yanbai" + side + "p", DressBlank + "_face", x * s, 0.3f * s);
            doc.Slot("pupil" + side, "head", "pupil" + side + "p");
            doc.Attach("pupil" + side, "pupil" + side + "p", "pupil", x * s, 0.29f * s);
            doc.Attach("pupil" + side, "pupil" + side + "zzzzz", "pupilShut", x * s, 0.29f * s);
            // The endings differ between the sides, p on the left and z on the right, and the
            // eyelines have them the other way round. They are therefore spelled out, and making
            // them regular would break any lookup by name.
            var browName = side == "L" ? "eyebrowLp" : "eyebrowRz";
            doc.Slot("eyebrow" + side, "head", browName);
            doc.Attach("eyebrow" + side, browName, "brow", x * s, 0.5f * s);
            var lineName = side == "L" ? "eyelineLz" : "eyelineRp";
            doc.Slot("eyeline" + side, "head", lineName);
            doc.Attach("eyeline" + side, lineName, DressBlank + "_face", x * s, 0.3f * s);
        }
    }

    private static void Robot(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("body", "root", 0f, 0.62f * s, length: 0.4f * s);
        doc.Bone("head", "body", 0f, 0.5f * s, length: 0.4f * s);
        doc.Bone("antenna", "head", 0f, 0.32f * s);
        doc.Bone("armL", "body", -0.46f * s, 0.12f * s);
        doc.Bone("armR", "body", 0.46f * s, 0.12f * s);
        // Puts the wheel's centre at 0.62 - 0.4 = 0.22. With a diameter of 0.46 its rim ends at
        // about -0.01, so the robot stands on the root's ground line; changing one of these
        // numbers calls for adjusting the others.
        doc.Bone("wheel", "body", 0f, -0.4f * s);

        // Wheel and arms come before the body and the antenna before the head, so that axle,
        // shoulders and the foot of the stalk are hidden behind the larger parts.
        doc.Slot("wheel", "wheel", "wheel");
        doc.Slot("armL", "armL", "arm");
        doc.Slot("armR", "armR", "arm");
        doc.Slot("body", "body", "body");
        doc.Slot("antenna", "antenna", "antenna");
        doc.Slot("head", "head", "head");

        int bw = Px(0.9f * s), bh = Px(0.8f * s);
        int hw = Px(0.9f * s), hh = Px(0.66f * s);
        int aw = Px(0.2f * s), ah = Px(0.4f * s);
        int mw = Px(0.22f * s), mh = Px(0.5f * s);
        int ww = Px(0.46f * s);
        doc.Part("body", bw, bh, (ink, look) => RigParts.Block(ink, look.Color, bw, bh, 0.25f));
        doc.Part("head", hw, hh, (ink, look) =>
        {
            RigParts.Block(ink, Palette.Cloud, hw, hh, 0.3f);
            using var screen = Shapes.RoundRect(new SKRect(hw * 0.12f, hh * 0.16f, hw * 0.88f, hh * 0.84f), hh * 0.18f);
            ink.Flat(screen, Palette.Darken(look.Color, 0.6f));
        });
        doc.Part("antenna", aw, ah, (ink, look) =>
        {
            using var stalk = Shapes.Curve(new SKPoint(aw / 2f, ah), new SKPoint(aw / 2f, ah * 0.3f));
            ink.Stroke(stalk, Palette.Outline, ink.Line);
            using var ball = Shapes.Circle(aw / 2f, ah * 0.25f, aw * 0.38f);
            ink.Shape(ball, look.AccentColor);
        });
        doc.Part("arm", mw, mh, (ink, look) => RigParts.Block(ink, look.AccentColor, mw, mh, 0.45f));
        doc.Part("wheel", ww, ww, (ink, _) =>
        {
            using var tyre = Shapes.Circle(ww / 2f, ww / 2f, ww / 2f - ink.Line);
            ink.Shape(tyre, Palette.Darken(Palette.Cloud, 0.55f));
            ink.Dot(ww / 2f, ww / 2f, ww * 0.16f, Palette.Lemon);
            // The spot near the rim breaks the wheel's symmetry; without it a turning wheel would
            // look still.
            ink.Dot(ww / 2f, ww * 0.2f, ww * 0.06f, Palette.Cloud);
        });
        doc.Attach("body", "body", "body");
        doc.Attach("head", "head", "head", 0f, 0.2f * s);
        doc.Attach("antenna", "antenna", "antenna", 0f, 0.12f * s);
        doc.Attach("armL", "arm", "arm", 0f, -0.18f * s);
        doc.Attach("armR", "arm", "arm", 0f, -0.18f * s);
        doc.Attach("wheel", "wheel", "wheel");
        // Called after the head slot is declared, so the eyes and mouth lie over the dark screen
        // painted into the head picture.
        Face(doc, "head", s, 0.18f, 0.25f, 0.06f, look => look.Hair);

        // The robot names no legs and gives an antenna and a wheel instead, the reverse of the
        // human's set.
        RigAnimations.AddCreature(doc, new RigRoles
        {
            Body = "body", Head = "head", ArmL = "armL", ArmR = "armR", Antenna = "antenna", Wheel = "wheel",
            EyeL = "eyeL", EyeR = "eyeR", Mouth = "mouth",
        });
    }
}
