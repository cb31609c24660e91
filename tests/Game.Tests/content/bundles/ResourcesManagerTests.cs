/*
 * Loads assets and scenes through ResourcesManager and SceneResourcesManager from two small packs,
 * a main one and a sub-game one, that are written to ShippedRoot and then launched. Most tests
 * call StartPacks first and then choose a LoadPattern, because the pattern decides whether
 * bundles, built-in resources or neither answer a load. Game folder and pattern are static
 * settings, so their order within a test matters. Text assets hold "text of " plus their stored
 * path, which lets an assertion tell which pack answered.
 */
using AssetBundlePacker;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.content.bundles;

public sealed class ResourcesManagerTests : BundleTestHost
{
    /// <summary>
    /// Both packs hold a shared.txt but just the main one holds only_main.txt, which gives the
    /// lookup-order test its two cases. The folder name is set as "Tobbles" while the stored paths
    /// are lower case, so later loads also rely on letter case being ignored.
    /// </summary>
    private void StartPacks()
    {
        new TestPack("mainapp", 1)
            .Bundle("mainapp/ui", "assets/mainapp/ui/shared.txt", "assets/mainapp/ui/only_main.txt", "assets/mainapp/ui/button.png")
            .WriteTo(ShippedRoot);
        new TestPack("tobbles", 1)
            .Bundle("tobbles/ui", "assets/game/tobbles/ui/shared.txt", "assets/game/tobbles/ui/popup.mould")
            .WriteTo(ShippedRoot);
        LaunchMain();
        LaunchSub("tobbles");
        ResourcesManager.SetGameFolderName("Tobbles");
    }

    /// <summary>
    /// With no folder name, the slash after "Assets/Game" and the closing slash meet. StartPacks
    /// must not run here, as it sets the name.
    /// </summary>
    [Fact]
    public void Before_a_game_folder_is_set_relative_paths_sit_under_a_double_slash() =>
        Assert.Equal("Assets/Game//", ResourcesManager.SUBGAME_RESOURCES_DIRECTORY);

    /// <summary>
    /// An "Assets/Resources/" prefix goes, backslashes become slashes, and the extension is cut
    /// from the last segment alone. "Assets/Game/v1.2/UI/x" therefore stays whole, where a cut at
    /// its last dot would leave "Assets/Game/v1".
    /// </summary>
    [Theory]
    [InlineData("Assets/Resources/Config/Table.bytes", "Config/Table")]
    [InlineData("Assets/Game/Tobbles/UI/x.mould", "Assets/Game/Tobbles/UI/x")]
    [InlineData("Assets/Game/v1.2/UI/x", "Assets/Game/v1.2/UI/x")]
    [InlineData("Assets\\Resources\\Moulds\\Egg.mould", "Moulds/Egg")]
    [InlineData("Plain", "Plain")]
    public void Built_in_names_cut_only_the_last_segment_extension(string asset, string name) =>
        Assert.Equal(name, ResourcesManager.ResourceName(asset));

    /// <summary>
    /// "UI/shared.txt" is in both packs, so getting the sub-game text proves that pack is asked
    /// first. "UI/only_main.txt" is missing from the sub-game pack, so its text can come only
    /// through the fallback.
    /// </summary>
    [Theory]
    [InlineData("UI/shared.txt", "assets/game/tobbles/ui/shared.txt")]
    [InlineData("UI/only_main.txt", "assets/mainapp/ui/only_main.txt")]
    public void Relative_loads_prefer_the_sub_game_pack_and_fall_back_to_the_main_pack(string relative, string stored)
    {
        StartPacks();
        ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        Assert.Equal("text of " + stored, ResourcesManager.LoadByRelativePath<TextAsset>(relative)?.Text);
        Assert.Equal("text of " + stored, (ResourcesManager.LoadByRelativePath(typeof(TextAsset), relative) as TextAsset)?.Text);
    }

    /// <summary>
    /// The stored path ends in "ui/popup.mould", so the lookup has to fold the letter case and
    /// supply ".mould" itself; no type is passed to hint at it.
    /// </summary>
    [Fact]
    public void A_relative_path_without_extension_and_in_other_letter_case_finds_its_mould()
    {
        StartPacks();
        ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        Assert.IsType<Mould>(ResourcesManager.LoadByRelativePath("ui/POPUP"));
    }

    /// <summary>
    /// The first path is relative to the main app folder, the second is a full asset path; both
    /// must reach the pack launched by LaunchMain.
    /// </summary>
    [Fact]
    public void Main_app_paths_go_to_the_main_pack()
    {
        StartPacks();
        ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        Assert.NotNull(ResourcesManager.LoadMainAppResource(typeof(TextAsset), "UI/only_main.txt"));
        Assert.NotNull(ResourcesManager.Load<TextAsset>("Assets/MainApp/UI/shared.txt"));
    }

    /// <summary>
    /// Both packs hold this asset, so the null comes from the pattern and not from a missing file.
    /// </summary>
    [Fact]
    public void The_streaming_pattern_loads_no_asset()
    {
        StartPacks();
        ResourcesManager.LoadPattern = new StreamingResourcesLoadPattern();
        Assert.Null(ResourcesManager.LoadByRelativePath<TextAsset>("UI/shared.txt"));
    }

    /// <summary>
    /// The built-in asset is registered without an extension, as ResourceName would cut it, and
    /// neither pack contains it. The same path turning null under the bundle pattern proves that
    /// built-in resources gave the first answer.
    /// </summary>
    [Fact]
    public void The_default_pattern_falls_back_to_built_in_resources()
    {
        StartPacks();
        Resources.AddInMemory("Assets/Game/Tobbles/Config/only_builtin", new TextAsset("built in"));
        Assert.Equal("built in", ResourcesManager.LoadByRelativePath<TextAsset>("Config/only_builtin.txt")?.Text);
        ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        Assert.Null(ResourcesManager.LoadByRelativePath<TextAsset>("Config/only_builtin.txt"));
    }

    /// <summary>
    /// Bad input comes back as a rejected promise, not as an exception, and it is already rejected
    /// when returned: no frame is stepped. The message repeats the path as asked, extension
    /// included.
    /// </summary>
    [Fact]
    public void Promise_loads_reject_bad_arguments_and_missing_built_in_assets()
    {
        StartPacks();
        ResourcesManager.LoadPattern = new OriginalResourcesLoadPattern();
        var missing = ResourcesManager.LoadPromise<TextAsset>("Assets/Game/Tobbles/none.txt");
        Assert.Equal(PromiseState.Rejected, missing.State);
        Assert.Equal("asset not found: Assets/Game/Tobbles/none.txt", missing.Error!.Message);
        Assert.Equal("asset path is NullOrEmpty", ResourcesManager.LoadPromise<TextAsset>("").Error!.Message);
        Assert.StartsWith("type is NULL: ", ResourcesManager.LoadPromise(null, "x").Error!.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Values line up with the paths by index, whatever their types. In the second call
    /// "UI/shared.txt" could load by itself, yet the one absent path rejects the whole promise.
    /// </summary>
    [Fact]
    public void Promise_all_resolves_in_path_order_and_rejects_when_one_path_does()
    {
        StartPacks();
        ResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        var all = ResourcesManager.LoadByRelativePathPromiseAll(["UI/shared.txt", "UI/popup.mould"]);
        Assert.Equal(PromiseState.Resolved, all.State);
        Assert.Equal("text of assets/game/tobbles/ui/shared.txt", Assert.IsType<TextAsset>(all.Value[0]).Text);
        Assert.IsType<Mould>(all.Value[1]);
        var one = ResourcesManager.LoadByRelativePathPromiseAll(["UI/shared.txt", "UI/absent.txt"]);
        Assert.Equal(PromiseState.Rejected, one.State);
    }

    /// <summary>
    /// The default pattern is still in force, under which a plain load finds this same built-in
    /// asset. The null therefore shows that a try-load does not fall through to built-in resources.
    /// </summary>
    [Fact]
    public void Try_load_answers_only_from_the_device()
    {
        StartPacks();
        Assert.NotNull(ResourcesManager.TryLoadByRelativePath<TextAsset>("UI/shared.txt", false));
        Resources.AddInMemory("Assets/Game/Tobbles/Config/only_builtin", new TextAsset("built in"));
        Assert.Null(ResourcesManager.TryLoadByRelativePath<TextAsset>("Config/only_builtin.txt", false));
    }

    /// <summary>
    /// Each launch replaces the pattern of both managers, so the second call must undo the editor
    /// choice. Readiness is checked only after frames have run, as launching takes more than the
    /// Launch call.
    /// </summary>
    [Fact]
    public void Bootstrap_installs_the_bundle_pattern_on_the_desktop_and_the_default_one_in_the_editor()
    {
        new TestPack("mainapp", 1).Bundle("mainapp/ui", "assets/mainapp/ui/a.txt").WriteTo(ShippedRoot);
        ContentBootstrap.Launch(editor: true);
        Assert.IsType<DefaultLoadPattern>(ResourcesManager.LoadPattern);
        Assert.IsType<DefaultLoadPattern>(SceneResourcesManager.LoadPattern);
        ContentBootstrap.Launch(editor: false);
        Assert.IsType<AssetBundleLoadPattern>(ResourcesManager.LoadPattern);
        Assert.IsType<AssetBundleLoadPattern>(SceneResourcesManager.LoadPattern);
        Host.RunUntil(AssetBundleManager.Instance!.WaitForLaunch, 100);
        Assert.True(AssetBundleManager.Instance.IsReady);
    }

    [Fact]
    public void Scenes_load_from_bundles_with_the_callback_after_the_load()
    {
        var root = new SceneObject("Room root");
        var json = ObjectDocument.Write([root]);
        // With the source object gone, the later Find can succeed only through the object rebuilt
        // from the bundle's scene JSON.
        EngineObject.DestroyImmediate(root);
        new TestPack("mainapp", 1).Bundle("mainapp/ui", "assets/mainapp/ui/a.txt").WriteTo(ShippedRoot);
        new TestPack("tobbles", 1).Bundle("tobbles/scenes", [], scenes: [("Room", "Assets/Game/Tobbles/Scenes/Room.scene", json)]).WriteTo(ShippedRoot);
        LaunchMain();
        LaunchSub("tobbles");
        SceneResourcesManager.LoadPattern = new AssetBundleLoadPattern();
        string? done = null;
        // True means the load was accepted, not finished; the callback brings the level name
        // frames later. A level that no pack lists is refused at once with false.
        Assert.True(SceneResourcesManager.LoadSceneAsync("Room", s => done = s));
        Host.RunUntil(() => done is not null, 20);
        Assert.Equal("Room", done);
        Assert.NotNull(SceneObject.Find("Room root"));
        Assert.False(SceneResourcesManager.LoadSceneAsync("Nowhere", null));
    }
}
