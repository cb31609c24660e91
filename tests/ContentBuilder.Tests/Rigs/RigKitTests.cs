/*
 * Checks RigKit.Build for the kinds of creature rig, mostly by reading the built files back as a
 * loader would. Looks supplies fitting skins for a kind, and BuildAndRead turns the built page,
 * atlas and skeleton into SkeletonData. The tests then cover names and durations, size and poses,
 * repeatable bytes, refused input, and playback through Resources in a running host.
 */
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Rigs;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Rigs;

public sealed class RigKitTests
{
    // Every name the game plays on creatures; eggs have their own wobble and hop sets.
    private static readonly string[] CreatureAnimations =
    [
        "aniIdle", "aniDrink02", "aniDrink", "aniSleep", "aniNeutral", "aniTalk", "aniEat", "aniInLove", "aniWalk",
        "aniSurprise", "aniHappy", "aniSad", "aniTougueOut", "aniTougueEyes", "aniInTheAir", "aniStart", "aniEnd",
        "aniNod", "aniHeadShake", "aniWave", "aniFawn", "aniLeap", "aniSmile", "aniHeart", "aniClick", "aniShow001",
        "aniShow002", "aniShow003", "aniLay", "aniEyesClose01", "aniEyesClose02", "aniRun", "aniGalopRun", "aniCrash", "aniJump",
    ];

    private static readonly string[] EggAnimations = ["aniIdle", "aniIdle1", "aniIdle2", "aniIdle3", "aniJump", "aniJump1", "aniJump2", "aniJump3"];

    private static readonly PetLook Kitten = new() { Color = Palette.Bubblegum, Tail = TailStyle.Curly, EggPattern = EggPattern.Spots };

    // A second pet with another body shape and features on other layers (front ears, crest, beak), so skins
    // that fill different layers share one rig.
    private static readonly PetLook Chick = new()
    {
        Body = BodyShape.Tall, Color = Palette.Lemon, Ears = EarStyle.Floppy, Crest = CrestStyle.Tuft, Snout = SnoutStyle.Beak,
        Arms = ArmStyle.Wings, EggPattern = EggPattern.Zigzag, EggShell = Palette.Sky,
    };

    /// <summary>
    /// Egg and pet looks each carry a Pet, since RefusedLooks expects those kinds to be refused
    /// without one. Two skins per kind make different features share one rig. The remaining kind
    /// used here, Robot, falls through to a single "default" look.
    /// </summary>
    private static RigLook[] Looks(RigKind kind) => kind switch
    {
        RigKind.Egg => [new("01") { Pet = Kitten }, new("02") { Pet = Chick }],
        RigKind.AdultPet or RigKind.Newborn => [new("pet001") { Pet = Kitten }, new("pet002") { Pet = Chick }],
        RigKind.Human => [new("default") { Color = Palette.Grape }, new("tobbchild001") { Color = Palette.Leaf, Hair = Palette.Gold }],
        _ => [new("default") { Color = Palette.Caramel }],
    };

    /// <summary>
    /// Decodes the page from the PNG bytes instead of using pixels kept by the builder, so encoding
    /// is tested too. The atlas finds the page only under the path stated in the rig files.
    /// </summary>
    private static (SkeletonData Data, RigFiles Files) BuildAndRead(RigKind kind)
    {
        var files = RigKit.Build(kind, "rig" + kind, Looks(kind));
        Assert.True(ImageCodec.TryDecode(files.PagePng, out var w, out var h, out var rgba, out var error), error);
        var page = Texture2D.FromPixels(w, h, rgba);
        var atlas = Atlas.Parse(files.AtlasJson, files.AtlasPath, p => p == files.PagePath ? page : null);
        return (SkeletonDataReader.Read(files.SkeletonJson, files.SkeletonPath, [atlas]), files);
    }

    [Theory]
    [InlineData(RigKind.Egg)]
    [InlineData(RigKind.Newborn)]
    [InlineData(RigKind.AdultPet)]
    [InlineData(RigKind.Human)]
    [InlineData(RigKind.Robot)]
    public void each_rig_reads_back_with_its_skins_and_the_animations_the_game_asks_for(RigKind kind)
    {
        var (data, files) = BuildAndRead(kind);

        var expected = kind == RigKind.Egg ? EggAnimations : CreatureAnimations;
        // Except works one way: a missing animation is listed in the failure, while extra
        // animations in the rig are allowed.
        Assert.Empty(expected.Except(data.Animations.Select(a => a.Name)));
        Assert.All(expected, name => Assert.True(data.FindAnimation(name)!.Duration > 0f, name));
        // A look named "default" is not expected in SkinNames. Human therefore expects only
        // "tobbchild001", and Robot expects an empty list.
        Assert.Equal(Looks(kind).Select(l => l.SkinName).Where(n => n != "default"), files.SkinNames);
        Assert.All(files.SkinNames, s => Assert.NotNull(data.FindSkin(s)));
        if (kind is RigKind.Newborn or RigKind.AdultPet) Assert.NotNull(data.FindBone("Atou"));
        if (kind == RigKind.Human)
        {
            string[] tinted = ["shen", "tuiL", "tuiR", "armDL", "armDR", "armUL", "armUR", "head", "handL", "handR"];
            Assert.All(tinted, s => Assert.NotNull(data.FindSlot(s)));
        }
    }

    [Theory]
    [InlineData(RigKind.Egg, 0.8f, 1.4f)]
    [InlineData(RigKind.Newborn, 0.9f, 1.6f)]
    [InlineData(RigKind.AdultPet, 1.3f, 2.1f)]
    [InlineData(RigKind.Human, 1.9f, 2.8f)]
    [InlineData(RigKind.Robot, 1.3f, 2.2f)]
    public void every_skin_stands_on_the_ground_and_every_animation_poses_it_sanely(RigKind kind, float minHeight, float maxHeight)
    {
        var (data, files) = BuildAndRead(kind);
        // Robot has no named skins, so without DefaultIfEmpty the loop would not run and the case
        // would pass unchecked.
        foreach (var skinName in files.SkinNames.DefaultIfEmpty("default"))
        {
            var skeleton = new Skeleton(data);
            skeleton.SetSkin(skinName);
            skeleton.SetSlotsToSetupPose();
            skeleton.UpdateWorldTransform();
            // A slot may be empty in the setup pose; only slots that name an attachment must find
            // one in the current skin.
            Assert.All(skeleton.Slots.Where(s => s.Data.AttachmentName is not null), s => Assert.NotNull(s.Attachment));
            var setup = skeleton.GetBounds();
            Assert.InRange(setup.Height, minHeight, maxHeight);
            // The height range alone would accept a rig floating in the air or sunk in the ground,
            // so the position of the bounds is limited as well.
            Assert.InRange(setup.Y, -0.25f, 0.25f);

            foreach (var animation in data.Animations)
            {
                // Samples the start, a point inside and the end: a clip of 2 seconds is posed at
                // 0, 0.74 and 2.
                foreach (var t in new[] { 0f, animation.Duration * 0.37f, animation.Duration })
                {
                    // Without the reset, whatever this animation does not move would keep its
                    // value from the pose sampled before.
                    skeleton.SetToSetupPose();
                    animation.Apply(skeleton, t);
                    skeleton.UpdateWorldTransform();
                    var b = skeleton.GetBounds();
                    // Poses may be taller than the setup pose: Egg allows up to 1.4 * 1.6 = 2.24.
                    // A NaN height fails the comparison by itself, but the width is not compared
                    // with anything and needs the finite check.
                    Assert.True(float.IsFinite(b.Width) && b.Height < maxHeight * 1.6f, $"{animation.Name} at {t}: {b}");
                }
            }
        }
    }

    [Fact]
    public void the_same_arguments_give_the_same_bytes()
    {
        // Looks builds a new array for each call, so the equality does not depend on passing the
        // same array twice.
        var a = RigKit.Build(RigKind.AdultPet, "pet", Looks(RigKind.AdultPet));
        var b = RigKit.Build(RigKind.AdultPet, "pet", Looks(RigKind.AdultPet));

        Assert.Equal(a.SkeletonJson, b.SkeletonJson);
        Assert.Equal(a.AtlasJson, b.AtlasJson);
        Assert.Equal(a.PagePng, b.PagePng);
    }

    /// <summary>
    /// Each row holds a label for the failure text, the kind and the looks. In the third row the
    /// first skin is valid and the second is not, so checking only the first look would not be
    /// enough.
    /// </summary>
    public static TheoryData<string, RigKind, RigLook[]> RefusedLooks => new()
    {
        { "two skins of one name", RigKind.Robot, [new RigLook("a"), new RigLook("a")] },
        { "no look at all", RigKind.Robot, [] },
        { "a pet rig skin without a pet recipe", RigKind.AdultPet, [new RigLook("pet001") { Pet = Kitten }, new RigLook("pet002")] },
        { "a newborn without a pet recipe", RigKind.Newborn, [new RigLook("pet001")] },
        { "an egg without a pet recipe", RigKind.Egg, [new RigLook("01")] },
    };

    [Theory]
    [MemberData(nameof(RefusedLooks))]
    public void looks_a_rig_cannot_be_drawn_from_are_refused(string what, RigKind kind, RigLook[] looks)
    {
        var ex = Record.Exception(() => RigKit.Build(kind, "rig", looks));
        // The type test also accepts subclasses such as ArgumentNullException, which Assert.Throws
        // would not. Record.Exception gives null when nothing was thrown, and the message then
        // says so.
        Assert.True(ex is ArgumentException, $"{what}: {ex?.GetType().Name ?? "no exception"}");
    }

    [Fact]
    public void a_built_rig_loads_through_the_resource_store_and_plays()
    {
        var files = RigKit.Build(RigKind.AdultPet, "petadult", Looks(RigKind.AdultPet));
        var root = Path.Combine(Path.GetTempPath(), "hatchling-rig-" + Guid.NewGuid().ToString("N"));
        try
        {
            // WriteAllText does not create folders, so this one must exist before the skeleton and
            // atlas are written; their paths have to start with the same folder name.
            Directory.CreateDirectory(Path.Combine(root, "Skeletons"));
            File.WriteAllText(Path.Combine(root, files.SkeletonPath + ".json"), files.SkeletonJson);
            File.WriteAllText(Path.Combine(root, files.AtlasPath + ".json"), files.AtlasJson);
            using var host = new HeadlessHost();
            using var current = host.MakeCurrent();
            Assert.True(ImageCodec.TryDecode(files.PagePng, out var w, out var h, out var rgba, out _));
            // Only the two JSON files are on disk. The page is registered in memory under the path
            // the atlas uses, so the load has to combine both sources.
            Resources.AddInMemory(files.PagePath, Texture2D.FromPixels(w, h, rgba));
            Resources.AddProvider(new FolderResourceProvider(root));

            var asset = Resources.Load<SkeletonDataAsset>(files.SkeletonPath);
            Assert.NotNull(asset);
            var go = new SceneObject("pet");
            // The object stays inactive until asset, skin and animation are set, so the component
            // first becomes active with all three in place.
            go.SetActive(false);
            var sa = go.AddComponent<SkeletonAnimation>();
            sa.SkeletonDataAsset = asset;
            sa.InitialSkinName = "pet002";
            sa.AnimationName = "aniWalk";
            go.SetActive(true);
            host.Step(20);

            Assert.True(sa.IsValid);
            Assert.True(sa.Mesh.VertexCount > 40);
            Assert.Equal("aniWalk", sa.AnimationState!.GetCurrent(0)!.AnimationName);
        }
        finally
        {
            // The host and its scope are declared inside the try block, so they are disposed
            // before the folder they read from is deleted.
            Directory.Delete(root, true);
        }
    }
}
