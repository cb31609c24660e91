/*
 * Checks the output of the shipped build, which the tests take from ShippedBuild instead of
 * building for themselves. The first test looks for expected files on disk and counts built
 * assets. The other two start a headless host whose streaming assets path is that output and load
 * a scene and a text template through the engine. They therefore cover both what is written and
 * whether it reads back with its settings intact.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using Hatchling.ContentBuilder.Tests.Fixtures;
using ZORVY;

namespace Hatchling.ContentBuilder.Tests.Build;

/// <summary>The repository's own content/ builds with the builder's recipes and holds the packs the game opens.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_builds_both_packs_and_the_built_in_settings()
    {
        // The folder is used for checks on files, the result for checks on the list of built
        // assets.
        var output = ShippedBuild.Output;
        var result = ShippedBuild.Result;

        foreach (var pack in new[] { "mainapp", "tobbles" })
        {
            foreach (var file in new[] { "AssetBundle", "ResourcesManifest.cfg", "ResourcesPackage.cfg" })
            {
                Assert.True(File.Exists(Path.Combine(output, "AssetBundle", pack, file)), $"{pack}/{file} missing");
            }
        }
        Assert.True(File.Exists(Path.Combine(output, "Resources", "SettingAsset.asset")));
        Assert.True(File.Exists(Path.Combine(output, "Resources", "BinaryImageSetting.asset")));
        foreach (var rig in new[] { "egg", "newborn", "pet", "human", "robot" })
        {
            var folder = Path.Combine(output, "Resources", "Skeletons");
            // A rig needs at least two JSON files, one for the skeleton and one for the atlas. The
            // pattern is only a name prefix, so the files may carry any suffix after the rig name.
            Assert.True(Directory.EnumerateFiles(folder, rig + "*.json").Count() >= 2, $"rig {rig}: skeleton and atlas files missing");
            Assert.True(Directory.EnumerateFiles(folder, rig + "*.png").Any(), $"rig {rig}: atlas page missing");
        }
        foreach (var summary in new[] { "summary_en.json", "summary_zh.json", "summary.json", "EqpCfg_Oppo.json", "Model2Name_Oppo.json", "EqpCfg_Vivo.json" }) Assert.True(File.Exists(Path.Combine(output, summary)), $"{summary} missing");
        Assert.Contains(result.Assets, a => a.Asset.ProjectPath.EndsWith(".wav", StringComparison.Ordinal));
        // At least three pet pictures must be built; the count is a lower bound, so adding pets
        // does not break the test.
        Assert.True(result.Assets.Count(a => a.Asset.ProjectPath.Contains("/Actors/pets/", StringComparison.Ordinal) && a.Asset.ProjectPath.EndsWith(".png.bytes", StringComparison.Ordinal)) >= 3);
    }

    [Fact]
    public void The_kit_showcase_scene_keeps_its_camera_and_picture_slots_through_its_bundle()
    {
        var output = ShippedBuild.Output;
        // The host has to be current before the bundle is loaded, and using declarations dispose
        // in reverse order, so the scope ends before the host.
        using var host = new HeadlessHost(new HostOptions { StreamingAssetsPath = output });
        using var current = host.MakeCurrent();
        var bundle = AssetBundle.LoadFromFile(Path.Combine(output, "AssetBundle", "tobbles", "scenes", "kitshowcase"));
        Assert.NotNull(bundle);
        var doc = bundle.LoadSceneDocument("KitShowcase");
        Assert.NotNull(doc);
        try
        {
            // Read under an inactive holder: the picture loader's wake-up work needs the running game.
            var holder = new SceneObject("holder");
            holder.SetActive(false);
            // The scene document must hold exactly one root object, and it is read as a child of
            // the inactive holder.
            var root = Assert.Single(ObjectDocument.Read(doc.Json, "KitShowcase", holder.Transform));

            var eye = root.Transform.Find("Main Camera")!.SceneObject;
            var camera = eye.GetComponent<Camera>()!;
            // The values are compared as one tuple: the main camera tag, an orthographic view, a
            // half-height of 4 units and a position of -10 on the z axis.
            Assert.Equal((Camera.MainCameraTag, true, 4f, -10f), (eye.Tag, camera.Orthographic, camera.OrthographicSize, eye.Transform.LocalPosition.Z));
            Assert.Equal(new Color(0.62f, 0.85f, 0.98f), camera.BackgroundColor);
            // The slots' pictures live in bundles other than the scene's, so both are opened here
            // to look the paths up in them.
            AssetBundle[] pictures = [.. new[] { "pets", "eggs" }.Select(b => AssetBundle.LoadFromFile(Path.Combine(output, "AssetBundle", "tobbles", "tobbles", "actors", b))!)];
            // The slots are the children of Pets in their order, followed by the single egg slot.
            // The next check compares names in that same order, so reordering the layout fails it.
            var slots = root.Transform.Find("Pets")!.Select(t => t.SceneObject).Append(root.Transform.Find("Eggs/eggs")!.SceneObject).ToList();
            Assert.Equal([.. Content.Layouts.KitShowcase.PetNames, "eggs"], slots.Select(s => s.Name));
            foreach (var slot in slots)
            {
                Assert.Equal(1, slot.GetComponent<SpriteRenderer>()!.SortingOrder);
                // A slot stores only the path of its picture. The path must end in the slot's own
                // name and be present in one of the opened bundles; otherwise the slot would have
                // nothing to load.
                var picture = slot.GetComponent<DynamicAsset>()!.targetPath!;
                Assert.EndsWith($"/{slot.Name}.png.bytes", picture, StringComparison.Ordinal);
                Assert.True(pictures.Any(b => b.Contains(picture)), $"no bundle holds {picture}");
            }
        }
        finally
        {
            // Unloads the scene bundle and both picture bundles even when a check fails, since the
            // list of loaded bundles is static and the files come from the shared output.
            foreach (var b in AssetBundle.GetAllLoadedAssetBundles()) b.Unload(true);
        }
    }

    [Fact]
    public void The_log_window_text_block_template_carries_its_text_settings()
    {
        var output = ShippedBuild.Output;
        using var host = new HeadlessHost(new HostOptions { StreamingAssetsPath = output });
        using var current = host.MakeCurrent();

        var block = EngineObject.Instantiate(Resources.Load<Mould>(ConsoleLogWindow.LogTextMould)!)!;

        var rt = Assert.IsType<RectTransform>(block.Transform);
        // Anchors from (0, 1) to (1, 1) stretch the block across the top edge of its parent, and
        // the pivot at (0.5, 1) makes it grow downwards as its height changes.
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
        var text = block.GetComponent<Text>()!;
        // Long lines wrap, text taller than the block is still drawn, and the block does not catch
        // pointer hits.
        Assert.Equal((22, Color.White, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, false),
            (text.FontSize, text.Color, text.HorizontalOverflow, text.VerticalOverflow, text.RaycastTarget));
    }
}
