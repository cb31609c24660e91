using Hatchling.Engine;
using Hatchling.Game.content.loading;

namespace ZORVY;

/// <summary>
/// Puts the texture on a skinned mesh renderer's material slot <see cref="DynamicAsset.materialIndex"/>, exactly as
/// the mesh renderer's loader does: on the renderer's own material copy, so renderers sharing the material keep
/// their picture.
/// </summary>
public sealed class SkinnedMeshRendererLoader(DynamicAsset host, string nameId) : BaseLoader<SkinnedMeshRenderer>(host, nameId)
{
    public override void Load(bool forceLoad, bool isAutoNativeSize) => RendererMaterials.Apply(dataTarget, dynamicScript, mainTextureId);
}
