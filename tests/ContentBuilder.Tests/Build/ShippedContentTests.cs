using Hatchling.ContentBuilder.Build;

namespace Hatchling.ContentBuilder.Tests.Build;

/// <summary>The repository's own content/ builds with the builder's recipes and holds the packs the game opens.</summary>
public sealed class ShippedContentTests : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("shipped-content").FullName;

    public void Dispose() => Directory.Delete(_out, recursive: true);

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", ContentProject.FileName);
            if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
        }
        throw new InvalidOperationException("content/content.json not found above the test folder");
    }

    [Fact]
    public void The_shipped_content_builds_both_packs_and_the_built_in_settings()
    {
        var output = Path.Combine(_out, "StreamingAssets");
        var result = ContentBuild.Run(new ContentBuildOptions { ContentRoot = ContentRoot(), OutputRoot = output, ReviewRoot = Path.Combine(_out, "review") });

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
            Assert.True(Directory.EnumerateFiles(folder, rig + "*.json").Count() >= 2, $"rig {rig}: skeleton and atlas files missing");
            Assert.True(Directory.EnumerateFiles(folder, rig + "*.png").Any(), $"rig {rig}: atlas page missing");
        }
        foreach (var summary in new[] { "summary_en.json", "summary_zh.json", "summary.json", "EqpCfg_Oppo.json", "Model2Name_Oppo.json", "EqpCfg_Vivo.json" }) Assert.True(File.Exists(Path.Combine(output, summary)), $"{summary} missing");
        Assert.Contains(result.Assets, a => a.Asset.ProjectPath.EndsWith(".wav", StringComparison.Ordinal));
        Assert.True(result.Assets.Count(a => a.Asset.ProjectPath.Contains("/Actors/pets/", StringComparison.Ordinal) && a.Asset.ProjectPath.EndsWith(".png.bytes", StringComparison.Ordinal)) >= 3);
    }
}
