/*
 * Answers two questions for the recolour code: which engine shader draws a variant, and which part
 * of a hair texture the recolour covers. GetInstance finds or builds the single manager and
 * records it in StylingState, which also holds the region table. GetUVInfo fills that table on
 * demand from a JSON text resource, one species at a time, and GetUVInfoVector4 turns a missing
 * region into the whole texture. A variant with no entry in the list gives a null shader, so
 * callers must check for it.
 */
using System.Text.Json;
using Hatchling.Engine;
using ZORVY;

namespace ColorShader;

/// <summary>
/// The one manager of the recolour shaders: which engine shader serves each variant, and the hair regions of
/// the human (or pet) hair textures. Made from its template on first use and kept across scenes.
/// </summary>
public sealed class ColorShaderManager : Behaviour
{
    public const string TemplatePath = "Moulds/ColorShaderManager";

    public ShaderRef[] colorShaderList = [];

    /// <summary>
    /// The species the shared table was last loaded for; a lookup for the other species replaces
    /// the whole table.
    /// </summary>
    [NonSerializedField] private bool _isPet;

    public static ColorShaderManager GetInstance()
    {
        var state = StylingState.Instance;
        // A destroyed manager fails this check, so the steps below build a new one and record it
        // in its place.
        if (state.ColorShaderManager.IsAlive()) return state.ColorShaderManager!;
        ColorShaderManager? made = null;
        if (ResourcesManager.LoadByRelativePath(TemplatePath) is Mould mould && Instantiate(mould) is { } copy)
        {
            made = copy.GetComponent<ColorShaderManager>();
            // A copy without the component is destroyed, otherwise it would stay in the scene with
            // nothing using it.
            if (made is null) Destroy(copy);
        }
        if (made is null)
        {
            // Without its template the manager still answers: no shader for any variant, full-texture regions.
            Log.Error("can't load " + TemplatePath);
            made = new SceneObject("ColorShaderManager").AddComponent<ColorShaderManager>();
        }
        KeepAcrossScenes(made.SceneObject);
        state.ColorShaderManager = made;
        return made;
    }

    public Shader? GetShader(ColorShaderType shaderType, bool isUI)
    {
        if (isUI)
        {
            // The UI variant is found by name: "_UI" is appended unless the name already contains
            // it. If the enum has no such member, the error is logged and the search goes on with
            // the variant as passed.
            var name = shaderType.ToString();
            if (!name.Contains("_UI", StringComparison.Ordinal)) name += "_UI";
            if (Enum.TryParse<ColorShaderType>(name, false, out var ui) && Enum.IsDefined(ui)) shaderType = ui;
            else Log.Error("can't find shader " + name);
        }
        foreach (var entry in colorShaderList)
        {
            if (entry is not null && entry.shaderType == shaderType) return entry.shader;
        }
        return null;
    }

    public RegionInfo? GetUVInfo(string name, bool isPet)
    {
        var state = StylingState.Instance;
        // An empty table counts as not loaded, so after a failed load the next lookup tries again.
        if (state.HairInfo.Count == 0 || isPet != _isPet)
        {
            _isPet = isPet;
            state.HairInfo = LoadTable(isPet ? "pet_hair_uv_info" : "hair_uv_info");
        }
        return state.HairInfo.GetValueOrDefault(name);
    }

    public Vector4 GetUVInfoVector4(string name, bool isPet) =>
        GetUVInfo(name, isPet) is { } r ? new Vector4(r.x, r.y, r.width, r.height) : new Vector4(0f, 0f, 1f, 1f);

    /// <summary>A missing or unreadable table is logged and gives an empty one, so every name gets the whole texture.</summary>
    private static Dictionary<string, RegionInfo> LoadTable(string resource)
    {
        var table = new Dictionary<string, RegionInfo>(StringComparer.Ordinal);
        if (Resources.Load<TextAsset>(resource) is not { } text)
        {
            Log.Error("can't find region table " + resource);
            return table;
        }
        try
        {
            using var doc = JsonDocument.Parse(text.Text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) continue;
                table[p.Name] = new RegionInfo { x = Num(p.Value, "x"), y = Num(p.Value, "y"), width = Num(p.Value, "width"), height = Num(p.Value, "height") };
            }
        }
        catch (JsonException e)
        {
            Log.Error($"region table {resource} is not readable: {e.Message}");
            table.Clear();
        }
        return table;
    }

    /// <summary>
    /// A missing or non-numeric value reads as 0, so an entry without "width" gives a region of
    /// width 0, not the whole texture.
    /// </summary>
    private static float Num(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
}
