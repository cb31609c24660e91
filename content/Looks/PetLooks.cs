/*
 * Describes pets as plain data: body parts, colours and the egg each one hatches from. Nothing is
 * drawn here; code that draws reads a look from a named field, from Kit or from Table. Static
 * fields are initialised from top to bottom, so the shared colours must stay above Table and the
 * five named looks above Kit. Kit lists those five fields again under lower-case names, while
 * Table builds its nineteen looks in place under the keys pet001 to pet019. A property that a look
 * leaves out keeps whatever PetLook gives it by default.
 */
using Hatchling.ContentBuilder.Art;

namespace Hatchling.Content.Looks;

/// <summary>
/// Every pet's look recipe, in one place: the kit's five characters and the nineteen pets of the pet table.
/// Pictures (egg, newborn, adult, shop icon) and rig skins are all drawn from these, so each shows the same pet.
/// </summary>
public static class PetLooks
{
    /// <summary>
    /// The panda, pet006, uses this one blend five times: for its ears, inner ears, limbs, mask and
    /// the spots on its egg. Changing it here keeps those parts alike, whereas replacing it in a
    /// single property would split them. The mix starts from the palette's outline colour, so a
    /// change to Palette.Outline or Palette.Cloud also reaches the panda.
    /// </summary>
    private static readonly SkiaSharp.SKColor Ink = Palette.Mix(Palette.Outline, Palette.Cloud, 0.22f);
    /// <summary>
    /// The mouse, pet009, takes this for both its body and its egg shell, so the two match. Keep
    /// the field above Table: moved below it, the code would still compile, but Table would read
    /// the colour before it was set and get SKColor's default, whose four channels are all zero,
    /// which gives a fully transparent mouse.
    /// </summary>
    private static readonly SkiaSharp.SKColor Lilac = Palette.Mix(Palette.Cloud, Palette.Lavender, 0.55f);

    /// <summary>
    /// Body and shell are both Bubblegum, so the egg already shows the pet's colour, and the hearts
    /// stand out through a slightly lightened Rose. Pattern, belly and inner ear colours are not
    /// set here and come from PetLook's defaults. The Animal text is no identifier: pet002 is a
    /// "bunny" too, with a Cloud body. Find a look by its name in Kit or its key in Table.
    /// </summary>
    public static readonly PetLook Bunbun = new()
    {
        Animal = "bunny", Body = BodyShape.Pear, Color = Palette.Bubblegum, Ears = EarStyle.Bunny, Tail = TailStyle.Fluffy, Face = FaceStyle.Grin,
        EggShell = Palette.Bubblegum, EggPattern = EggPattern.Hearts, EggAccent = Palette.Lighten(Palette.Rose, 0.1f),
    };

    /// <summary>
    /// Stripes are switched on without a PatternColor, so their colour is left to PetLook's
    /// default; pet001, the kitten, names Tangerine for its own. Otherwise the two cats share body,
    /// ears, tail, nose, whiskers and a zigzag egg, and differ just in colours and the Animal text.
    /// The shell is the body's Tangerine lightened by 0.3, so a change to that palette entry moves
    /// pet and egg together.
    /// </summary>
    public static readonly PetLook Mochi = new()
    {
        Animal = "cat", Body = BodyShape.Round, Color = Palette.Tangerine, Ears = EarStyle.Cat, Tail = TailStyle.Curly, Pattern = PatternStyle.Stripes,
        Nose = true, Whiskers = true,
        EggShell = Palette.Lighten(Palette.Tangerine, 0.3f), EggPattern = EggPattern.Zigzag, EggAccent = Palette.Lemon,
    };

    /// <summary>
    /// Pattern and EggPattern are separate settings of different types: the spots on the body and
    /// those on the egg are chosen one by one, and changing one leaves the other as it was. The
    /// body's spots are Ocean lightened by 0.35 and the eyes are tinted with plain Ocean, so both
    /// follow that palette entry. The egg's spots are White and do not.
    /// </summary>
    public static readonly PetLook Pip = new()
    {
        Animal = "bug", Body = BodyShape.Bean, Color = Palette.Mint, Ears = EarStyle.Antennae, Tail = TailStyle.Thin, Pattern = PatternStyle.Spots,
        PatternColor = Palette.Lighten(Palette.Ocean, 0.35f), EyeTint = Palette.Ocean, Face = FaceStyle.Wow,
        EggShell = Palette.Mint, EggPattern = EggPattern.Spots, EggAccent = Palette.White,
    };

    /// <summary>
    /// This is the one kit character with no Tail setting, so its tail is whatever PetLook defaults
    /// to, as for pet003, the bear cub. Caramel serves twice, as the patch on the body and as the
    /// egg shell, and the stars on the egg are the body's Cocoa lightened by 0.1. Recolouring the
    /// pet therefore means changing the egg's values as well if the two should still match.
    /// </summary>
    public static readonly PetLook Bruno = new()
    {
        Animal = "bear", Body = BodyShape.Tall, Color = Palette.Cocoa, Ears = EarStyle.Bear, Pattern = PatternStyle.Patch, PatternColor = Palette.Caramel,
        Nose = true, Face = FaceStyle.Happy,
        EggShell = Palette.Caramel, EggPattern = EggPattern.Stars, EggAccent = Palette.Lighten(Palette.Cocoa, 0.1f),
    };

    /// <summary>
    /// The egg's three values, a Lavender shell with Lemon stars, appear again in pet010 and in the
    /// "ui/popup/soon" picture of UiPictures. Each place spells them out for itself, so a change
    /// here does not reach the other two. To add another kit character, declare its field above Kit
    /// and then add it to Kit's list; the field alone does not put it there.
    /// </summary>
    public static readonly PetLook Dozy = new()
    {
        Animal = "sleepy pup", Body = BodyShape.Round, Color = Palette.Lavender, Ears = EarStyle.Floppy, Tail = TailStyle.Leaf, Face = FaceStyle.Sleepy,
        EggShell = Palette.Lavender, EggPattern = EggPattern.Stars, EggAccent = Palette.Lemon,
    };

    /// <summary>The kit's characters by name, in the order the kit shows them.</summary>
    public static readonly IReadOnlyList<(string Name, PetLook Look)> Kit =
    [
        ("bunbun", Bunbun), ("mochi", Mochi), ("pip", Pip), ("bruno", Bruno), ("dozy", Dozy),
    ];

    /// <summary>The pets of the pet table, by their keys.</summary>
    public static readonly IReadOnlyList<(string Key, PetLook Look)> Table =
    [
        ("pet001", new PetLook
        {
            Animal = "kitten", Body = BodyShape.Round, Color = Palette.Peach, Ears = EarStyle.Cat, Tail = TailStyle.Curly, Pattern = PatternStyle.Stripes,
            PatternColor = Palette.Tangerine, Nose = true, Whiskers = true,
            EggShell = Palette.Peach, EggPattern = EggPattern.Zigzag, EggAccent = Palette.Tangerine,
        }),
        ("pet002", new PetLook
        {
            Animal = "bunny", Body = BodyShape.Pear, Color = Palette.Cloud, Inner = Palette.Bubblegum, Ears = EarStyle.Bunny, Tail = TailStyle.Fluffy,
            Face = FaceStyle.Grin, EyeTint = Palette.Rose, Belly = Palette.White,
            EggShell = Palette.Cloud, EggPattern = EggPattern.Hearts, EggAccent = Palette.Bubblegum,
        }),
        ("pet003", new PetLook
        {
            Animal = "bear cub", Body = BodyShape.Tall, Color = Palette.Caramel, Ears = EarStyle.Bear, Nose = true, Belly = Palette.Cream,
            EggShell = Palette.Caramel, EggPattern = EggPattern.Spots, EggAccent = Palette.Cocoa,
        }),
        ("pet004", new PetLook
        {
            Animal = "chick", Body = BodyShape.Round, Color = Palette.Lemon, Ears = EarStyle.None, Crest = CrestStyle.Tuft, CrestColor = Palette.Gold,
            Snout = SnoutStyle.Beak, Arms = ArmStyle.Wings, LimbColor = Palette.Gold, Belly = Palette.Cream,
            EggShell = Palette.Cream, EggPattern = EggPattern.Spots, EggAccent = Palette.Lemon,
        }),
        ("pet005", new PetLook
        {
            Animal = "fox", Body = BodyShape.Pear, Color = Palette.Tangerine, Ears = EarStyle.Cat, Inner = Palette.Cream, Tail = TailStyle.Bushy,
            Belly = Palette.Cream, Nose = true, LimbColor = Palette.Darken(Palette.Tangerine, 0.3f),
            EggShell = Palette.Tangerine, EggPattern = EggPattern.Zigzag, EggAccent = Palette.White,
        }),
        ("pet006", new PetLook
        {
            Animal = "panda", Body = BodyShape.Round, Color = Palette.White, Ears = EarStyle.Bear, EarColor = Ink, Inner = Ink, LimbColor = Ink,
            Pattern = PatternStyle.Mask, PatternColor = Ink, Nose = true, Belly = Palette.White,
            EggShell = Palette.White, EggPattern = EggPattern.Spots, EggAccent = Ink,
        }),
        ("pet007", new PetLook
        {
            Animal = "frog", Body = BodyShape.Bean, Color = Palette.Leaf, Ears = EarStyle.None, Pattern = PatternStyle.Spots,
            PatternColor = Palette.Darken(Palette.Leaf, 0.18f), Face = FaceStyle.Grin, Belly = Palette.Lighten(Palette.Lemon, 0.3f),
            EggShell = Palette.Lighten(Palette.Leaf, 0.25f), EggPattern = EggPattern.Spots, EggAccent = Palette.Darken(Palette.Leaf, 0.15f),
        }),
        ("pet008", new PetLook
        {
            Animal = "piglet", Body = BodyShape.Round, Color = Palette.Lighten(Palette.Bubblegum, 0.3f), Ears = EarStyle.Cat, Snout = SnoutStyle.Pig,
            Tail = TailStyle.Curly, Inner = Palette.Bubblegum,
            EggShell = Palette.Lighten(Palette.Bubblegum, 0.2f), EggPattern = EggPattern.Hearts, EggAccent = Palette.White,
        }),
        ("pet009", new PetLook
        {
            Animal = "mouse", Body = BodyShape.Pear, Color = Lilac, Ears = EarStyle.Mouse, Inner = Palette.Bubblegum, Tail = TailStyle.Thin,
            PatternColor = Palette.Bubblegum, Nose = true, Whiskers = true,
            EggShell = Lilac, EggPattern = EggPattern.Stars, EggAccent = Palette.White,
        }),
        ("pet010", new PetLook
        {
            Animal = "unicorn", Body = BodyShape.Round, Color = Palette.White, Ears = EarStyle.Cat, Inner = Palette.Lavender, Crest = CrestStyle.Horn,
            CrestColor = Palette.Lemon, Tail = TailStyle.Fluffy, Belly = Palette.Lavender, EyeTint = Palette.Grape, Face = FaceStyle.Grin,
            EggShell = Palette.Lavender, EggPattern = EggPattern.Stars, EggAccent = Palette.Lemon,
        }),
        ("pet011", new PetLook
        {
            Animal = "baby dragon", Body = BodyShape.Pear, Color = Palette.Mint, Ears = EarStyle.Horns, EarColor = Palette.Lemon, Tail = TailStyle.Thin,
            PatternColor = Palette.Leaf, Pattern = PatternStyle.Tummy, Arms = ArmStyle.Wings, LimbColor = Palette.Darken(Palette.Mint, 0.12f),
            EggShell = Palette.Mint, EggPattern = EggPattern.Zigzag, EggAccent = Palette.Leaf,
        }),
        ("pet012", new PetLook
        {
            Animal = "penguin", Body = BodyShape.Pear, Color = Palette.Ocean, Belly = Palette.White, Ears = EarStyle.None, Snout = SnoutStyle.Beak,
            Arms = ArmStyle.Wings, LimbColor = Palette.Tangerine,
            EggShell = Palette.Sky, EggPattern = EggPattern.Zigzag, EggAccent = Palette.White,
        }),
        ("pet013", new PetLook
        {
            Animal = "koala", Body = BodyShape.Round, Color = Palette.Mix(Palette.Ocean, Palette.Cloud, 0.62f), Ears = EarStyle.Mouse, Inner = Palette.White,
            Nose = true, Belly = Palette.White,
            EggShell = Palette.Sky, EggPattern = EggPattern.Stars, EggAccent = Palette.White,
        }),
        ("pet014", new PetLook
        {
            Animal = "puppy", Body = BodyShape.Round, Color = Palette.Lighten(Palette.Caramel, 0.25f), Ears = EarStyle.Floppy, EarColor = Palette.Cocoa,
            Pattern = PatternStyle.Patch, PatternColor = Palette.Cocoa, Nose = true, Tail = TailStyle.Thin, Face = FaceStyle.Grin,
            EggShell = Palette.Lighten(Palette.Caramel, 0.35f), EggPattern = EggPattern.Spots, EggAccent = Palette.Cocoa,
        }),
        ("pet015", new PetLook
        {
            Animal = "owl", Body = BodyShape.Round, Color = Palette.Cocoa, Ears = EarStyle.Cat, Inner = Palette.Caramel, Snout = SnoutStyle.Beak,
            Arms = ArmStyle.Wings, Pattern = PatternStyle.Mask, PatternColor = Palette.Cream, Belly = Palette.Caramel, LimbColor = Palette.Darken(Palette.Cocoa, 0.15f),
            EggShell = Palette.Caramel, EggPattern = EggPattern.Zigzag, EggAccent = Palette.Cocoa,
        }),
        ("pet016", new PetLook
        {
            Animal = "lion cub", Body = BodyShape.Round, Color = Palette.Gold, Ears = EarStyle.Bear, Crest = CrestStyle.Tuft, CrestColor = Palette.Tangerine,
            Tail = TailStyle.Thin, PatternColor = Palette.Tangerine, Nose = true, Whiskers = true, Belly = Palette.Cream,
            EggShell = Palette.Gold, EggPattern = EggPattern.Stars, EggAccent = Palette.Tangerine,
        }),
        ("pet017", new PetLook
        {
            Animal = "lamb", Body = BodyShape.Round, Color = Palette.Cream, Ears = EarStyle.Floppy, EarColor = Palette.Caramel, Crest = CrestStyle.Wool,
            CrestColor = Palette.White, LimbColor = Palette.Caramel, Face = FaceStyle.Sleepy, Belly = Palette.White,
            EggShell = Palette.Cream, EggPattern = EggPattern.Hearts, EggAccent = Palette.Caramel,
        }),
        ("pet018", new PetLook
        {
            Animal = "raccoon", Body = BodyShape.Tall, Color = Palette.Mix(Palette.Cloud, Palette.Grape, 0.4f), Ears = EarStyle.Bear, Pattern = PatternStyle.Mask,
            PatternColor = Palette.Mix(Palette.Outline, Palette.Grape, 0.3f), Tail = TailStyle.Bushy, Nose = true, Whiskers = true, Belly = Palette.Cloud,
            EggShell = Palette.Lavender, EggPattern = EggPattern.Zigzag, EggAccent = Palette.Grape,
        }),
        ("pet019", new PetLook
        {
            Animal = "radish sprite", Body = BodyShape.Pear, Color = Palette.Lighten(Palette.Rose, 0.3f), Ears = EarStyle.None, Crest = CrestStyle.Sprout,
            Face = FaceStyle.Wow, EyeTint = Palette.Cherry, Belly = Palette.Lighten(Palette.Rose, 0.7f),
            EggShell = Palette.Lighten(Palette.Rose, 0.45f), EggPattern = EggPattern.Hearts, EggAccent = Palette.Leaf,
        }),
    ];
}
