using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Dress;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// The newborn and adult pet rigs, cut from the pet painter itself: every part is one layer of the very drawing
/// the pet's picture is made of (tail, ears, crest, body, feet, arms, face, each eye and mouth mood), so the
/// skeleton in the room is the animal of the shop picture. A part covers the same stretch of the 512-unit
/// design space in every skin; each look draws its own layer inside it, so pets of different body shapes
/// share one bone layout.
/// </summary>
public static class PetRig
{
    /// <summary>Atlas pixels per design unit (a 512-unit picture becomes about 215 pixels, 2.15 skeleton units).</summary>
    private const float Density = 0.42f;

    /// <summary>The design-space line the feet stand on.</summary>
    private const float Ground = 452f;

    private const float Margin = 8f;

    private static readonly (string Name, PetEye Eye)[] Eyes =
    [
        (RigAnimations.Eye, PetEye.Rest), (RigAnimations.EyeShut, PetEye.Shut), (RigAnimations.EyeHappy, PetEye.Happy),
        (RigAnimations.EyeWide, PetEye.Wide), (RigAnimations.EyeHeart, PetEye.Heart), (RigAnimations.EyeSad, PetEye.Sad),
    ];

    private static readonly (string Name, PetMouth Mouth)[] Mouths =
    [
        (RigAnimations.Mouth, PetMouth.Rest), (RigAnimations.MouthOpen, PetMouth.Open), (RigAnimations.MouthTongue, PetMouth.Tongue),
        (RigAnimations.MouthSad, PetMouth.Sad), (RigAnimations.MouthO, PetMouth.O),
    ];

    private delegate void Layer(Ink ink, PetLook look, PetFrame frame);

    /// <summary>
    /// Where an adult pet's face is drawn, in skeleton units from its head bone (which stands at the first look's
    /// joint, as <see cref="Build"/> places it): the middle between the eye line and the mouth, and the radius of a
    /// round area reaching over the eyes, the cheeks' blush and the mouth.
    /// </summary>
    public static (float X, float Y, float Radius) AdultFace(PetLook first, PetLook look, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(look);
        var units = Density * scale / RigDocument.PixelsPerUnit;
        var head = PetFrame.For(first, newborn: false).MidY;
        var f = PetFrame.For(look, newborn: false);
        // The mouth is drawn about 50 to 70 design units under the eye line (lower under a snout or a beak).
        var mouth = look.Snout switch
        {
            SnoutStyle.Pig => 70f,
            SnoutStyle.Beak => 66f,
            _ => look.Nose ? 54f : 48f,
        };
        var middle = f.EyeY + mouth * 0.5f;
        // Out to the blush beside the eyes (its centre 34 units outside an eye, 30 units round).
        var reach = f.EyeSpacing + 34f + 30f;
        return ((f.Cx - 256f) * units, (head - middle) * units, reach * units);
    }

    internal static void Build(RigDocument doc, IReadOnlyList<RigLook> looks, bool newborn, float scale)
    {
        var pets = looks.Select(l => l.RequirePet()).ToList();
        var density = Density * scale;
        var frames = pets.Select(p => PetFrame.For(p, newborn)).ToList();
        var f0 = frames[0];
        (float X, float Y) Units(SKPoint p) => ((p.X - 256f) * density / RigDocument.PixelsPerUnit, (Ground - p.Y) * density / RigDocument.PixelsPerUnit);

        // Bones sit at the first look's joints; the body turns about its base so squashes keep the feet down.
        (string Name, string? Parent, SKPoint At)[] joints =
        [
            ("root", null, new SKPoint(256, Ground)),
            ("body", "root", new SKPoint(256, f0.Bottom)),
            ("Atou", "body", new SKPoint(256, f0.MidY)),
            ("earL", "Atou", Pets.EarRoot(f0, -1f)),
            ("earR", "Atou", Pets.EarRoot(f0, 1f)),
            ("legL", "body", Pets.FootRoot(f0, -1f)),
            ("legR", "body", Pets.FootRoot(f0, 1f)),
            ("armL", "body", Pets.ArmRoot(f0, -1f)),
            ("armR", "body", Pets.ArmRoot(f0, 1f)),
            ("tail", "body", Pets.TailRoot(f0)),
        ];
        var bones = joints.ToDictionary(j => j.Name, j => j.At, StringComparer.Ordinal);
        foreach (var (name, parent, at) in joints)
        {
            var (x, y) = Units(at);
            var (px, py) = parent is null ? (0f, 0f) : Units(bones[parent]);
            doc.Bone(name, parent, x - px, y - py);
        }

        // Dress slots (only the adult wears outfits) around the body's layers, each with an empty placeholder.
        // A newborn wears no outfit but shows its pupils on the same eye slots.
        List<(string Slot, DressPlace Place)> dress = DressSlots.SlotsOf(newborn ? ["peyes"] : DressSlots.PetCategories)
            .OrderBy(d => Array.IndexOf(DressSlots.PetDrawOrder, d.Category)).Select(d => (d.Slot, Place: DressPlacement(pets[0], d.Category, d.Slot, scale, newborn))).ToList();
        if (dress.Count > 0) doc.Part(RigKit.DressBlank, 16, 16, (_, _) => { }, shared: true);
        void Band(DressLayer layer)
        {
            foreach (var (slot, p) in dress.Where(d => d.Place.Layer == layer))
            {
                doc.Slot(slot, p.Bone, slot);
                var (bx, by) = Units(bones[p.Bone]);
                doc.Attach(slot, slot, RigKit.DressBlank, p.X - bx, p.Y - by);
            }
        }

        // Back to front, as the picture is painted.
        var layers = new List<(string Slot, string Bone, string Attachment, Layer Paint)>
        {
            ("tail", "tail", "tail", Pets.PaintTail),
            ("earL", "earL", "ear", (i, l, f) => Pets.PaintEar(i, l, f, -1f, front: false)),
            ("earR", "earR", "ear", (i, l, f) => Pets.PaintEar(i, l, f, 1f, front: false)),
            ("crest", "Atou", "crest", Pets.PaintCrest),
            // The body's slot is "shen" as on the human rig: "body" is the pet shirt's dress slot.
            ("shen", "body", "body", Pets.PaintBody),
            ("legL", "legL", "foot", (i, l, f) => Pets.PaintFoot(i, l, f, -1f)),
            ("legR", "legR", "foot", (i, l, f) => Pets.PaintFoot(i, l, f, 1f)),
            ("earFrontL", "earL", "ear", (i, l, f) => Pets.PaintEar(i, l, f, -1f, front: true)),
            ("earFrontR", "earR", "ear", (i, l, f) => Pets.PaintEar(i, l, f, 1f, front: true)),
            ("armL", "armL", "paw", (i, l, f) => Pets.PaintArm(i, l, f, -1f)),
            ("armR", "armR", "paw", (i, l, f) => Pets.PaintArm(i, l, f, 1f)),
            ("face", "Atou", "face", Pets.PaintFaceBase),
        };
        foreach (var (name, eye) in Eyes)
        {
            layers.Add(("eyeL", "Atou", name, (i, l, f) => Pets.PaintEye(i, l, f, -1f, eye)));
            layers.Add(("eyeR", "Atou", name, (i, l, f) => Pets.PaintEye(i, l, f, 1f, eye)));
        }
        foreach (var (name, mouth) in Mouths) layers.Add(("mouth", "Atou", name, (i, l, f) => Pets.PaintMouth(i, l, f, mouth)));

        // Trial drawings are independent; each layer's box lands in its own place, so the result does not depend on timing.
        var areas = new SKRect?[layers.Count];
        Parallel.For(0, layers.Count, i => areas[i] = Bounds(pets, frames, layers[i].Paint));
        var declared = new HashSet<string>(StringComparer.Ordinal);
        Band(DressLayer.Back);
        for (var index = 0; index < layers.Count; index++)
        {
            var (slot, bone, attachment, paint) = layers[index];
            // A layer no look draws (no pet here has a crest) gets no slot at all.
            if (areas[index] is not { } area) continue;
            var w = Math.Max(4, (int)MathF.Ceiling(area.Width * density));
            var h = Math.Max(4, (int)MathF.Ceiling(area.Height * density));
            var part = $"{slot}_{attachment}";
            var left = area.Left;
            var top = area.Top;
            doc.Part(part, w, h, (ink, look) =>
            {
                var pet = look.RequirePet();
                ink.Canvas.Save();
                ink.Canvas.Scale(density);
                ink.Canvas.Translate(-left, -top);
                paint(new Ink(ink.Canvas, 1f), pet, PetFrame.For(pet, newborn));
                ink.Canvas.Restore();
            });
            if (declared.Add(slot)) doc.Slot(slot, bone, attachment);
            var (cx, cy) = Units(new SKPoint(left + w / density / 2f, top + h / density / 2f));
            var (bx, by) = Units(bones[bone]);
            doc.Attach(slot, attachment, part, cx - bx, cy - by);
            if (slot == "legR" && attachment == "foot") Band(DressLayer.Body);
            if (slot == "armR" && attachment == "paw") Band(DressLayer.Arm);
        }
        Band(DressLayer.Face);
        Band(DressLayer.Top);

        RigAnimations.AddCreature(doc, new RigRoles
        {
            Body = "body", Head = "Atou", EarL = "earL", EarR = "earR", LegL = "legL", LegR = "legR",
            ArmL = "armL", ArmR = "armR", Tail = declared.Contains("tail") ? "tail" : null,
            EyeL = "eyeL", EyeR = "eyeR", Mouth = "mouth",
        });
    }

    /// <summary>Where a dress slot sits on the adult rig drawn with <paramref name="first"/> as its first look.</summary>
    public static DressPlace DressPlacement(PetLook first, string category, string slot, float scale = 1f, bool newborn = false)
    {
        var density = Density * scale;
        var f = PetFrame.For(first, newborn);
        return DressSlots.Pet(category, slot, f, (x, y) => ((x - 256f) * density / RigDocument.PixelsPerUnit, (Ground - y) * density / RigDocument.PixelsPerUnit), density);
    }

    /// <summary>The design-space box every look's drawing of a layer fits in, found on a quarter-size trial drawing; null when all are empty.</summary>
    private static SKRect? Bounds(IReadOnlyList<PetLook> pets, IReadOnlyList<PetFrame> frames, Layer paint)
    {
        const float trial = 0.25f, reach = 128f;
        var size = (int)((ArtKit.DesignSize + 2 * reach) * trial);
        SKRect? union = null;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var i = 0; i < pets.Count; i++)
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(trial);
                canvas.Translate(reach, reach);
                paint(new Ink(canvas, 1f), pets[i], frames[i]);
            }
            var b = Trimmer.OpaqueBounds(bitmap);
            if (b.Width <= 1 && b.Height <= 1 && bitmap.GetPixel(b.Left, b.Top).Alpha == 0) continue;
            var r = new SKRect(b.Left / trial - reach - Margin, b.Top / trial - reach - Margin, b.Right / trial - reach + Margin, b.Bottom / trial - reach + Margin);
            union = union is { } u ? SKRect.Union(u, r) : r;
        }
        return union;
    }
}
