namespace ZORVY;

/// <summary>Hands the texture to a <see cref="SetTextureScript"/>'s material for the chosen slot.</summary>
public sealed class CustomizeScriptLoader(DynamicAsset host, string nameId) : BaseLoader<SetTextureScript>(host, nameId)
{
    public override void Load(bool forceLoad, bool isAutoNativeSize)
    {
        base.Load(forceLoad, isAutoNativeSize);
        dataTarget?.GetMaterial(dynamicScript.materialIndex)?.SetTexture(mainTextureId, dynamicScript.mainTexture);
    }
}
