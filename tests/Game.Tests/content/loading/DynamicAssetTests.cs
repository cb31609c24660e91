/*
 * Checks how a DynamicAsset fetches a picture through DynamicAssetManager and puts it on the
 * component that shares its scene object. The constructor serves two pictures from memory, and
 * each test builds a target, attaches an asset to it and then drives the asset through LoadTexture
 * and its properties. The manager's cache entry holds the reference tags of the assets using a
 * picture, so tests read those tags to see who keeps it. The last tests cover the choice of loader
 * by component type and the reading of raw bytes.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class DynamicAssetTests : LoadingFixture
{
    private const string PicA = "Assets/Game/Tobbles/UI/a.png.bytes";
    private const string PicB = "Assets/Game/Tobbles/UI/b.png.bytes";

    /// <summary>
    /// The two pictures differ in size (64 and 40 pixels square), so the width of a loaded texture
    /// is enough to tell which one arrived.
    /// </summary>
    public DynamicAssetTests()
    {
        ServeFromMemory();
        ServePicture(PicA, 64, 64);
        ServePicture(PicB, 40, 40);
        _ = DynamicAssetManager.Instance;
    }

    /// <summary>
    /// All sprites of a sheet get the same 16 × 16 rect at the origin, so only the name tells one
    /// from another.
    /// </summary>
    private static DynamicAssetData Sheet(string path, params string[] names) =>
        new() { path = path, sprites = names.Select(n => new SpriteInfo { name = n, rect = new Rect(0, 0, 16, 16) }).ToList() };

    private static T Make<T>(string name = "picture") where T : Component
    {
        var o = new SceneObject(name);
        var target = o.AddComponent<T>();
        return target;
    }

    /// <summary>
    /// Sheet and path are set after AddComponent, so on an active object the component wakes
    /// without them. Tests therefore call LoadTexture themselves once the asset is filled in.
    /// </summary>
    private static DynamicAsset AddAsset(Component target, DynamicAssetData? sheet = null, string? path = null)
    {
        var asset = target.SceneObject.AddComponent<DynamicAsset>();
        asset.assetData = sheet;
        asset.targetPath = path;
        return asset;
    }

    /// <summary>
    /// Cache keys are the path followed by "_False", so PicA is found under
    /// "Assets/Game/Tobbles/UI/a.png.bytes_False". The path alone would not find it.
    /// </summary>
    private static DynamicAssetManager.TextureInfo Entry(string path) => DynamicAssetManager.Instance!.mCached[path + "_False"];

    [Fact]
    public void Nothing_is_fetched_without_a_picture()
    {
        // The path is not empty but has nothing in front of its extension, and it must still count
        // as no picture: even a forced load leaves the cache empty.
        var asset = AddAsset(Make<Image>(), new DynamicAssetData { path = ".bytes" });
        asset.LoadTexture(true, true);
        Assert.Null(asset.mainTexture);
        Assert.Empty(DynamicAssetManager.Instance!.mCached);
    }

    [Fact]
    public void Sprite_name_needs_a_sheet()
    {
        var asset = AddAsset(Make<Image>());
        // With no sheet there is no list to look the name up in, so the setter must leave the name
        // empty instead of keeping "hat".
        asset.spriteName = "hat";
        Assert.Equal("", asset.spriteName);
    }

    [Fact]
    public void Image_shows_the_named_sprite_of_the_sheet()
    {
        var image = Make<Image>();
        var asset = AddAsset(image, Sheet(PicA, "one", "two"));
        asset.LoadTexture(false, true);
        // The name is set after the load, so the setter itself has to put the sprite on the image.
        asset.spriteName = "two";
        Assert.Same(asset.mainTexture, image.Sprite!.Texture);
        Assert.Equal("two", image.Sprite.Name);
        Assert.Equal(new Rect(0, 0, 16, 16), asset.rect);
    }

    [Fact]
    public void Replacing_the_sheet_resets_the_name_and_moves_the_tag()
    {
        var image = Make<Image>();
        var asset = AddAsset(image, Sheet(PicA, "one"));
        asset.LoadTexture(false, true);
        asset.spriteName = "one";
        Assert.Contains(asset.ReferenceTag, Entry(PicA).referenceTag);

        // Replacing the sheet has to load PicB without a LoadTexture call. The tag must leave
        // PicA's entry as well as join PicB's, or the old picture would stay held.
        asset.dynamicAssetData = Sheet(PicB, "x");
        Assert.Equal("", asset.spriteName);
        Assert.DoesNotContain(asset.ReferenceTag, Entry(PicA).referenceTag);
        Assert.Contains(asset.ReferenceTag, Entry(PicB).referenceTag);
        Assert.Equal(40, asset.mainTexture!.Width);
    }

    [Fact]
    public void Setting_the_same_sheet_keeps_the_name_and_applies_again()
    {
        var image = Make<Image>();
        var sheet = Sheet(PicA, "one");
        var asset = AddAsset(image, sheet);
        asset.LoadTexture(false, true);
        asset.spriteName = "one";
        // Clearing the sprite by hand makes the second application visible. Without this the final
        // check would pass on the sprite left by the first one.
        image.Sprite = null;
        asset.dynamicAssetData = sheet;
        Assert.Equal("one", asset.spriteName);
        Assert.NotNull(image.Sprite);
    }

    /// <summary>
    /// The two widths sit on either side of the limit: 32 is still asked for again, 33 is the first
    /// that is not.
    /// </summary>
    [Theory]
    [InlineData(32, true)]
    [InlineData(33, false)]
    public void Texture_at_most_32_pixels_wide_is_asked_for_again_at_every_load(int width, bool askedAgain)
    {
        // Replaces the 40 × 40 picture from the constructor, which must happen before the first
        // load puts PicB in the cache.
        ServePicture(PicB, width, 8);
        var asset = AddAsset(Make<Image>(), null, PicB);
        asset.LoadTexture(false, true);
        // Takes the tag off without telling the asset. If the next unforced load asks the manager
        // again the tag comes back; if the asset is content with the texture it has, the tag stays
        // away.
        DynamicAssetManager.Instance!.RemoveTexture(PicB, false, asset.ReferenceTag);
        asset.LoadTexture(false, true);
        Assert.Equal(askedAgain, Entry(PicB).referenceTag.Contains(asset.ReferenceTag));
    }

    [Fact]
    public void Forced_no_update_fetches_but_leaves_the_target_alone()
    {
        var image = Make<Image>();
        var asset = AddAsset(image, Sheet(PicA, "one", "two"));
        // The flag holds back only the update made by the load. Setting spriteName afterwards
        // still reaches the image, though the flag is still on.
        asset.isForceNoUpdate = true;
        asset.LoadTexture(true, true);
        Assert.NotNull(asset.mainTexture);
        Assert.Null(image.Sprite);
        asset.spriteName = "two";
        Assert.Equal("two", image.Sprite!.Name);
    }

    [Fact]
    public void Unload_gives_the_texture_back_and_a_forced_load_brings_the_same_picture()
    {
        var asset = AddAsset(Make<Image>(), null, PicA);
        asset.LoadTexture(false, true);
        // Unloading removes the tag and switches autoLoad off, but the cache entry and the asset's
        // current path remain. That path is what lets the forced load below find the same picture.
        asset.UnloadTexture();
        Assert.False(asset.autoLoad);
        Assert.Empty(Entry(PicA).referenceTag);
        Assert.Equal(PicA, asset.currentPath);
        asset.LoadTexture(true, true);
        Assert.Equal(64, asset.mainTexture!.Width);
        Assert.Contains(asset.ReferenceTag, Entry(PicA).referenceTag);
    }

    [Fact]
    public void Destroyed_component_lets_its_picture_go()
    {
        var asset = AddAsset(Make<Image>(), null, PicA);
        asset.LoadTexture(false, true);
        EngineObject.Destroy(asset.SceneObject);
        // Destroy is followed by one frame before the tags are checked, so the release may happen
        // during that frame.
        Host.Step();
        Assert.Empty(Entry(PicA).referenceTag);
    }

    [Fact]
    public void Raw_image_at_fifty_pixels_per_unit_is_twice_the_picture_size()
    {
        var raw = Make<RawImage>();
        var sheet = Sheet(PicA, "one");
        // Half of 100 pixels per unit doubles the size: 64 × 100 / 50 = 128. The size follows the
        // whole 64-pixel picture, not the sprite's 16 × 16 rect.
        sheet.sprites![0].pixelsPerUnit = 50;
        var asset = AddAsset(raw, sheet);
        asset.isAutoNativeSize = true;
        asset.spriteName = "one";
        asset.LoadTexture(true, true);
        Assert.Equal(new Vector2(128, 128), raw.RectTransform.SizeDelta);
    }

    [Fact]
    public void Sprite_renderer_is_placed_by_the_trim_offset_in_world_units()
    {
        // The fixture has already stored a default record under this name, so it is removed first,
        // and Reset follows once the new one is in place.
        Resources.RemoveInMemory(BinaryImageSettingAsset.ResourceName);
        Resources.AddInMemory(BinaryImageSettingAsset.ResourceName, DataAsset.From(new BinaryImageSettingAsset { isAutoSetOffset = true }));
        BinaryImageSettingAsset.Reset();
        var o = new SceneObject("trimmed");
        var renderer = o.AddComponent<SpriteRenderer>();
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        var sheet = Sheet(PicA, "one");
        // Kept area centre lies 30 px right and 10 px below the uncut centre.
        sheet.trimInfo = new TrimInfo { originWidth = 100, originHeight = 100, trimRect = new Rect(60, 20, 40, 40) };
        // The object stays inactive until the sheet is set, so the component already has its trim
        // data when it wakes.
        o.SetActive(false);
        var asset = o.AddComponent<DynamicAsset>();
        asset.assetData = sheet;
        o.SetActive(true);
        asset.LoadTexture(true, true);
        Assert.NotNull(renderer.Sprite);
        var p = o.Transform.LocalPosition;
        Assert.Equal(1.6f, p.X, 4);
        Assert.Equal(1.8f, p.Y, 4);
        Assert.Equal(3f, p.Z);
    }

    public static TheoryData<Type> MaterialRenderers => new() { typeof(MeshRenderer), typeof(SkinnedMeshRenderer) };

    private static Renderer MakeRenderer(Type kind, string name) => (Renderer)new SceneObject(name).AddComponent(kind);

    [Theory]
    [MemberData(nameof(MaterialRenderers))]
    public void Mesh_loaders_change_only_this_renderers_own_material_and_reuse_the_copy(Type kind)
    {
        // Both renderers start with one material, so a loader that wrote into it would change the
        // second renderer too.
        var shared = new Material(Shader.DefaultSprite) { Name = "shared" };
        var first = MakeRenderer(kind, "first");
        var second = MakeRenderer(kind, "second");
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;
        var asset = AddAsset(first, null, PicA);
        asset.materialIndex = 0;
        asset.LoadTexture(true, true);

        var own = first.Materials[0];
        Assert.Same(asset.mainTexture, own.MainTexture);
        Assert.Null(shared.MainTexture);
        Assert.Same(shared, second.SharedMaterial);

        // A second picture must go into the copy made by the first load. A new copy at each load
        // would fail the Same check.
        asset.targetPath = PicB;
        asset.LoadTexture(true, true);
        Assert.Same(own, first.Materials[0]);
        Assert.Equal(40, own.MainTexture!.Width);
    }

    [Fact]
    public void Object_without_a_supported_component_still_holds_its_texture()
    {
        // A collider has nothing to show a picture on, so no loader is chosen, yet the fetch must
        // not depend on having one.
        var asset = AddAsset(Make<BoxCollider>(), null, PicA);
        asset.LoadTexture(true, true);
        Assert.Null(asset.currentLoader);
        Assert.NotNull(asset.mainTexture);
    }

    public static TheoryData<Type, Type> LoaderChoices => new()
    {
        { typeof(Image), typeof(ImageLoader) },
        { typeof(RawImage), typeof(RawImageLoader) },
        { typeof(MeshRenderer), typeof(MeshRendererLoader) },
        { typeof(SpriteRenderer), typeof(SpriteRendererLoader) },
        { typeof(SkinnedMeshRenderer), typeof(SkinnedMeshRendererLoader) },
        { typeof(SetTextureScript), typeof(CustomizeScriptLoader) },
        { typeof(SkeletonAnimation), typeof(SkeletonAnimationLoader) },
        { typeof(SkeletonGraphic), typeof(SkeletonGraphicLoader) },
    };

    [Theory]
    [MemberData(nameof(LoaderChoices))]
    public void Each_visible_component_gets_its_own_loader_and_skeletons_come_before_their_mesh_renderer(Type component, Type loader)
    {
        ZORVY.Initializer.InitLoader();
        var target = new SceneObject("picture").AddComponent(component);
        // IsType demands the exact class, so a loader derived from the expected one would fail.
        Assert.IsType(loader, AddAsset(target).currentLoader);
    }

    [Fact]
    public void Byte_loader_reads_through_the_resource_facade()
    {
        // Undoes the constructor's ServeFromMemory, so the bytes come through Resources and not
        // from the Served dictionary.
        Hatchling.Game.content.loading.ContentAccess.Reset();
        var pattern = ResourcesManager.LoadPattern;
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        try
        {
            var png = Png(12, 10);
            Resources.AddInMemory("Assets/Game/Tobbles/UI/facade.png", new TextAsset(png));
            // The asset is stored without ".bytes" but asked for with it, so the loader must drop
            // the ending. An absent asset gives null, not an exception.
            Assert.Equal(png, Loader.LoadBytes("Assets/Game/Tobbles/UI/facade.png.bytes"));
            Assert.Null(Loader.LoadBytes("Assets/Game/Tobbles/UI/absent.png.bytes"));
        }
        finally
        {
            // The pattern is static, so it is put back even when an assertion fails; otherwise
            // later tests would load through this one.
            ResourcesManager.LoadPattern = pattern;
        }
    }
}
