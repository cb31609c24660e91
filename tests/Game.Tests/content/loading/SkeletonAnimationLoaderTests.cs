/*
 * Checks how a picture loaded by a DynamicAsset reaches a skeleton drawn from an atlas: through a
 * copy of the page material, stored in the skeleton's override map under the page's own material.
 * The constructor serves two pictures from memory and sets up the loader, and Spawn builds a rig
 * whose single page material is the key that tests look up. The last two tests cover refused
 * set-ups, recognised by the error they log.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class SkeletonAnimationLoaderTests : LoadingFixture
{
    private const string PicA = "Assets/Game/Tobbles/Dress/a.png.bytes";
    private const string PicB = "Assets/Game/Tobbles/Dress/b.png.bytes";

    /// <summary>
    /// The texture name tex/page must match the one that Spawn's resolver answers to, or the page
    /// gets no texture.
    /// </summary>
    private const string AtlasJson = """
        { "pages": [ { "name": "page", "texture": "tex/page", "width": 128, "height": 128, "regions": [
            { "name": "body", "x": 0, "y": 0, "width": 64, "height": 64 } ] } ] }
        """;

    private const string SkeletonJson = """
        { "skeleton": { "name": "rig" }, "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
          "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 1, "height": 1 } } } } ] }
        """;

    private readonly Texture2D _page = new(128, 128) { Name = "page" };

    public SkeletonAnimationLoaderTests()
    {
        ServeFromMemory();
        ServePicture(PicA, 128, 128);
        // Twice as wide as the first picture, so a width of 256 on the material proves that the
        // second picture has arrived.
        ServePicture(PicB, 256, 128);
        _ = DynamicAssetManager.Instance;
        ZORVY.Initializer.InitLoader();
    }

    private (SkeletonAnimation Skeleton, DynamicAsset Asset, Material Page) Spawn()
    {
        var atlas = new AtlasAsset("rig.atlas", AtlasJson, p => p == "tex/page" ? _page : null);
        var data = new SkeletonDataAsset("rig", SkeletonJson, [atlas]);
        var o = new SceneObject("pet");
        // The object stays inactive while its components are added and filled in, so activation
        // finds the skeleton data, index and path already set.
        o.SetActive(false);
        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = data;
        var asset = o.AddComponent<DynamicAsset>();
        // Loading is left to the explicit LoadTexture calls in the tests.
        asset.autoLoad = false;
        asset.materialIndex = 0;
        asset.targetPath = PicA;
        o.SetActive(true);
        return (skeleton, asset, atlas.Materials[0]);
    }

    [Fact]
    public void Page_is_drawn_with_one_copy_of_its_material_reused_for_later_pictures()
    {
        var (skeleton, asset, page) = Spawn();
        asset.LoadTexture(true, true);
        var copy = skeleton.CustomMaterialOverride[page];
        Assert.NotSame(page, copy);
        Assert.Same(asset.mainTexture, copy.MainTexture);
        // The page's own material must keep its texture; only the copy carries the loaded picture.
        Assert.Same(_page, page.MainTexture);
        // The renderer is checked after one host step, when the override has been applied to its
        // material list.
        Host.Step();
        Assert.Same(copy, skeleton.MeshRenderer!.SharedMaterials[0]);

        asset.LoadTexture(true, true);
        Assert.Same(copy, skeleton.CustomMaterialOverride[page]);

        asset.targetPath = PicB;
        asset.LoadTexture(true, true);
        Assert.Same(copy, skeleton.CustomMaterialOverride[page]);
        Assert.Equal(256, copy.MainTexture!.Width);

        asset.UnloadTexture();
        Assert.False(skeleton.CustomMaterialOverride.ContainsKey(page));
    }

    [Fact]
    public void A_skeleton_object_gets_the_skeleton_loader_before_and_after_an_engine_unload()
    {
        // The record as the program ships it: a built-in resource file, which the engine's unload may release.
        var builtIn = Path.Combine(StreamingPath, ResourceStore.BuiltInFolder);
        Directory.CreateDirectory(builtIn);
        File.WriteAllText(Path.Combine(builtIn, BinaryImageSettingAsset.ResourceName + ".asset"), "{ \"dataMode\": \"Binary\" }");
        // The in-memory record has to go and the cached one be reset before InitLoader runs again;
        // otherwise the file just written would not be the source under test.
        Resources.RemoveInMemory(BinaryImageSettingAsset.ResourceName);
        BinaryImageSettingAsset.Reset();
        ZORVY.Initializer.InitLoader();
        var before = Spawn();
        Assert.IsType<SkeletonAnimationLoader>(before.Asset.currentLoader);

        // The texture sweep ends its passes with the engine's unused-asset unload.
        var unload = Resources.UnloadUnusedAssets();
        // The unload completes over host steps, so the second skeleton is spawned only once it
        // reports done.
        Host.RunUntil(() => unload.IsDone, 50);

        var after = Spawn();
        Assert.IsType<SkeletonAnimationLoader>(after.Asset.currentLoader);
    }

    [Fact]
    public void Negative_material_index_is_refused()
    {
        var (skeleton, asset, _) = Spawn();
        asset.materialIndex = -1;
        asset.LoadTexture(true, true);
        Assert.Empty(skeleton.CustomMaterialOverride);
        Assert.True(LoggedError("Please set the right material index."));
    }

    [Fact]
    public void Skeleton_without_data_is_refused()
    {
        var o = new SceneObject("empty");
        o.AddComponent<SkeletonAnimation>();
        var asset = o.AddComponent<DynamicAsset>();
        // Index and path are both valid here, which leaves the missing skeleton data as the reason
        // for the refusal.
        asset.materialIndex = 0;
        asset.targetPath = PicA;
        asset.LoadTexture(true, true);
        Assert.True(LoggedError("No SkeletonDataAsset set"));
    }
}
