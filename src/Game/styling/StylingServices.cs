/*
 * Forwards the UI's styling requests to the game code that does the work. Install puts one
 * instance into UiServices.Instance.Styling, which is where callers find it. Nothing is stored
 * here: colour lookups go to ColorShaderManager, the last dressed kind comes from Stars, and model
 * and eye changes go through components on the objects passed in.
 */
using ColorShader;
using Hatchling.Engine;
using ZORVY;

/// <summary>The styling side of the UI's door: dress-up models, hair regions, recolour materials and child pets' pupils.</summary>
public sealed class StylingServices : IStylingServices
{
    /// <summary>Points the UI helpers at this folder; the launch code calls it once at start-up.</summary>
    public static void Install() => UiServices.Instance.Styling = new StylingServices();

    public object? InitModel(SceneObject copy, string name, ModelState state, bool isDefault, bool isDressPetAboveBody)
    {
        ArgumentNullException.ThrowIfNull(copy);
        // The copy must already carry a Model, since none is added here, and the caller has to
        // cope with null.
        if (copy.GetComponent<Model>() is not { } model)
        {
            Log.Error($"character '{name}' has no dress-up model on its template");
            return null;
        }
        model.Init(name, state, isDefault, isDressPetAboveBody);
        return model;
    }

    public Vector4 GetUVInfoVector4(string texName, bool isPet) => ColorShaderManager.GetInstance().GetUVInfoVector4(texName, isPet);

    public Material? CreateColorMaterial(ColorShaderData data, bool isUI)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Tested before any material is made, so an unknown shader type costs nothing but a null
        // result.
        if (ColorShaderManager.GetInstance().GetShader(data.ShaderType, isUI) is not { } shader) return null;
        var material = new Material(shader);
        ColorShader.ColorShader.SetMaterialData(material, data, true);
        return material;
    }

    public bool LastDressedHuman => Stars.isHuman;

    public void ChangePetEyes(SkeletonAnimation skeleton, DynamicAssetData sheet)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(sheet);
        // Reuses the component an earlier call added, so repeated changes do not pile up copies.
        var swap = skeleton.GetComponent<SpineAttachmentChange3>() ?? skeleton.SceneObject.AddComponent<SpineAttachmentChange3>();
        foreach (var slot in new[] { "Ayanzur", "Ayanzul" }) swap.ChangeTexture2(skeleton, slot, sheet, SpineAttachmentChange3.CompareAlways, 0, null, false);
        skeleton.Skeleton?.SetSlotsToSetupPose();
    }
}
