/*
 * Checks how SpineAttachmentChange3 swaps slot textures and what it leaves alone. The first two
 * tests call its static region and clone helpers directly with hand-made sheets. The others dress
 * models through ChangeDressUp under Run, then compare skin entries, shown textures, reference
 * tags and materials. Where two characters come from one rig they share skeleton data, so an edit
 * that leaked out of one would show on the other.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

/// <summary>
/// xUnit creates a new instance for each test case, so tables, atlas texture and load counts start
/// fresh every time.
/// </summary>
public class SwapTests : StylingFixture
{
    /// <summary>
    /// The origin is the picture's size before trimming and the rectangle is the part that was
    /// kept. Zeros for both stand for a sheet without a usable trim.
    /// </summary>
    private static DynamicAssetData Sheet(int originW, int originH, Rect trim) =>
        new() { path = "x.png.bytes", trimInfo = new TrimInfo { originWidth = originW, originHeight = originH, trimRect = trim } };

    /// <summary>
    /// The region's size comes from the trim rectangle: in the second case the texture is 100 x 50
    /// but the region is 80 x 40. Offsets and original size are filled from the record, so the
    /// first case gives (10, 5) and 100 x 50, while a zero origin leaves them at 0.
    /// </summary>
    [Theory]
    // texture w, h; trim origin w, h; trim rect; region w, h; offsets; untrimmed
    [InlineData(80, 40, 100, 50, 10, 5, 80, 40, 80, 40, 10, 5, 100, 50)]
    [InlineData(100, 50, 0, 0, 0, 0, 80, 40, 80, 40, 0, 0, 0, 0)]
    [InlineData(100, 50, 0, 0, 0, 0, 100, 50, 100, 50, 0, 0, 0, 0)]
    public void Regions_follow_the_trim_record(int tw, int th, int ow, int oh, float rx, float ry, float rw, float rh,
        int w, int h, float ox, float oy, int uw, int uh)
    {
        var region = SpineAttachmentChange3.CreateRegion(Sheet(ow, oh, new Rect(rx, ry, rw, rh)), null, 8, null, "", new Texture2D(tw, th) { Name = "x.png.bytes" })!;
        Assert.Equal((w, h), (region.Width, region.Height));
        Assert.Equal((ox, oy), (region.OffsetX, region.OffsetY));
        Assert.Equal((uw, uh), (region.OriginalWidth, region.OriginalHeight));
        // The region spans its whole texture, with V running from 1 down to 0.
        Assert.Equal((0f, 1f, 1f, 0f), (region.U, region.V, region.U2, region.V2));
        // The 8 passed to CreateRegion has to arrive on the region's material as its stencil
        // comparison.
        Assert.Equal(8, region.Page.Material.GetInt(SpineAttachmentChange3.StencilCompProperty));
    }

    /// <summary>
    /// With 0.01 units per pixel, the 16 pixel case takes the new region's size: 80 x 40 gives 0.8
    /// x 0.4. At 17 pixels the old 0.3 x 0.3 stays. A valid trim overrides that and uses the
    /// untrimmed size: 100 x 50 gives 1.0 x 0.5.
    /// </summary>
    [Theory]
    [InlineData(16, false, 0.8f, 0.4f)]
    [InlineData(17, false, 0.3f, 0.3f)]
    [InlineData(17, true, 1.0f, 0.5f)]
    public void A_copy_keeps_its_size_only_above_16_pixels_unless_trimmed(int currentWidth, bool trimmed, float width, float height)
    {
        var page = new AtlasPage("p", new Material(Shader.DefaultSprite), 64, 64);
        var current = new AtlasRegion("cur", page);
        current.SetRect(0, 0, currentWidth, currentWidth, false);
        var source = new RegionAttachment("hat") { Width = 0.3f, Height = 0.3f, Region = current };
        var sheet = trimmed ? Sheet(100, 50, new Rect(10, 5, 80, 40)) : Sheet(0, 0, default);
        var region = SpineAttachmentChange3.CreateRegion(sheet, null, 8, null, "", new Texture2D(80, 40) { Name = "x" })!;
        // The 16 pixel limit is worked out here in the call; GetRemappedClone receives only the
        // outcome as a flag.
        var copy = (RegionAttachment)SpineAttachmentChange3.GetRemappedClone(source, region, true, currentWidth > 16, 0.01f, sheet.IsTrimValid)!;
        Assert.Equal(width, copy.Width, 3);
        Assert.Equal(height, copy.Height, 3);
        Assert.Same(region, copy.Region);
        // The source attachment must still point at its old region, since other skeletons may draw
        // with it.
        Assert.Same(current, source.Region);
    }

    [Fact]
    public void Skin_changes_leave_the_skeleton_data_and_a_second_skeleton_as_they_were()
    {
        var rig = Rig();
        var human = Character(rig, "tobb001", ModelState.Human, isDefault: true);
        var other = Character(rig, "tobb001", ModelState.Human, isDefault: true);
        var data = rig.GetSkeletonData()!;
        // Names are copied into a list now, because comparing against the live entries later would
        // compare the skin with itself.
        var before = data.FindSkin("003")!.Entries.Select(e => e.Name).ToList();

        // Hair is swapped before the eyes, so the skin change that follows has a swap to carry
        // over.
        Run(human, human.ChangeDressUp("hair", 3, null, ""));
        Assert.Equal("cloth003_fading.png.bytes", ShownTexture(human, "fading"));
        Run(human, human.ChangeDressUp("eyes", 3, null, ""));

        // Only the face entries of skin 003 and the swapped hair are on the human; the data's skin 003 is untouched.
        var worn = human.GetSkeletonAnimation()!.Skeleton!.Skin!;
        // The body entry "shen" of skin 003 must be missing here. "armLs" is neither in skin 003
        // nor named by the two calls above, so it too has been carried along. The comparison also
        // fixes the order.
        Assert.Equal(["pupilLp", "fading", "armLs"], worn.Entries.Select(e => e.Name).ToArray());
        Assert.Equal(before, data.FindSkin("003")!.Entries.Select(e => e.Name).ToList());
        Assert.Equal("cloth003_fading.png.bytes", ShownTexture(human, "fading"));
        Assert.Equal("cloth_tobb001_fading.png.bytes", ShownTexture(other, "fading"));

        // A pet keeps every entry of the new skin and adds the swapped ones.
        var pet = Character(rig, "pet003", ModelState.Pet, isDefault: true);
        Run(pet, pet.ChangeDressUp("phair", 3, null, ""));
        pet.m_spineAttachmentChange!.ChangeSkin(null, "003", true, true);
        // The entries of skin 003 come first, the carried ones after them; "faq" is the slot that
        // phair maps to.
        Assert.Equal(["shen", "pupilLp", "Ayanzur", "faq"], pet.GetSkeletonAnimation()!.Skeleton!.Skin!.Entries.Select(e => e.Name).ToArray());
        Assert.Equal(before, data.FindSkin("003")!.Entries.Select(e => e.Name).ToList());
    }

    [Fact]
    public void Hiding_edits_only_the_own_copy_and_a_missing_slot_is_reported()
    {
        var rig = Rig();
        var a = Character(rig, "tobb001", ModelState.Human, isDefault: true);
        var b = Character(rig, "tobb001", ModelState.Human, isDefault: true);
        // Number 0 takes the hat off.
        Run(a, a.ChangeDressUp("hat", 0, null, ""));
        Step();
        // A reset to the setup pose fetches attachments from the skin again, so the hat stays
        // hidden only if the emptied copy is in the character's own skin and not just on the slot.
        a.GetSkeletonAnimation()!.Skeleton!.SetSlotsToSetupPose();
        Assert.True(IsHidden(a, "hat"));
        Assert.Equal("dress", ShownTexture(b, "hat"));
        var data = rig.GetSkeletonData()!;
        // Hiding works by an attachment of width 0, so the shared default entry must still have
        // its 0.16.
        Assert.Equal(0.16f, ((RegionAttachment)data.DefaultSkin!.GetAttachment(data.FindSlot("hat")!.Index, "hat")!).Width);
        // An unknown slot must end in a logged error and not in an exception.
        a.m_spineAttachmentChange!.ChangeTexture2(null, "nope", new DynamicAssetData { path = "p" }, 8, 0, null, false);
        Assert.Contains("can't find slot nope", Errors);
    }

    [Fact]
    public void Texture_references_follow_the_slot_and_the_model()
    {
        var rig = Rig();
        var m = Character(rig, "tobb001", ModelState.Human, isDefault: true);
        // TagsOf looks textures up by full path, so both constants must match what the fixture's
        // AddSheet writes into the sheet records.
        const string three = "Assets/Game/Tobbles/UI/p001_dress/Dress/hair/fading/cloth003_fading.png.bytes";
        const string six = "Assets/Game/Tobbles/UI/p001_dress/Dress/hair/fading/cloth006_fading.png.bytes";
        Run(m, m.ChangeDressUp("hair", 3, null, ""));
        Assert.Equal([m.ReferenceTag], TagsOf(three));
        var firstMaterial = m.m_spineAttachmentChange!.m_slotDict["fading"];
        // Putting the same hair on again must leave one tag, not two, and must give up the first
        // material.
        Run(m, m.ChangeDressUp("hair", 3, null, ""));
        Assert.Equal([m.ReferenceTag], TagsOf(three));
        Assert.False(firstMaterial.IsAlive() && m.m_spineAttachmentChange.OwnsMaterial(firstMaterial));
        // Changing to hair 6 has to release the texture of hair 3 as well as take hold of its own.
        Run(m, m.ChangeDressUp("hair", 6, null, ""));
        Assert.Empty(TagsOf(three));
        Assert.Equal([m.ReferenceTag], TagsOf(six));
        Run(m, m.ChangeDressUp("hair", 2, null, ""));
        Assert.Empty(TagsOf(six));
        // Hair 6 is put on again so that the model holds a reference when it is destroyed.
        Run(m, m.ChangeDressUp("hair", 6, null, ""));
        EngineObject.Destroy(m.SceneObject);
        Step();
        Assert.Empty(TagsOf(six));
    }

    [Fact]
    public void A_tint_never_destroys_the_atlas_material()
    {
        var rig = Rig();
        var m = Character(rig, "tobb003", ModelState.Human, isDefault: true);
        var atlasMaterial = rig.AtlasAssets[0].Materials[0];
        // For this model the dictionary holds the atlas's own material, not a copy, although the
        // body is tinted through the attachment's colour.
        Assert.Same(atlasMaterial, m.m_spineAttachmentChange!.m_slotDict["shen"]);
        Assert.Equal(Model.Tobb003Skin, ((IHasRegion)Shown(m, "shen")!).Color);
        // Removing the entry and destroying the model are two separate ways to clean up; neither
        // may destroy a material that the rig still draws with.
        m.m_spineAttachmentChange.removeAttachmentDictKey(m.GetSkeletonAnimation(), "shen");
        EngineObject.Destroy(m.SceneObject);
        Step();
        Assert.True(atlasMaterial.IsAlive());
    }
}
