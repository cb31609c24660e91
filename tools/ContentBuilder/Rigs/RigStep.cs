using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Rigs;

/// <summary>
/// The content build's rig step: every rig the content names becomes three built-in resources, the skeleton
/// and atlas files (".json") and the atlas page picture (".png"), under the paths the rig kit gives.
/// </summary>
public sealed class RigStep : IContentStep
{
    public int Order => 10;

    public void Run(BuildContext context)
    {
        var sources = RecipeBook.Instances<IRigSource>([typeof(RigStep).Assembly]);
        foreach (var source in sources)
        {
            var at = new SourceRef($"Rigs/{source.GetType().Name}.cs", 0);
            foreach (var (kind, name, looks) in source.Rigs())
            {
                var files = RigKit.Build(kind, name, looks);
                context.AddResource(files.SkeletonPath + ".json", BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(files.SkeletonJson), at);
                context.AddResource(files.AtlasPath + ".json", BundleAssetTypes.Data, System.Text.Encoding.UTF8.GetBytes(files.AtlasJson), at);
                context.AddResource(files.PagePath + ".png", BundleAssetTypes.Texture, files.PagePng, at);
            }
        }
    }
}
