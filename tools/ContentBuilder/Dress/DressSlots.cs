/*
 * Lists the slots of the dress categories and works out where each one sits on its rig. SlotsOf
 * filters ModelPath.Entries into category and slot pairs; Human and Pet then turn such a pair into
 * a bone, centre, size and layer by testing the slot name, special names first and a general
 * placement last. Human works with fixed rig numbers, while Pet derives its numbers from a
 * PetFrame in design units. Both rely on Side, whose sign mirrors offsets and picks the left or
 * right bone.
 */
using Hatchling.ContentBuilder.Art;

namespace Hatchling.ContentBuilder.Dress;

/// <summary>
/// The dress slots of the human and pet rigs, read from the game's slot-file list (so the rigs, the sheets and the
/// list never disagree), and where each one sits. Pictures are drawn at 100 pixels a unit.
/// </summary>
public static class DressSlots
{
    public static readonly string[] HumanCategories = ["bottoms", "cloth", "hair", "hat", "mask", "neck", "shoes", "wing"];
    public static readonly string[] PetCategories = ["pcloth", "phair", "phat", "phat_x", "pmask", "pshoes", "peyes"];

    /// <summary>Pet categories back to front inside a band: hats over hair, hair over masks.</summary>
    public static readonly string[] PetDrawOrder = ["pcloth", "pshoes", "peyes", "pmask", "phair", "phat", "phat_x"];

    /// <summary>The eye slots of a pet; both read the pupil folder.</summary>
    public static readonly string[] PetEyeSlots = ["Ayanzur", "Ayanzul"];

    /// <summary>Slot folders (skeleton slot names) of the categories, in list order, each once.</summary>
    public static IReadOnlyList<(string Category, string Slot)> SlotsOf(IEnumerable<string> categories)
    {
        // Matching is ordinal, so a category has to be spelt with exactly the letter case used in
        // the list.
        var wanted = categories.ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<(string, string)>();
        foreach (var (folder, slot, _) in ModelPath.Entries())
        {
            if (!wanted.Contains(folder)) continue;
            if (folder == "peyes")
            {
                // Pupil entries are replaced by the two eye slots; the seen set adds them once,
                // however many pupil entries the list holds.
                foreach (var eye in PetEyeSlots) if (seen.Add(eye)) list.Add((folder, eye));
                continue;
            }
            // The set holds slot names without their category, so a name found in two wanted
            // categories stays with the one listed first.
            if (seen.Add(slot)) list.Add((folder, slot));
        }
        return list;
    }

    /// <summary>
    /// Returns -1 for left, 1 for right and 0 for a slot without a side, so callers can multiply an
    /// offset by it and leave centred slots in the middle.
    /// </summary>
    private static float Side(string slot)
    {
        // Left/right pairs end in L/R (or l/r for pets), maybe followed by a digit, "s", "x", "h" or "q".
        var core = slot.TrimEnd('1', '2', 'h', 'q', 's', 'x');
        // A name made up of suffix characters alone trims to nothing, and reading its last letter
        // would then throw.
        if (core.Length == 0) return 0f;
        var last = core[^1];
        // Looks at the untrimmed name before the last letter is judged, because an arm or cuff
        // slot may carry letters after its side that the trim does not remove.
        if (slot.Contains("cL", StringComparison.Ordinal) || slot.StartsWith("armL", StringComparison.Ordinal) || slot.StartsWith("arml", StringComparison.Ordinal)) return -1f;
        if (slot.Contains("cR", StringComparison.Ordinal) || slot.StartsWith("armR", StringComparison.Ordinal) || slot.StartsWith("armr", StringComparison.Ordinal)) return 1f;
        // "legL" gives -1, while "hath" trims to "hat" and gives 0.
        return last switch { 'L' or 'l' => -1f, 'R' or 'r' => 1f, _ => 0f };
    }

    /// <summary>Placement on the human rig (scale 1): body at y 0.95, head centre at 1.75, legs below 0.65.</summary>
    public static DressPlace Human(string category, string slot)
    {
        var side = Side(slot);
        switch (category)
        {
            case "hair":
                // Back hair lies behind the body. The "famawei" slots shift 0.42 to one side, and
                // "fahoud" is larger than the rest.
                if (slot.StartsWith("fahou", StringComparison.Ordinal) || slot.StartsWith("famawei", StringComparison.Ordinal))
                    return new("head", slot.StartsWith("famawei", StringComparison.Ordinal) ? 0.42f : 0f, 1.62f, slot == "fahoud" ? 1.25f : 1.15f, slot == "fahoud" ? 1.35f : 1.05f, DressLayer.Back);
                if (slot.StartsWith("faliuhai", StringComparison.Ordinal)) return new("head", 0f, 2.02f, 0.95f, 0.4f, DressLayer.Top);
                if (slot.StartsWith("fading", StringComparison.Ordinal)) return new("head", 0f, 2.1f, 1.12f, 0.5f, DressLayer.Top);
                if (slot is "hdjl" or "hdjr") return new("head", side * 0.42f, 2.15f, 0.28f, 0.28f, DressLayer.Top);
                // Any hair slot not matched above counts as a side lock, half a unit left or right
                // of the middle.
                return new("head", side * 0.5f, 1.62f, 0.36f, 0.75f, DressLayer.Top);
            case "hat":
                // "hath" is larger, sits lower and goes in the back band, so it shows behind the
                // head while the other hat slots lie on top.
                return slot == "hath" ? new("head", 0f, 2.0f, 1.2f, 0.75f, DressLayer.Back) : new("head", 0f, 2.3f, 1.0f, 0.7f, DressLayer.Top);
            case "mask":
                return new("head", 0f, 1.72f, 0.86f, 0.38f, DressLayer.Face);
            case "neck":
                return new("shen", 0f, 1.3f, 0.5f, 0.26f, DressLayer.Body);
            case "wing":
                // The centre is 0.5 out and the picture 0.8 wide, so the inner edge ends 0.1 from
                // the body's middle.
                return new("shen", side * 0.5f, 1.15f, 0.8f, 0.9f, DressLayer.Back);
            case "shoes":
                return new(side < 0 ? "tuiL" : "tuiR", side * 0.13f, 0.05f, 0.36f, 0.22f, DressLayer.Body);
            case "bottoms":
                // Only the two exact names hang on a leg bone; plain "leg" is a centred picture on
                // the "shen" bone further down.
                if (slot is "legL" or "legR") return new(side < 0 ? "tuiL" : "tuiR", side * 0.13f, 0.4f, 0.3f, 0.6f, DressLayer.Body);
                if (slot.StartsWith("yao", StringComparison.Ordinal)) return new("shen", 0f, 0.64f, 0.76f, 0.2f, DressLayer.Body);
                if (slot == "leg") return new("shen", 0f, 0.5f, 0.64f, 0.4f, DressLayer.Body);
                return new("shen", 0f, 0.42f, 1.0f, 0.62f, DressLayer.Body);
            default: // cloth
                if (slot.StartsWith("arm", StringComparison.Ordinal))
                {
                    // An "x" marks the lower arm unless the name also has a "c". So "armL" goes to
                    // armUL at y 1.05, "armLx" to armDL at 0.78 and "armcL" to armDL at 0.72.
                    var lower = slot.Contains('x') && !slot.Contains('c');
                    var cuff = slot.StartsWith("armc", StringComparison.Ordinal);
                    var bone = (cuff || lower ? "armD" : "armU") + (side < 0 ? "L" : "R");
                    var y = cuff ? 0.72f : lower ? 0.78f : 1.05f;
                    return new(bone, side * 0.3f, y, cuff ? 0.28f : 0.28f, cuff ? 0.16f : 0.4f, DressLayer.Arm);
                }
                if (slot.StartsWith("pifeng", StringComparison.Ordinal) || slot == "bodyhou") return new("shen", 0f, 0.85f, 1.1f, 1.1f, DressLayer.Back);
                // The last character must be a digit from 1 up: "wei1" sits at x 0.3 and "wei3" at
                // 0.38. Another ending would throw the position far off.
                if (slot.StartsWith("wei", StringComparison.Ordinal)) return new("shen", 0.3f + (slot[^1] - '1') * 0.04f, 0.6f, 0.3f, 0.3f, DressLayer.Back);
                if (slot.StartsWith("pijian", StringComparison.Ordinal)) return new("shen", 0f, 1.22f, 0.95f, 0.3f, DressLayer.Arm);
                if (slot == "piaodai") return new("shen", 0f, 1.05f, 0.5f, 0.3f, DressLayer.Arm);
                if (slot == "tuer005") return new("head", 0f, 2.45f, 0.8f, 0.6f, DressLayer.Back);
                if (slot == "wang007") return new("head", 0f, 2.35f, 0.6f, 0.4f, DressLayer.Top);
                return new("shen", 0f, 0.98f, 0.8f, 0.86f, DressLayer.Body);
        }
    }

    /// <summary>Placement on a pet rig, from the first look's frame (design units converted by <paramref name="units"/>).</summary>
    public static DressPlace Pet(string category, string slot, PetFrame f, Func<float, float, (float X, float Y)> units, float density)
    {
        var side = Side(slot);
        // Scales a length only; positions go through units instead. With a density of 1, 100
        // design units make one rig unit.
        float U(float design) => design * density / 100f;
        var headTop = units(f.Cx, f.Top);
        // For a slot without a side this is the midpoint between the eyes.
        var eyes = units(f.Cx + side * f.EyeSpacing, f.EyeY);
        var mid = units(f.Cx, f.MidY);
        var bottom = units(f.Cx, f.Bottom);
        // MidW is doubled into a full width, from which most sizes below are taken, so the clothes
        // follow the girth of the pet.
        var width = U(f.MidW * 2f);
        switch (category)
        {
            case "peyes":
                return new("Atou", eyes.X, eyes.Y, U(f.EyeRadius * 1.3f), U(f.EyeRadius * 1.3f), DressLayer.Face);
            case "phair":
                if (slot is "hdjl" or "hdjr") return new("Atou", headTop.X + side * width * 0.3f, headTop.Y - U(10), U(60), U(60), DressLayer.Top);
                // Side locks hang at the edges of the body's width, halfway between the top of the
                // head and the middle.
                if (slot.StartsWith("bian", StringComparison.Ordinal) || slot is "fajl" or "fajr") return new("Atou", side * width * 0.5f, (headTop.Y + mid.Y) / 2f, U(80), U(140), DressLayer.Top);
                if (slot == "mawei") return new("Atou", width * 0.45f, headTop.Y, U(110), U(120), DressLayer.Back);
                if (slot == "fah") return new("Atou", 0f, (headTop.Y + mid.Y) / 2f + U(20), width * 1.05f, U(200), DressLayer.Back);
                return new("Atou", 0f, headTop.Y - U(slot == "faq" ? 5 : 15), width * 0.8f, U(110), DressLayer.Top);
            case "phat":
            case "phat_x":
                // With hair the hat sits a little higher, on top of it.
                var lift = category == "phat" ? U(40) : U(10);
                // Hat slots starting with "hath" go behind the pet, the others on top.
                return new("Atou", 0f, headTop.Y + lift, width * 0.62f, U(130), slot.StartsWith("hath", StringComparison.Ordinal) ? DressLayer.Back : DressLayer.Top);
            case "pmask":
                return new("Atou", 0f, units(f.Cx, f.EyeY).Y, width * 0.8f, U(90), DressLayer.Face);
            case "pshoes":
            {
                // The x comes from the foot's root but the height from the frame's bottom, raised
                // by 12 design units.
                var foot = units(Pets.FootRoot(f, side).X, f.Bottom);
                return new(side < 0 ? "legL" : "legR", foot.X, foot.Y + U(12), U(90), U(55), DressLayer.Body);
            }
            default: // pcloth
                if (slot.StartsWith("arm", StringComparison.Ordinal))
                {
                    var arm = Pets.ArmRoot(f, side);
                    // The offset is added in design units before the conversion, and side turns
                    // the 18 outwards for either arm.
                    var at = units(arm.X + side * 18, arm.Y + 30);
                    return new(side < 0 ? "armL" : "armR", at.X, at.Y, U(70), U(80), DressLayer.Arm);
                }
                if (slot.StartsWith("cape", StringComparison.Ordinal)) return new("body", 0f, (mid.Y + bottom.Y) / 2f + U(20), width * 1.05f, U(200), DressLayer.Back);
                if (slot.StartsWith("neck", StringComparison.Ordinal)) return new("body", side * U(40), mid.Y - U(50), U(110), U(60), DressLayer.Arm);
                if (slot.StartsWith("skirt", StringComparison.Ordinal)) return new("body", 0f, bottom.Y + U(55), width * 0.95f, U(90), DressLayer.Body);
                if (slot.StartsWith("Jacket", StringComparison.Ordinal)) return new("body", 0f, (mid.Y + bottom.Y) / 2f, width * 0.95f, U(150), DressLayer.Body);
                // Fallback for any other clothes slot, centred between the middle and the bottom
                // and a little narrower than a jacket.
                return new("body", 0f, (mid.Y + bottom.Y) / 2f - U(5), width * 0.8f, U(130), DressLayer.Body);
        }
    }
}
