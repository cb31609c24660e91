using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// The content build's rig step: every rig the content names becomes three built-in resources, the skeleton
/// and atlas files (".json") and the atlas page picture (".png"), under the paths the rig kit gives.
/// </summary>
public sealed class RigStep : IContentStep
{
    public int Order => -10;

    public void Run(BuildContext context)
    {
        var sources = RecipeBook.Instances<IRigSource>([typeof(RigStep).Assembly]);
        var rigs = sources.SelectMany(source => source.Rigs().Select(r => (Source: source, r.Kind, r.Name, r.Looks))).ToList();
        // Rigs draw independently, so they are drawn side by side and added in their listed order.
        var built = new RigFiles[rigs.Count];
        Parallel.For(0, rigs.Count, i => built[i] = RigKit.Build(rigs[i].Kind, rigs[i].Name, rigs[i].Looks));
        for (var i = 0; i < rigs.Count; i++)
        {
            var at = new SourceRef($"Rigs/{rigs[i].Source.GetType().Name}.cs", 0);
            var files = built[i];
            context.AddResource(files.SkeletonPath + ".json", BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(files.SkeletonJson), at);
            context.AddResource(files.AtlasPath + ".json", BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(files.AtlasJson), at);
            context.AddResource(files.PagePath + ".png", BundleAssetTypes.Texture, files.PagePng, at);
        }
    }
}
