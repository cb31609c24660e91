/*
 * Fills a RigDocument in one pass: bones, slots, painted parts with their attachments, then the
 * clips. These refer to each other by string name, so a renamed bone, slot or attachment must be
 * changed in every step that uses it. The factor s scales lengths only; angles, key times and
 * scale factors stay as written. Bone and attachment offsets are in skeleton units with y upwards,
 * while the painters work in pixels with y downwards, placing shapes mostly as fractions of the
 * part's width and height.
 */
using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// The pet-combining machine of the room: a round cabinet with a face, a glass dome with a heart, a bulb on a
/// stalk and two funnels that feed the pots. The look named "en" carries the word sign, any other look the
/// picture sign. Clips: "aniIdle" (breathing, looped), "aniCorrect" (happy bounce, looped), "aniWrong" (a sad
/// head-shake, once) and "aniClick" (the running shake, one length per loop).
/// </summary>
internal static class MachineRig
{
    /// <summary>
    /// Build attaches just the eyes and mouths in these two lists, and the clips switch between
    /// them by name. A clip that shows another kind needs it added here first.
    /// </summary>
    private static readonly string[] EyeKinds = [RigAnimations.Eye, RigAnimations.EyeHappy, RigAnimations.EyeWide, RigAnimations.EyeSad];
    private static readonly string[] MouthKinds = [RigAnimations.Mouth, RigAnimations.MouthOpen, RigAnimations.MouthSad, RigAnimations.MouthO];

    /// <summary>
    /// Converts skeleton units to whole pixels. At 100 pixels a unit, 0.42 gives 42; the floor of 4
    /// keeps a part from shrinking to an empty picture at a small scale.
    /// </summary>
    private static int Px(float units) => Math.Max(4, (int)MathF.Round(units * RigDocument.PixelsPerUnit));

    public static void Build(RigDocument doc, float s)
    {
        // Offsets are relative to the parent bone: the dome stands 0.3 + 1.5 = 1.8 units above the
        // root at scale 1. Dome, funnels and face hang from "body" and follow its movement, while
        // "base" hangs from the root and stays still when the cabinet shakes.
        doc.Bone("root", null, 0f, 0f);
        doc.Bone("base", "root", 0f, 0.22f * s);
        doc.Bone("body", "root", 0f, 0.3f * s, length: 1.5f * s);
        doc.Bone("dome", "body", 0f, 1.5f * s);
        doc.Bone("heart", "dome", 0f, 0.36f * s);
        doc.Bone("bulb", "dome", 0f, 0.78f * s);
        doc.Bone("pipeL", "body", -1.08f * s, 0.55f * s);
        doc.Bone("pipeR", "body", 1.08f * s, 0.55f * s);
        doc.Bone("face", "body", 0f, 0.9f * s);

        // Back to front: funnels behind the cabinet, the bulb behind the dome, the face and sign on top.
        doc.Slot("pipeL", "pipeL", "pipe");
        doc.Slot("pipeR", "pipeR", "pipe");
        doc.Slot("base", "base", "base");
        doc.Slot("bulb", "bulb", "bulb");
        // The heart comes before the dome so that it is seen through the half-transparent glass.
        doc.Slot("heart", "heart", "heart");
        doc.Slot("dome", "dome", "dome");
        doc.Slot("body", "body", "body");
        doc.Slot("sign", "body", "sign");
        doc.Slot("eyeL", "face", RigAnimations.Eye);
        doc.Slot("eyeR", "face", RigAnimations.Eye);
        doc.Slot("mouth", "face", RigAnimations.Mouth);

        // Each size is worked out once and used for both the part's picture and its painter, so
        // the drawing fills the picture. At scale 1 and 100 pixels a unit the cabinet is 250 by
        // 160.
        int bw = Px(2.5f * s), bh = Px(1.6f * s);
        int dw = Px(1.3f * s), dh = Px(0.95f * s);
        int hs = Px(0.5f * s);
        int uw = Px(0.42f * s), uh = Px(0.7f * s);
        int pw = Px(0.62f * s), ph = Px(0.82f * s);
        int aw = Px(2.3f * s), ah = Px(0.5f * s);
        int sw = Px(1.1f * s), sh = Px(0.42f * s);
        int eye = Px(0.42f * s), mw = Px(0.5f * s), mh = Px(0.4f * s);

        // Painters that ignore the look are marked shared. The sign is the one part drawn from the
        // look, so it is not.
        doc.Part("body", bw, bh, (ink, _) => Cabinet(ink, bw, bh), shared: true);
        doc.Part("base", aw, ah, (ink, _) => RigParts.Block(ink, Palette.Darken(Palette.Grape, 0.2f), aw, ah, 0.5f), shared: true);
        doc.Part("dome", dw, dh, (ink, _) => Dome(ink, dw, dh), shared: true);
        doc.Part("heart", hs, hs, (ink, _) =>
        {
            using var heart = Shapes.Heart(hs / 2f, hs * 0.54f, hs * 0.82f);
            ink.Shape(heart, Palette.Rose);
            ink.Shine(new SKRect(hs * 0.2f, hs * 0.2f, hs * 0.45f, hs * 0.4f));
        }, shared: true);
        doc.Part("bulb", uw, uh, (ink, _) => Bulb(ink, uw, uh), shared: true);
        doc.Part("pipe", pw, ph, (ink, _) => Funnel(ink, pw, ph), shared: true);
        doc.Part("sign", sw, sh, (ink, look) => Sign(ink, sw, sh, look.SkinName == "en"));
        // Each kind is one picture used by both eyes, attached under its own name so that a clip
        // can swap it in. The two offsets mirror each other about the face bone.
        foreach (var kind in EyeKinds)
        {
            doc.Part(kind, eye, eye, (ink, _) => RigParts.Eye(ink, kind, eye, eye, Palette.Grape), shared: true);
            doc.Attach("eyeL", kind, kind, -0.42f * s, 0.12f * s);
            doc.Attach("eyeR", kind, kind, 0.42f * s, 0.12f * s);
        }
        foreach (var kind in MouthKinds)
        {
            doc.Part(kind, mw, mh, (ink, _) => RigParts.Mouth(ink, kind, mw, mh), shared: true);
            doc.Attach("mouth", kind, kind, 0f, -0.2f * s);
        }

        // An attachment is placed by its centre. The cabinet is 1.6 high and centred 0.78 above
        // its bone, so it reaches from -0.02 to 1.58; the bone lies at its bottom edge, and
        // scaling or turning works from there.
        doc.Attach("body", "body", "body", 0f, 0.78f * s);
        doc.Attach("base", "base", "base");
        doc.Attach("dome", "dome", "dome", 0f, 0.38f * s);
        doc.Attach("heart", "heart", "heart");
        doc.Attach("bulb", "bulb", "bulb", 0f, 0.2f * s);
        // Both funnels use the same picture, tilted by opposite angles.
        doc.Attach("pipeL", "pipe", "pipe", 0f, -0.3f * s, rotation: -14f);
        doc.Attach("pipeR", "pipe", "pipe", 0f, -0.3f * s, rotation: 14f);
        doc.Attach("sign", "sign", "sign", 0f, 0.34f * s);

        Animations(doc, s);
    }

    private static void Animations(RigDocument doc, float s)
    {
        // Keys one attachment at the start and again at the end, so the slot shows it for the
        // whole clip and its keys reach the clip's full length.
        static (float, string?)[] Hold(string name, float end) => [(0f, name), (end, name)];

        // Every track ends in the pose it starts with, so the loop joins without a jump. The
        // body's width and height change in opposite directions (1.025 x 0.975 is about 1), which
        // reads as breathing rather than growing. The happy eyes from 1.7 to 1.85 act as a blink.
        doc.Animation("aniIdle", new RigAnimation()
            .Scale("body", (0f, 1f, 1f), (1f, 1.025f, 0.975f), (2f, 1f, 1f))
            .Translate("heart", (0f, 0f, 0f), (1f, 0f, 0.06f * s), (2f, 0f, 0f))
            .Rotate("bulb", (0f, -6f), (1f, 6f), (2f, -6f))
            .Show("eyeL", (0f, RigAnimations.Eye), (1.7f, RigAnimations.EyeHappy), (1.85f, RigAnimations.Eye))
            .Show("eyeR", (0f, RigAnimations.Eye), (1.7f, RigAnimations.EyeHappy), (1.85f, RigAnimations.Eye))
            .Show("mouth", Hold(RigAnimations.Mouth, 2f)).Build());

        // The body is back at rest by 0.7; its repeated key at 1 holds it there while the heart
        // and bulb finish their second beat.
        doc.Animation("aniCorrect", new RigAnimation()
            .Scale("body", (0f, 1f, 1f), (0.18f, 1.06f, 0.93f), (0.42f, 0.97f, 1.05f), (0.7f, 1f, 1f), (1f, 1f, 1f))
            .Translate("body", (0f, 0f, 0f), (0.42f, 0f, 0.08f * s), (0.7f, 0f, 0f), (1f, 0f, 0f))
            .Scale("heart", (0f, 1f, 1f), (0.2f, 1.35f, 1.35f), (0.45f, 1f, 1f), (0.65f, 1.25f, 1.25f), (1f, 1f, 1f))
            .Scale("bulb", (0f, 1f, 1f), (0.25f, 1.3f, 1.3f), (0.5f, 1f, 1f), (0.75f, 1.3f, 1.3f), (1f, 1f, 1f))
            .Show("eyeL", Hold(RigAnimations.EyeHappy, 1f))
            .Show("eyeR", Hold(RigAnimations.EyeHappy, 1f))
            .Show("mouth", Hold(RigAnimations.MouthOpen, 1f)).Build());

        // The swings shrink from 5 degrees to 3 and stop at 0.7, while the bulb hangs over and
        // straightens by 0.9. The body turns about the cabinet's bottom edge.
        doc.Animation("aniWrong", new RigAnimation()
            .Rotate("body", (0f, 0f), (0.12f, 5f), (0.26f, -5f), (0.4f, 4f), (0.54f, -3f), (0.7f, 0f), (0.9f, 0f))
            .Rotate("bulb", (0f, 0f), (0.3f, 28f), (0.7f, 22f), (0.9f, 0f))
            .Scale("heart", (0f, 1f, 1f), (0.3f, 0.8f, 0.8f), (0.7f, 0.8f, 0.8f), (0.9f, 1f, 1f))
            .Show("eyeL", Hold(RigAnimations.EyeSad, 0.9f))
            .Show("eyeR", Hold(RigAnimations.EyeSad, 0.9f))
            .Show("mouth", Hold(RigAnimations.MouthSad, 0.9f)).Build());

        // The running shake: the cabinet rattles side to side, the funnels pump and the heart spins up.
        var j = 0.07f * s;
        // The body's swing halves at 0.7 and reaches zero at 0.8, and the heart's full turn ends
        // in the pose it began with, so the 0.8 second loop repeats smoothly. Keep the last key of
        // each track at 0.8 when changing the timing.
        doc.Animation("aniClick", new RigAnimation()
            .Translate("body", (0f, 0f, 0f), (0.1f, j, 0.02f * s), (0.2f, -j, 0f), (0.3f, j, 0.02f * s), (0.4f, -j, 0f),
                (0.5f, j, 0.02f * s), (0.6f, -j, 0f), (0.7f, j * 0.5f, 0f), (0.8f, 0f, 0f))
            .Scale("body", (0f, 1f, 1f), (0.2f, 1.04f, 0.95f), (0.4f, 0.97f, 1.04f), (0.6f, 1.04f, 0.95f), (0.8f, 1f, 1f))
            .Scale("pipeL", (0f, 1f, 1f), (0.2f, 0.9f, 1.15f), (0.4f, 1f, 1f), (0.6f, 0.9f, 1.15f), (0.8f, 1f, 1f))
            .Scale("pipeR", (0f, 1f, 1f), (0.2f, 0.9f, 1.15f), (0.4f, 1f, 1f), (0.6f, 0.9f, 1.15f), (0.8f, 1f, 1f))
            .Rotate("heart", (0f, 0f), (0.2f, 90f), (0.4f, 180f), (0.6f, 270f), (0.8f, 360f))
            .Scale("heart", (0f, 1f, 1f), (0.4f, 1.2f, 1.2f), (0.8f, 1f, 1f))
            .Scale("bulb", (0f, 1f, 1f), (0.1f, 1.35f, 1.35f), (0.2f, 1f, 1f), (0.3f, 1.35f, 1.35f), (0.4f, 1f, 1f),
                (0.5f, 1.35f, 1.35f), (0.6f, 1f, 1f), (0.7f, 1.35f, 1.35f), (0.8f, 1f, 1f))
            .Show("eyeL", Hold(RigAnimations.EyeWide, 0.8f))
            .Show("eyeR", Hold(RigAnimations.EyeWide, 0.8f))
            .Show("mouth", Hold(RigAnimations.MouthO, 0.8f)).Build());
    }

    private static void Cabinet(Ink ink, int w, int h)
    {
        var line = ink.Line;
        // The inset of one line width leaves room for the outline inside the picture.
        using var body = Shapes.RoundRect(new SKRect(line, line, w - line, h - line), h * 0.38f);
        ink.Shape(body, Palette.Grape);
        using var belly = Shapes.RoundRect(new SKRect(w * 0.18f, h * 0.16f, w * 0.82f, h * 0.78f), h * 0.3f);
        ink.Fill(belly, Palette.Lavender, 0.4f, 0.05f);
        ink.Shine(new SKRect(w * 0.08f, h * 0.06f, w * 0.92f, h * 0.26f), 0.5f);
        // Rivets along the edge, as on a toy.
        foreach (var x in new[] { 0.1f, 0.9f })
        {
            // The rivets sit between the cabinet's edge and the belly: at 250 by 160 the left ones
            // span about 18 to 32 pixels across, and the belly starts at 45.
            ink.Dot(w * x, h * 0.5f, h * 0.045f, Palette.Lemon);
            ink.Dot(w * x, h * 0.72f, h * 0.045f, Palette.Lemon);
        }
        ink.Blush(w * 0.26f, h * 0.5f, w * 0.05f);
        ink.Blush(w * 0.74f, h * 0.5f, w * 0.05f);
    }

    private static void Dome(Ink ink, int w, int h)
    {
        using var rim = Shapes.RoundRect(new SKRect(w * 0.04f, h * 0.72f, w * 0.96f, h * 0.96f), h * 0.1f);
        using var glass = new SKPath();
        // Sweeping 180 degrees from the left draws the upper half of the oval. Its middle is at
        // (0.04 + 1.4) / 2 = 0.72 of the height, just where the rim begins, so changing one means
        // changing the other.
        glass.AddArc(new SKRect(w * 0.1f, h * 0.04f, w * 0.9f, h * 1.4f), 180f, 180f);
        glass.Close();
        ink.Canvas.Save();
        using (var paint = new SKPaint { IsAntialias = true, Color = Palette.WithAlpha(Palette.Sky, 0.45f) }) ink.Canvas.DrawPath(glass, paint);
        ink.Stroke(glass, Palette.Outline, ink.Line);
        ink.Glint(new SKRect(w * 0.18f, h * 0.12f, w * 0.7f, h * 0.9f), 200f, 50f, ink.Line * 1.2f);
        ink.Canvas.Restore();
        // Painted last, to cover the foot of the glass.
        ink.Shape(rim, Palette.Mint);
    }

    private static void Bulb(Ink ink, int w, int h)
    {
        using var stalk = Shapes.RoundRect(new SKRect(w * 0.4f, h * 0.4f, w * 0.6f, h * 0.98f), w * 0.1f);
        ink.Shape(stalk, Palette.Cloud);
        // Both the centre and the radius come from the width, so the ball stays round at the top
        // whatever the height. At 42 by 70 it ends near 39 and the stalk starts at 28, so the ball
        // hides the stalk's upper end.
        using var ball = Shapes.Circle(w / 2f, w * 0.5f, w * 0.42f);
        ink.Shape(ball, Palette.Lemon, light: 0.5f);
        ink.Shine(new SKRect(w * 0.25f, w * 0.18f, w * 0.5f, w * 0.4f));
    }

    private static void Funnel(Ink ink, int w, int h)
    {
        using var tube = Shapes.RoundRect(new SKRect(w * 0.32f, h * 0.1f, w * 0.68f, h * 0.8f), w * 0.16f);
        ink.Shape(tube, Palette.Sky);
        using var mouth = Shapes.Oval(new SKRect(w * 0.06f, h * 0.7f, w * 0.94f, h * 0.96f));
        ink.Shape(mouth, Palette.Ocean);
        // The dark opening is centred in the oval: (0.7 + 0.96) / 2 = 0.83.
        ink.Dot(w * 0.5f, h * 0.83f, w * 0.22f, Palette.Darken(Palette.Ocean, 0.45f));
    }

    // The sign on the cabinet: a pet-plus-pet picture, or the word "MIX" in the English look.
    private static void Sign(Ink ink, int w, int h, bool word)
    {
        var line = ink.Line;
        using var plate = Shapes.RoundRect(new SKRect(line, line, w - line, h - line), h * 0.4f);
        ink.Shape(plate, Palette.Cream, light: 0.2f);
        var cy = h / 2f;
        if (word)
        {
            // The letters are strokes, so the sign needs no font. They share one height and
            // thickness, and the last letter takes two strokes because its lines cross.
            var lw = h * 0.14f;
            var top = h * 0.26f;
            var bottom = h * 0.74f;
            using var m = Shapes.Curve(new SKPoint(w * 0.2f, bottom), new SKPoint(w * 0.2f, top), new SKPoint(w * 0.3f, cy), new SKPoint(w * 0.4f, top), new SKPoint(w * 0.4f, bottom));
            ink.Stroke(m, Palette.Rose, lw);
            using var i = Shapes.Curve(new SKPoint(w * 0.52f, top), new SKPoint(w * 0.52f, bottom));
            ink.Stroke(i, Palette.Ocean, lw);
            using var x1 = Shapes.Curve(new SKPoint(w * 0.64f, top), new SKPoint(w * 0.82f, bottom));
            using var x2 = Shapes.Curve(new SKPoint(w * 0.82f, top), new SKPoint(w * 0.64f, bottom));
            ink.Stroke(x1, Palette.Leaf, lw);
            ink.Stroke(x2, Palette.Leaf, lw);
            return;
        }
        // The two dots and the heart stand at 0.22, 0.5 and 0.78 of the width, equal steps of
        // 0.28, with the small stroke midway between the dots at 0.36.
        ink.Dot(w * 0.22f, cy, h * 0.22f, Palette.Peach);
        ink.Dot(w * 0.5f, cy, h * 0.22f, Palette.Mint);
        using var plus = Shapes.Curve(new SKPoint(w * 0.36f - h * 0.08f, cy), new SKPoint(w * 0.36f + h * 0.08f, cy));
        ink.Stroke(plus, Palette.Outline, h * 0.07f);
        using var heart = Shapes.Heart(w * 0.78f, cy, h * 0.5f);
        ink.Shape(heart, Palette.Rose, lineWidth: line * 0.8f);
    }
}
