using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Tests.Fixtures;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Build;

/// <summary>
/// Built content is compared byte for byte between builds, so every layout of the shipped content must write
/// the same document each time it runs, on a host serving the built assets.
/// </summary>
public sealed class LayoutRepeatTests
{
    private const int Runs = 3;

    [Fact]
    public void Every_shipped_layout_writes_the_same_bytes_each_time_it_runs()
    {
        var contentRoot = ShippedBuild.ContentRoot();
        var context = new BuildContext(contentRoot, ContentProject.Read(contentRoot), RecipeBook.Discover());
        var layouts = new SourceReader(context).ReadAll().Where(w => w.Hosted).ToList();
        Assert.Contains(layouts, l => l.ProjectPath == "Assets/Game/Tobbles/Moulds/Actor/apet/pet008.mould");

        var differing = new List<string>();
        using (var host = new HeadlessHost())
        using (host.MakeCurrent())
        {
            Resources.AddProvider(new BuiltContentProvider(ShippedBuild.Result.Assets.Select(a => a.Asset)));
            foreach (var layout in layouts)
            {
                var documents = new List<byte[]>();
                for (var run = 0; run < Runs; run++)
                {
                    documents.Add(Assert.Single(layout.Produce()).Bytes);
                    foreach (var scene in host.Scenes.Loaded)
                    {
                        foreach (var root in scene.GetRootObjects()) EngineObject.DestroyImmediate(root);
                    }
                }
                if (documents.Any(d => !d.AsSpan().SequenceEqual(documents[0]))) differing.Add(layout.ProjectPath);
            }
        }
        Assert.Empty(differing);
    }
}
