using Hatchling.Engine;

namespace ZORVY;

/// <summary>Extension point for custom scripts that show a dynamic texture: they hand out their materials by index.</summary>
public class SetTextureScript : Behaviour
{
    public virtual Material? GetMaterial(int index) => null;

    public virtual void SetTexture(Texture2D? texture, int index) => GetMaterial(index)?.SetTexture("_MainTex", texture);
}
