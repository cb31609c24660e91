using Hatchling.Engine;

/// <summary>What the UI helpers need of the dress-up model and the colour shaders, which sit in a later folder.</summary>
public interface IStylingServices
{
    /// <summary>Binds the dress-up model on <paramref name="copy"/> and puts on its outfit; returns the model, or null when the copy has none.</summary>
    object? InitModel(SceneObject copy, string name, ModelState state, bool isDefault, bool isDressPetAboveBody);

    /// <summary>The hair region (x, y, width, height) of a texture name in the shader's texture space; (0, 0, 1, 1) for an unknown name.</summary>
    Vector4 GetUVInfoVector4(string texName, bool isPet);

    /// <summary>A material of the colour shader of that type (UI variant when asked) filled from the record; null when there is no such shader.</summary>
    Material? CreateColorMaterial(ColorShaderData data, bool isUI);

    /// <summary>Gives a child pet its own pupils from the sheet, on the slots "Ayanzur" and "Ayanzul".</summary>
    void ChangePetEyes(SkeletonAnimation skeleton, ZORVY.DynamicAssetData sheet);

    /// <summary>Whether the dress page last dressed the lead character rather than a pet.</summary>
    bool LastDressedHuman => false;
}
