/*
 * Load finds the atlas page for the host's material index, puts the host's texture on a private
 * copy of that page's material, and maps the page to the copy in the skeleton's override map. Both
 * originalMat and the copy outlive a call, so later loads only swap the texture, and Unload needs
 * originalMat to find the entry to remove.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Draws one atlas page of a world skeleton with the dynamic texture: a copy of the page material carrying the
/// texture is put in the skeleton's material override map. The copy is made once and reused for later pictures.
/// </summary>
public sealed class SkeletonAnimationLoader(DynamicAsset host, string nameId) : BaseLoader<SkeletonAnimation>(host, nameId)
{
    public Material? originalMat;
    public int materialIndex;
    public MeshRenderer? renderer;

    private Material? _copy;

    public override void Load(bool forceLoad, bool isAutoNativeSize)
    {
        base.Load(forceLoad, isAutoNativeSize);
        var target = dataTarget;
        if (target is null) return;
        if (!renderer.IsAlive()) renderer = dynamicScript.SceneObject.GetComponent<MeshRenderer>();
        materialIndex = dynamicScript.materialIndex;
        // Without a mesh renderer this stays null, which only turns off the skip check below; the
        // override is still written.
        var shared = renderer?.SharedMaterials;
        var texture = dynamicScript.mainTexture;

        if (originalMat is not null && target.CustomMaterialOverride.ContainsKey(originalMat) && shared is not null)
        {
            if (materialIndex < 0)
            {
                Log.Error("Please set the right material index.");
                return;
            }
            // Work is skipped only when the slot already shows this very texture and it is at
            // least 128 wide; a 64 wide one is applied again.
            if (materialIndex < shared.Length && shared[materialIndex]?.GetTexture(mainTextureId) is { } current
                && ReferenceEquals(current, texture) && current.Width >= 128)
            {
                return;
            }
        }
        if (materialIndex < 0)
        {
            Log.Error("Please set the right material index.");
            return;
        }
        if (target.SkeletonDataAsset is not { } data)
        {
            Log.Error("No SkeletonDataAsset set");
            return;
        }
        if (data.AtlasAssets.Count > 1)
        {
            Log.Error("Not support more than 1 atlas, but you may have more than 1 page for 1 atlas");
            return;
        }
        if (data.AtlasAssets.Count == 0)
        {
            Log.Error("Not atlas, error file need be fixed");
            return;
        }
        if (data.AtlasAssets[0] is not { } atlas)
        {
            Log.Error("No altasAsset");
            return;
        }
        var pages = atlas.Materials;
        if (originalMat is null)
        {
            if (materialIndex < pages.Count) originalMat = pages[materialIndex];
            else Log.Error("Please fixed atlas file config, using materials larger than atlas have");
        }
        if (originalMat is null)
        {
            Log.Error($"material with index {materialIndex} could not be found.");
            return;
        }
        Material? page = null;
        // The override map is keyed by the material object, so a clone is traced back to its atlas
        // page by name: "body(Clone)" looks for "body". Without a match, originalMat stays the
        // key.
        if (originalMat.Name.Contains("Clone", StringComparison.Ordinal))
        {
            var plain = originalMat.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
            page = pages.FirstOrDefault(p => p.Name == plain);
        }
        else if (materialIndex < pages.Count)
        {
            page = pages[materialIndex];
        }
        if (page is not null) originalMat = page;

        // A new copy is made only if the old one is gone or its shader differs from the page's.
        if (!_copy.IsAlive() || !ReferenceEquals(_copy.Shader, originalMat.Shader)) _copy = new Material(originalMat);
        _copy.SetTexture(mainTextureId, texture);
        target.CustomMaterialOverride.Remove(originalMat);
        target.CustomMaterialOverride[originalMat] = _copy;
    }

    public override void Unload()
    {
        // Only the map entry goes; the copy is kept for the next Load.
        if (originalMat.IsAlive() && dataTarget is { } target) target.CustomMaterialOverride.Remove(originalMat);
    }
}
