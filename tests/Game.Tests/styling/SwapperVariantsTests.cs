/*
 * Runs SpineAttachmentChange, SpineAttachmentChange2 and SpineClothRender directly on bare
 * skeletons, without a Model. The first swapper changes only the slot, the second works with skin
 * entries and carries its swaps through a skin change, and the cloth renderer paints into a copy
 * of the atlas page. Each test adds the component to an object, calls it, and reads slots, skins,
 * its dictionaries or single pixels. Pixel checks go through At, which counts rows from the top.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

/// <summary>The two older swappers and the cloth renderer, on the styling fixture's small rig.</summary>
public sealed class SwapperVariantsTests : StylingFixture
{
    /// <summary>
    /// No model dresses this skeleton, so its slots start out with the plain atlas attachments.
    /// Each call builds its own rig, though all rigs draw from the one AtlasTexture.
    /// </summary>
    private SkeletonAnimation Skeleton(string skin = "tobb001")
    {
        var go = new SceneObject("rig");
        var sk = go.AddComponent<SkeletonAnimation>();
        sk.SkeletonDataAsset = Rig();
        sk.InitialSkinName = skin;
        sk.Initialize(true);
        return sk;
    }

    /// <summary>
    /// The name matters where a test recognises a swapped texture by it, as with "cap".
    /// </summary>
    private static Texture2D Solid(int w, int h, Color c, string name)
    {
        var t = new Texture2D(w, h) { Name = name };
        TextureBlend.Fill(t, c);
        return t;
    }

    [Fact]
    public void the_first_swapper_puts_a_region_of_the_old_size_on_the_whole_texture_and_a_missing_texture_takes_it_back()
    {
        var sk = Skeleton();
        var render = sk.GetComponent<MeshRenderer>() ?? sk.SceneObject.AddComponent<MeshRenderer>();
        // The swap's material takes its render queue from the renderer's shared material, so the
        // 3100 set here must turn up again below.
        render.SharedMaterial = new Material(Shader.DefaultSprite) { RenderQueue = 3100 };
        var swapper = sk.SceneObject.AddComponent<SpineAttachmentChange>();
        var slot = sk.Skeleton!.FindSlot("hat")!;
        // Kept to compare against, and to check at the end that the very same object returns to
        // the slot.
        var before = (RegionAttachment)slot.Attachment!;
        var texture = Solid(40, 20, Color.White, "cap");

        swapper.ChangeTexture(sk.Skeleton, render, "hat", texture);

        var after = Assert.IsType<RegionAttachment>(slot.Attachment);
        Assert.NotSame(before, after);
        Assert.Equal(before.Name, after.Name);
        // Size and placement come from the old attachment: the hat stays 0.16 wide although the
        // new texture is 40 x 20.
        Assert.Equal((before.Width, before.Height, before.X, before.Y, before.Rotation), (after.Width, after.Height, after.X, after.Y, after.Rotation));
        Assert.Same(texture, after.Region!.Page.Material.MainTexture);
        Assert.Equal((0f, 1f, 1f, 0f, false), (after.Region.U, after.Region.V, after.Region.U2, after.Region.V2, after.Region.Rotate));
        Assert.Equal((40, 20), (after.Region.OriginalWidth, after.Region.OriginalHeight));
        // The swapper sets the wrap mode on the caller's texture itself, not on a copy.
        Assert.Equal(TextureWrapMode.Clamp, texture.WrapMode);
        var material = swapper.m_slotDict["hat"];
        Assert.Equal(3100, material.RenderQueue);
        // The swap is put on the slot itself: the skin still holds the old attachment.
        Assert.Same(before, sk.Skeleton.Skin!.GetAttachment(slot.Data.Index, "hat") ?? sk.Skeleton.Data.DefaultSkin!.GetAttachment(slot.Data.Index, "hat"));

        // The new queue must reach the material already in use, which is why the reference taken
        // earlier is checked and not a new lookup.
        swapper.UpdateRenderQuene(2500);
        Assert.Equal(2500, material.RenderQueue);

        // A null texture undoes the swap: the material is destroyed, its dictionary entry goes and
        // the old attachment returns. The step gives the destruction a frame to take effect.
        swapper.ChangeTexture(sk.Skeleton, render, "hat", null);
        Host.Step();
        Assert.False(material.IsAlive());
        Assert.Empty(swapper.m_slotDict);
        Assert.Same(before, slot.Attachment);

        // A slot name that the rig lacks must neither throw nor leave an entry behind.
        swapper.ChangeTexture(sk.Skeleton, render, "no such slot", texture);
        Assert.Empty(swapper.m_slotDict);
    }

    [Fact]
    public void the_first_swappers_mesh_keeps_the_old_geometry_with_its_texture_coordinates_over_the_new_texture()
    {
        var sk = Skeleton();
        var slot = sk.Skeleton!.FindSlot("armLs")!;
        var page = new AtlasPage("p", new Material(Shader.DefaultSprite), 64, 64);
        var part = new AtlasRegion("part", page);
        // The part starts at x 32 and is 16 wide on a 64 wide page, so the old mesh samples U from
        // 0.5 to 0.75.
        part.SetRect(32, 0, 16, 16, false);
        // A single triangle with three unweighted corners; the length 6 counts x and y for each of
        // them.
        var mesh = new MeshAttachment("armLs") { Region = part, RegionUvs = [0, 0, 1, 0, 1, 1], Triangles = [0, 1, 2], Vertices = [0, 0, 1, 0, 1, 1], WorldVerticesLength = 6, HullLength = 3 };
        // Works out Uvs from RegionUvs and the region. Without it the mesh would have no page
        // coordinates to compare with further down.
        mesh.UpdateRegion();
        slot.Attachment = mesh;
        var swapper = sk.SceneObject.AddComponent<SpineAttachmentChange>();

        // Called directly, without ChangeTexture. It puts the new mesh on the slot, records the
        // material under the slot's name and returns that material.
        var material = swapper.CreateMeshAttachmentByTexture(slot, Solid(8, 8, Color.White, "sleeve"));

        var made = Assert.IsType<MeshAttachment>(slot.Attachment);
        Assert.Equal(mesh.Triangles, made.Triangles);
        Assert.Equal(mesh.Vertices, made.Vertices);
        Assert.Equal(mesh.HullLength, made.HullLength);
        // The old mesh sampled a corner of its page; the new one samples its whole texture.
        Assert.NotEqual(mesh.Uvs, made.Uvs);
        // A region that covers its whole texture leaves the coordinates equal to the RegionUvs
        // given above.
        Assert.Equal([0f, 0f, 1f, 0f, 1f, 1f], made.Uvs);
        Assert.Same(material, swapper.m_slotDict["armLs"]);
    }

    [Fact]
    public void the_second_swapper_copies_the_chosen_skin_entry_and_sizes_a_sheet_by_its_texture()
    {
        var sk = Skeleton();
        var swapper = sk.SceneObject.AddComponent<SpineAttachmentChange2>();
        var sheet = new DynamicAssetData { path = "x.png.bytes", trimInfo = new TrimInfo { originWidth = 100, originHeight = 50, trimRect = new Rect(10, 5, 80, 40) } };
        // The texture is 100 x 50 while the trim rectangle is 80 x 40, so the two swappers must
        // give different sizes for the same sheet.
        var texture = new Texture2D(100, 50) { Name = "x.png.bytes" };

        // The third swapper takes the trimmed rectangle's size; the second always the texture's own.
        Assert.Equal((100, 50), (SpineAttachmentChange2.CreateRegion(sheet, null, 8, texture)!.Width, SpineAttachmentChange2.CreateRegion(sheet, null, 8, texture)!.Height));
        Assert.Equal((80, 40), (SpineAttachmentChange3.CreateRegion(sheet, null, 8, null, "", texture)!.Width, SpineAttachmentChange3.CreateRegion(sheet, null, 8, null, "", texture)!.Height));
        // When a source material is given, the region's new material takes over its shader.
        var source = new Material(Shader.Find("Spine/Skeleton")) { Name = "atlas" };
        Assert.Equal("Spine/Skeleton", SpineAttachmentChange2.CreateRegion(sheet, source, 8, texture)!.Page.Material.Shader.Name);

        var slot = sk.Skeleton!.FindSlot("hat")!;
        var before = slot.Attachment;
        // The 1 after the stencil value picks the skin entry. The hat slot has a single entry, so
        // 1 finds nothing: a warning is logged, and slot and dictionary stay as they were. The
        // call with 0 further down finds it.
        swapper.ChangeTexture(sk, "hat", Solid(20, 20, Color.White, "cap"), 8, 1, false);
        Assert.Contains("Not attachment found for slot: hat", Warnings);
        Assert.Same(before, slot.Attachment);
        Assert.Empty(swapper.m_slotDict);

        swapper.ChangeTexture(sk, "hat", Solid(20, 20, Color.White, "cap"), 8, 0, false);
        Assert.NotSame(before, slot.Attachment);
        Assert.Equal("cap", ((RegionAttachment)slot.Attachment!).Region!.Page.Material.MainTexture!.Name);
        // The key joins slot index and attachment name, which is also how a skin addresses its
        // entries.
        Assert.Equal("hat", swapper.m_AttachmentDict[(slot.Data.Index, "hat")]);
    }

    [Fact]
    public void the_second_swappers_skin_change_keeps_every_entry_of_the_new_skin_for_a_human_too()
    {
        var sk = Skeleton();
        var swapper = sk.SceneObject.AddComponent<SpineAttachmentChange2>();
        // Swapped before the skin change, so there is something to carry into the new skin.
        swapper.ChangeTexture(sk, "hat", Solid(20, 20, Color.White, "cap"), 8, 0, false);
        var hat = sk.Skeleton!.FindSlot("hat")!;
        var shen = sk.Skeleton.FindSlot("shen")!;

        swapper.ChangeSkin(sk, "003", true, true);

        var skin = sk.Skeleton.Skin!;
        // The worn skin has the name 003 but is a separate copy, as the last check shows: the
        // data's 003 has no hat entry.
        Assert.Equal("003", skin.Name);
        // Skin 003's body entry stays (the third swapper's face rule would drop it for a human), and the swap comes along.
        Assert.NotNull(skin.GetAttachment(shen.Data.Index, "shen"));
        Assert.Equal("cap", ((RegionAttachment)skin.GetAttachment(hat.Data.Index, "hat")!).Region!.Page.Material.MainTexture!.Name);
        // The data's own skin is left as loaded.
        Assert.Null(sk.Skeleton.Data.FindSkin("003")!.GetAttachment(hat.Data.Index, "hat"));
    }

    /// <summary>
    /// GetPixel counts rows from the bottom, so the row is turned round: on a 64 high page, 8 from
    /// the top is row 55.
    /// </summary>
    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    /// <summary>A 2 x 2 picture: red top-left, green top-right, blue bottom-left, white bottom-right.</summary>
    private static Texture2D Quarters()
    {
        // Rows count from the bottom, so y = 1 is the top row.
        var t = new Texture2D(2, 2) { Name = "quarters" };
        t.SetPixel(0, 1, new Color(1, 0, 0, 1));
        t.SetPixel(1, 1, new Color(0, 1, 0, 1));
        t.SetPixel(0, 0, new Color(0, 0, 1, 1));
        t.SetPixel(1, 0, new Color(1, 1, 1, 1));
        return t;
    }

    /// <summary>
    /// The turned case is a quarter turn anticlockwise: the texture's top-right green lands
    /// top-left, white goes top-right, red bottom-left and blue bottom-right.
    /// </summary>
    public static TheoryData<bool, string> Corners => new()
    {
        // turned, the canvas's top-left, top-right, bottom-left and bottom-right colours (r, g, b, w)
        { false, "rgbw" },
        { true, "gwrb" },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void the_cloth_renderer_maps_the_texture_corners_onto_the_rectangle_turned_or_not(bool rotated, string expected)
    {
        // The object has no skeleton; painting a texture onto a canvas works without one.
        var cloth = new SceneObject("cloth").AddComponent<SpineClothRender>();
        var canvas = Solid(2, 2, Color.Black, "canvas");
        // The vector covers the whole canvas, with the same four numbers as the U, V, U2 and V2 of
        // a full region.
        cloth.RenderToRenderTexture(canvas, Quarters(), new Vector4(0, 1, 1, 0), rotated, false);
        // White is tested first because it would also pass as red or green. Whatever has neither
        // red nor green reads as "b", so a black pixel left unpainted would count as blue and
        // spoil the expected string.
        static char Name(Color c) => c.R > 0.5f && c.G > 0.5f ? 'w' : c.R > 0.5f ? 'r' : c.G > 0.5f ? 'g' : 'b';
        Assert.Equal(expected, new string([Name(At(canvas, 0, 0)), Name(At(canvas, 1, 0)), Name(At(canvas, 0, 1)), Name(At(canvas, 1, 1))]));
    }

    [Fact]
    public void the_cloth_renderer_paints_one_region_of_its_page_copy_and_a_region_without_a_copy_changes_nothing()
    {
        // The page is filled before the renderer wakes, since its copy is made from what the page
        // holds then.
        TextureBlend.Fill(AtlasTexture, new Color(0, 0, 1, 1));
        var sk = Skeleton();
        var cloth = sk.SceneObject.AddComponent<SpineClothRender>();
        // Waking takes some frames, and the wait is limited to 20; the next line tells a real
        // wake-up from a wait that ran out.
        Host.RunUntil(() => cloth.isAwake, 20);
        Assert.True(cloth.isAwake);
        var original = sk.SkeletonDataAsset!.AtlasAssets[0].Materials[0];
        var copy = Assert.Single(cloth.m_Materials);
        // The skeleton is switched to the copy through the override table, with the atlas's
        // material as key, so the atlas material itself stays unchanged.
        Assert.Same(copy, sk.CustomMaterialOverride[original]);
        var page = Assert.Single(cloth.m_RenderTextures);
        Assert.Same(page, copy.MainTexture);
        Assert.Same(AtlasTexture, Assert.Single(cloth.m_Textures));
        Assert.Equal(0, cloth.GetRenderTextureIndex("small"));
        // -1 stands for a region that is on none of the copied pages.
        Assert.Equal(-1, cloth.GetRenderTextureIndex("nope"));

        // "small" is the 16 x 16 rectangle at (32, 0) of the 64 x 64 page.
        cloth.Cover("small", Solid(4, 4, new Color(1, 0, 0, 1), "red"));
        // The point (40, 8) is the middle of the rectangle, (20, 8) lies left of it and (40, 20)
        // below it. Only the first may turn red, and the atlas texture itself must stay blue
        // there.
        Assert.Equal(new Color(1, 0, 0, 1), At(page, 40, 8));
        Assert.Equal(new Color(0, 0, 1, 1), At(page, 20, 8));
        Assert.Equal(new Color(0, 0, 1, 1), At(page, 40, 20));
        Assert.Equal(new Color(0, 0, 1, 1), At(AtlasTexture, 40, 8));

        // An unchanged version shows that nothing was written to the page, which sampling a few
        // pixels could not prove.
        var version = page.Version;
        cloth.Cover("nope", Solid(4, 4, Color.White, "white"));
        Assert.Equal(version, page.Version);
        Assert.Contains(Warnings, w => w.Contains("nope", StringComparison.Ordinal));
    }
}
