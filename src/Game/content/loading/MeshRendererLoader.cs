using Hatchling.Engine;
using Hatchling.Game.content.loading;

namespace ZORVY;

/// <summary>
/// Puts the texture on a mesh renderer's material slot <see cref="DynamicAsset.materialIndex"/>. It changes the
/// renderer's own material copy (made once, then reused), so renderers sharing the material keep their picture.
/// </summary>
public sealed class MeshRendererLoader(DynamicAsset host, string nameId) : BaseLoader<MeshRenderer>(host, nameId)
{
    public override void Load(bool forceLoad, bool isAutoNativeSize) => RendererMaterials.Apply(dataTarget, dynamicScript, mainTextureId);
}
