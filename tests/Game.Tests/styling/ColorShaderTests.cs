/*
 * Covers the recolouring pieces from the bottom up: the manager's choice of shader, the lookup of
 * texture regions, the ColorShaderData record and the component that puts it all on a material.
 * Manager must run first, since it registers a manager with a known shader list in StylingState.
 * Region tables are added as in-memory JSON under the resource names for human and pet hair.
 */
using ColorShader;
using Hatchling.Engine;
using Xunit;

namespace Hatchling.Game.Tests.styling;

public class ColorShaderTests : StylingFixture
{
    /// <summary>
    /// Horizontal has a UI twin, Wave and Rotate have none, and Vertical is left out, so a lookup
    /// can hit, fall back or find nothing.
    /// </summary>
    private static readonly ColorShaderType[] WithShaders =
        [ColorShaderType.Horizontal, ColorShaderType.Horizontal_UI, ColorShaderType.Wave, ColorShaderType.Rotate];

    private ColorShaderManager Manager()
    {
        var go = new SceneObject("manager template");
        var m = go.AddComponent<ColorShaderManager>();
        m.colorShaderList = [.. WithShaders.Select(t => new ShaderRef { shaderType = t, shader = Shader.Find("test/" + t) })];
        StylingState.Instance.ColorShaderManager = m;
        return m;
    }

    /// <summary>
    /// Asking for the UI form of a type that already is one changes nothing. Wave has no twin, so
    /// the plain shader comes back together with a logged error. A type missing from the list gives
    /// null without an error.
    /// </summary>
    [Theory]
    [InlineData(ColorShaderType.Horizontal, true, "test/Horizontal_UI", "")]
    [InlineData(ColorShaderType.Horizontal_UI, true, "test/Horizontal_UI", "")]
    [InlineData(ColorShaderType.Horizontal, false, "test/Horizontal", "")]
    [InlineData(ColorShaderType.Wave, true, "test/Wave", "can't find shader Wave_UI")]
    [InlineData(ColorShaderType.Vertical, false, null, "")]
    public void GetShader_picks_the_ui_twin_or_falls_back(ColorShaderType type, bool ui, string? shader, string error)
    {
        var m = Manager();
        Assert.Equal(shader, m.GetShader(type, ui)?.Name);
        if (error.Length > 0) Assert.Contains(error, Errors);
        else Assert.Empty(Errors);
    }

    [Fact]
    public void Records_place_regions_only_for_humans_and_clones_are_unchecked()
    {
        Manager();
        // Both tables hold the same key with different X values, 0.25 and 0.75, so a result shows
        // which table it came from.
        Resources.AddInMemory("hair_uv_info", new TextAsset("""{ "cloth003_fading": { "x": 0.25, "y": 0.5, "width": 0.25, "height": 0.125 } }"""));
        Resources.AddInMemory("pet_hair_uv_info", new TextAsset("""{ "cloth003_fading": { "x": 0.75, "y": 0, "width": 0.25, "height": 1 } }"""));
        var data = new ColorShaderData(0.5f, 120, 1f, 0f, 10, 200, ColorShaderType.Horizontal);
        // A record made from a colour row has no region and is unchecked until its user places and marks it.
        Assert.Equal((Vector4.Zero, false), (data.Uv2, data.IsValid));
        // A record made without arguments starts with the whole texture, unlike the one above made
        // from colour values.
        Assert.Equal(new Vector4(0, 0, 1, 1), new ColorShaderData().Uv2);
        data.IsValid = true;
        var copy = data.Clone();
        // The clone takes over the colours but not the mark, so whoever uses it has to place it
        // and mark it again.
        Assert.False(copy.IsValid);
        Assert.Equal((data.Hue, data.HueGradientB, data.ShaderType), (copy.Hue, copy.HueGradientB, copy.ShaderType));
        copy.Setup(ModelState.Human, "cloth003_fading");
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.25f, 0.125f), copy.Uv2);
        // An unknown name must reset the region to the whole texture, not keep the one found just
        // before.
        copy.Setup(ModelState.Human, "unknown");
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), copy.Uv2);
        // The pet table does have this key, so the whole texture here shows that Setup does not
        // look up regions for pets.
        copy.Setup(ModelState.Pet, "cloth003_fading");
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), copy.Uv2);

        // Each kind reloads its own table when the kind asked for changes.
        var m = ColorShaderManager.GetInstance();
        Assert.Equal(0.75f, m.GetUVInfo("cloth003_fading", true)!.x);
        Assert.Equal(0.25f, m.GetUVInfo("cloth003_fading", false)!.x);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void A_missing_or_broken_region_table_gives_the_whole_texture(string? text)
    {
        Manager();
        // The null row registers no table, which covers the missing file. The other rows cover
        // text that is not JSON and JSON that is not an object.
        if (text is not null) Resources.AddInMemory("hair_uv_info", new TextAsset(text));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), ColorShaderManager.GetInstance().GetUVInfoVector4("cloth003_fading", false));
    }

    [Fact]
    public void A_component_switches_once_per_variant_and_writes_its_fields()
    {
        Manager();
        var go = new SceneObject("icon");
        var image = go.AddComponent<Image>();
        var c = go.AddComponent<ColorShader.ColorShader>();
        // With this set, the component also hands its material to the Image beside it.
        c.autoSetRendererMaterial = true;
        c.SwitchShader(ColorShaderType.None);
        Assert.Null(c.ShaderMaterial);
        c.SwitchShader(ColorShaderType.Horizontal);
        var first = c.ShaderMaterial;
        Assert.Same(first, image.Material);
        c.SwitchShader(ColorShaderType.Horizontal);
        Assert.Same(first, c.ShaderMaterial);
        c.SwitchShader(ColorShaderType.Wave);
        // A new variant swaps the shader on the existing material, so whatever holds that material
        // keeps showing the right one.
        Assert.Same(first, c.ShaderMaterial);
        Assert.Equal("test/Wave", first!.Shader.Name);
        c.SetMaterialData(new ColorShaderData { Hue = 77, Uv2 = new Vector4(1, 2, 3, 4) });
        Assert.Equal(77, first.GetInt("_Hue"));
        Assert.Equal(new Vector4(1, 2, 3, 4), first.GetVector("_UV2"));
        // Reading back recovers the colour values but not the variant or the region: the
        // material's _UV2 is (1, 2, 3, 4), yet the record has the whole texture.
        var back = ColorShader.ColorShader.GetMaterialData(first);
        Assert.Equal((77, ColorShaderType.None, new Vector4(0, 0, 1, 1)), (back.Hue, back.ShaderType, back.Uv2));
    }
}
