/*
 * Checks the pet looks against the shipped pet table, against each other, and on the rigs that
 * wear them. The first test reads the table's JSON from the content folder found by ContentRoot,
 * and the second compares looks pair by pair through Features. The last builds each rig kind in
 * memory, loads it back through the engine's own readers and poses every look. The pairwise and
 * rig tests gather their problems in a list, so one run names all the looks at fault.
 */
using System.Text.Json;
using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Art;

/// <summary>The shipped look recipes: one per pet of the pet table, told apart at a glance, and wearable by the pet rigs.</summary>
public sealed class PetLooksTests
{
    private static string ContentRoot()
    {
        // Climbs from the test output folder until a parent holds the pet table, so the tests do
        // not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Tables", "PetConfigByte.json");
            if (File.Exists(candidate)) return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("content/Tables/PetConfigByte.json not found above the test folder");
    }

    [Fact]
    public void every_pet_of_the_pet_table_has_exactly_one_look()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot(), "Tables", "PetConfigByte.json")));
        var pets = table.RootElement.GetProperty("english").EnumerateArray()
            .Select(r => r.GetProperty("key").GetString()!)
            .Where(k => k.StartsWith("pet", StringComparison.Ordinal))
            .ToList();

        // Without this, an empty table and an empty look list would compare as equal.
        Assert.NotEmpty(pets);
        // Both key lists are sorted and compared as sequences, so order does not matter but a
        // missing, extra or doubled key fails.
        Assert.Equal(pets.Order(StringComparer.Ordinal), PetLooks.Table.Select(t => t.Key).Order(StringComparer.Ordinal));
    }

    // What a child tells pets apart by: outline, colour and the features that stick out.
    private static object[] Features(PetLook l) => [l.Body, l.Color, l.Ears, l.Tail, l.Pattern, l.Snout, l.Crest, l.Arms];

    [Fact]
    public void any_two_table_pets_differ_in_at_least_two_things_a_child_sees()
    {
        var same = new List<string>();
        for (var i = 0; i < PetLooks.Table.Count; i++)
        {
            for (var j = i + 1; j < PetLooks.Table.Count; j++)
            {
                var a = Features(PetLooks.Table[i].Look);
                var b = Features(PetLooks.Table[j].Look);
                // Counts the positions where the two feature arrays differ: looks that differ in
                // colour alone give 1 and are reported, while colour and tail give 2 and pass.
                var differences = a.Zip(b).Count(p => !Equals(p.First, p.Second));
                if (differences < 2) same.Add($"{PetLooks.Table[i].Key} and {PetLooks.Table[j].Key} differ in {differences} feature(s)");
            }
        }
        Assert.Empty(same);
        // Each look must also name its own animal; one shared name makes the distinct count fall
        // short.
        Assert.Equal(PetLooks.Table.Count, PetLooks.Table.Select(t => t.Look.Animal).Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(RigKind.Egg, 0.8f, 1.4f)]
    [InlineData(RigKind.Newborn, 0.9f, 1.7f)]
    [InlineData(RigKind.AdultPet, 1.3f, 2.1f)]
    public void every_pet_wears_the_pet_rigs_standing_on_the_ground(RigKind kind, float minHeight, float maxHeight)
    {
        // The kit's looks are tested along with the table's, all as skins of one build.
        var looks = PetLooks.Table.Concat(PetLooks.Kit).Select(t => new RigLook(t.Item1) { Pet = t.Item2 }).ToList();
        var files = RigKit.Build(kind, "all", looks);
        Assert.True(ImageCodec.TryDecode(files.PagePng, out var w, out var h, out var rgba, out var error), error);
        var page = Texture2D.FromPixels(w, h, rgba);
        // The page is handed over only for the path the build reported, so an atlas that names
        // another page gets null.
        var atlas = Atlas.Parse(files.AtlasJson, files.AtlasPath, p => p == files.PagePath ? page : null);
        var data = SkeletonDataReader.Read(files.SkeletonJson, files.SkeletonPath, [atlas]);

        var problems = new List<string>();
        foreach (var look in looks)
        {
            var skeleton = new Skeleton(data);
            skeleton.SetSkin(look.SkinName);
            // The slots are reset after the skin is chosen so that they take their attachments
            // from it; the world transform must follow before the bounds are read.
            skeleton.SetSlotsToSetupPose();
            skeleton.UpdateWorldTransform();
            // A slot that names an attachment in its setup but holds none means the skin lacks
            // that part.
            var missing = skeleton.Slots.Where(s => s.Data.AttachmentName is not null && s.Attachment is null).Select(s => s.Data.Name).ToList();
            if (missing.Count > 0) problems.Add($"{look.SkinName}: nothing in {string.Join(", ", missing)}");
            var b = skeleton.GetBounds();
            // b.Y is the lower edge and may lie up to 0.25 from the ground at 0; an egg 1.5 tall
            // would fail against its limit of 1.4.
            if (b.Height < minHeight || b.Height > maxHeight || MathF.Abs(b.Y) > 0.25f) problems.Add($"{look.SkinName}: stands at {b.Y:0.00}, {b.Height:0.00} tall");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
