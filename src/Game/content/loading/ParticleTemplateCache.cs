using Hatchling.Engine;

namespace Hatchling.Game.content.loading;

/// <summary>The particle templates loaded in the current scene, by path; emptied whenever the active scene changes.</summary>
internal sealed class ParticleTemplateCache : EngineSystem
{
    public readonly Dictionary<string, Asset> Templates = new(StringComparer.Ordinal);

    protected override void ActiveSceneChanged(Scene previous, Scene next) => Templates.Clear();
}
