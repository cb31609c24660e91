using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>Templates for benchmarks that build their pages by hand, served where the game's resource loader looks.</summary>
internal static class BenchMoulds
{
    /// <summary>Turns a hierarchy into a template at a path relative to the game folder, as the content build would.</summary>
    public static void Add(string relativePath, SceneObject root)
    {
        var mould = Mould.FromHierarchy(root);
        EngineObject.DestroyImmediate(root);
        Resources.AddInMemory(ResourcesManager.ResourceName(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + relativePath), mould);
    }
}
