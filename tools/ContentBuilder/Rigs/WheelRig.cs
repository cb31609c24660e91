/*
 * Fills a RigDocument with a wheel on a stand: bones and slots first, then pictures, the
 * attachments that hang them on the slots, and the clips. Pictures are drawn in callbacks that
 * choose by skin name what to draw, so one set of bones and clips serves both skins. The drawing
 * methods work in fractions of the pixel size they are handed, which must match the size given to
 * Part.
 */
using Hatchling.ContentBuilder.Art;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// The room's running wheel, in two skins that play the same clips: "rollers" is the stand and the spoked back of
/// the wheel (behind the pet), "rollersq" the front rim with its bolts and the gallop smoke (in front of it).
/// Clips: "aniIdle" still, "aniNormal" a slow turn, "aniCrazy" a fast one, "aniSmoke" a blur with puffs of smoke.
/// </summary>
internal static class WheelRig
{
    public const string Back = "rollers", Front = "rollersq";

    /// <summary>Height of the axle above the floor, and the wheel's outer radius, in rig units.</summary>
    public const float Axle = 1.2f, Radius = 1.05f;

    public static void Build(RigDocument doc, float s)
    {
        doc.Bone("root", null, 0f, 0f);
        // The ring hangs on this bone, so turning the bone turns the wheel about its axle. At s =
        // 1 the wheel's lowest point is 1.2 - 1.05 = 0.15 above the floor.
        doc.Bone("spin", "root", 0f, Axle * s, length: 0.3f * s);
        doc.Bone("smoke", "root", -1.05f * s, 0.3f * s, length: 0.2f * s);
        doc.Slot("stand", "root", "stand");
        doc.Slot("ring", "spin", "ring");
        doc.Slot("smoke", "smoke", null);
        int standW = Px(2.5f * s), standH = Px((Axle + 0.15f) * s), ring = Px(2f * Radius * s + 0.1f * s), puff = Px(0.9f * s);
        doc.Part("stand", standW, standH, (ink, look) =>
        {
            if (look.SkinName == Back) Stand(ink, standW, standH);
        });
        // A skin name other than Back gets the front rim; a third skin would have no stand and no
        // smoke.
        doc.Part("ring", ring, ring, (ink, look) =>
        {
            if (look.SkinName == Back) BackWheel(ink, ring, look);
            else FrontRim(ink, ring, look);
        });
        doc.Part("puff", puff, puff, (ink, look) =>
        {
            if (look.SkinName == Front) Smoke(ink, puff);
        });
        // With 100 pixels to a unit this is half the picture's height, which puts its lower edge
        // on the floor. The divisor depends on that pixel scale.
        doc.Attach("stand", "stand", "stand", 0f, standH / 200f);
        doc.Attach("ring", "ring", "ring", 0f, 0f);
        doc.Attach("smoke", "puff", "puff", 0f, 0f);

        doc.Animation("aniIdle", new RigAnimation().RotateLinear("spin", (0f, 0f), (1f, 0f)).Show("smoke", (0f, null)).Build());
        doc.Animation("aniNormal", Spin(1.6f).Show("smoke", (0f, null)).Build());
        doc.Animation("aniCrazy", Spin(0.7f).Show("smoke", (0f, null)).Build());
        // The smoke keys end at 0.4, the length of one turn here, on the values they began with,
        // so a repeat shows no jump. Change the period and the key times together.
        doc.Animation("aniSmoke", Spin(0.4f)
            .Show("smoke", (0f, "puff"))
            .Scale("smoke", (0f, 0.6f, 0.6f), (0.2f, 1.15f, 1.1f), (0.4f, 0.6f, 0.6f))
            .Translate("smoke", (0f, 0f, 0f), (0.2f, -0.15f * s, 0.12f * s), (0.4f, 0f, 0f)).Build());
    }

    /// <summary>
    /// The minimum of 4 keeps a very small scale from asking for an empty picture.
    /// </summary>
    private static int Px(float units) => Math.Max(4, (int)MathF.Round(units * RigDocument.PixelsPerUnit));

    // One full turn, clockwise (the pet runs to the left), in quarter turns so each step is short.
    private static RigAnimation Spin(float period) =>
        new RigAnimation().RotateLinear("spin", (0f, 0f), (period * 0.25f, -90f), (period * 0.5f, -180f), (period * 0.75f, -270f), (period, -360f));

    private static void Stand(Ink ink, int w, int h)
    {
        ink.GroundShadow(w / 2f, h * 0.97f, w * 0.45f);
        var top = new SKPoint(w / 2f, h * 0.12f);
        foreach (var foot in new[] { new SKPoint(w * 0.14f, h * 0.9f), new SKPoint(w * 0.86f, h * 0.9f) })
        {
            using var leg = Shapes.RoundedPolygon([Shapes.Lerp(top, foot, 0f) + new SKPoint(-w * 0.03f, 0f), top + new SKPoint(w * 0.03f, 0f), foot + new SKPoint(w * 0.05f, 0f), foot + new SKPoint(-w * 0.05f, 0f)], 0.3f);
            ink.Shape(leg, Palette.Grape);
        }
        // Drawn after the legs to cover their ends: they stop at 0.9 of the height, and the bar
        // spans 0.84 to 0.98.
        using var baseBar = Shapes.RoundRect(new SKRect(w * 0.06f, h * 0.84f, w * 0.94f, h * 0.98f), h * 0.07f);
        ink.Shape(baseBar, Palette.Lavender);
        ink.Shine(new SKRect(w * 0.1f, h * 0.855f, w * 0.5f, h * 0.9f));
    }

    private static void BackWheel(Ink ink, int size, RigLook look)
    {
        float c = size / 2f, outer = size * 0.47f, inner = size * 0.4f;
        using (var disc = Shapes.Circle(c, c, inner)) ink.Flat(disc, Palette.WithAlpha(Palette.Cream, 0.85f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            using var spoke = Shapes.RoundRect(new SKRect(c - size * 0.018f, c - inner, c + size * 0.018f, c), size * 0.018f);
            using var turned = Shapes.Rotated(spoke, a * 180f / MathF.PI, c, c);
            ink.Shape(turned, i % 2 == 0 ? look.Color : look.AccentColor, lineWidth: ink.Line * 0.6f);
        }
        // Rim and hub come after the spokes so that they cover the joints at both ends.
        using var rim = Ring(c, outer, inner);
        ink.Shape(rim, Palette.Darken(look.Color, 0.1f));
        using var hub = Shapes.Circle(c, c, size * 0.08f);
        ink.Shape(hub, Palette.Lemon);
    }

    private static void FrontRim(Ink ink, int size, RigLook look)
    {
        float c = size / 2f, outer = size * 0.49f, inner = size * 0.43f;
        using var rim = Ring(c, outer, inner);
        ink.Shape(rim, look.Color);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var r = (outer + inner) / 2f;
            ink.Dot(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r, size * 0.012f, i % 3 == 0 ? Palette.White : Palette.WithAlpha(Palette.White, 0.55f));
        }
        ink.Glint(new SKRect(c - outer * 0.9f, c - outer * 0.9f, c + outer * 0.9f, c + outer * 0.9f), 200f, 50f, size * 0.015f);
    }

    private static SKPath Ring(float c, float outer, float inner)
    {
        // Even-odd filling leaves the inner circle as a hole. Both circles run the same way, so
        // winding fill would paint a full disc. The caller disposes the path.
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        path.AddCircle(c, c, outer);
        path.AddCircle(c, c, inner);
        return path;
    }

    private static void Smoke(Ink ink, int size)
    {
        using var cloud = new SKPath();
        foreach (var (x, y, r) in new[] { (0.35f, 0.55f, 0.22f), (0.6f, 0.45f, 0.26f), (0.55f, 0.7f, 0.2f), (0.25f, 0.75f, 0.15f) }) cloud.AddCircle(size * x, size * y, size * r);
        // Merging the overlapping circles leaves one outline, so no edges are stroked inside the
        // cloud. Simplify gives null when it fails, and the copy then keeps the separate circles.
        using var merged = cloud.Simplify() ?? new SKPath(cloud);
        ink.Shape(merged, Palette.Cloud, lineWidth: ink.Line * 0.7f);
    }
}
