/*
 * Tests two tuning aids. ColorShaderController keeps a static list of materials and one record,
 * and writes its public fields to those materials as frames pass, from Init until Clear.
 * ColorShaderTest is a page where clicking a shelf icon dresses or recolours the current model.
 * The constructor fills the config tables that the icons are looked up in, and the page tests give
 * the dressing four steps before looking at the pet.
 */
using ColorShader;
using Hatchling.Engine;
using ZORVY;
using Item = ScrollItemsConfigByte.ScrollItemsConfig;
using HairRow = HairConfigByte.HairConfig;

namespace Hatchling.Game.Tests.styling;

/// <summary>The colour tuning controller and the colour test page, on the styling fixture's rig.</summary>
public sealed class ColorShaderToolsTests : StylingFixture
{
    /// <summary>
    /// The style icon's key ends in 2 but its name in 004, so a test can tell which of the two
    /// numbers the page uses. The hair row shares its key with the colour icon.
    /// </summary>
    public ColorShaderToolsTests()
    {
        Tables["Config/ScrollItemsConfigByte"] = ConfigTableWriter.Write<ScrollItemsConfigByte, Item>(
        [
            new Item { key = "phair_2", IconName = "phair004", iconPath = "UI/Shelf/phair" },
            new Item { key = "p006Color_3", IconName = "p006Color003", iconPath = "UI/Shelf/p006Color" },
        ]);
        Tables["Config/HairConfigByte"] = ConfigTableWriter.Write<HairConfigByte, HairRow>(
        [
            new HairRow { key = "p006Color_3", type = "Horizontal", hue = 141, saturation = 1f, LightingUp = 0.7f, brightness = -0.18f, hueA = 141, hueB = 261 },
        ]);
    }

    /// <summary>
    /// The controller's list and flag are static and would otherwise carry over into the next test.
    /// </summary>
    protected override void Cleanup() => ColorShaderController.Clear();

    private static ColorShaderController Controller() => new SceneObject("controller").AddComponent<ColorShaderController>();

    /// <summary>
    /// Fixed values for everything but hue and variant: light-up ratio 0.5, saturation 1.5,
    /// brightness 0.1 and gradient hues 10 and 200.
    /// </summary>
    private static ColorShaderData Data(int hue, ColorShaderType type = ColorShaderType.None) =>
        new(0.5f, hue, 1.5f, 0.1f, 10, 200, type);

    [Fact]
    public void the_controller_takes_a_record_only_once_until_cleared_and_changes_nothing_before()
    {
        // There is no controller in the scene yet, so the record is not taken.
        ColorShaderController.Init(Data(5));
        Assert.False(ColorShaderController._init);

        var c = Controller();
        var m = new Material(Shader.DefaultSprite);
        ColorShaderController.Add(m);
        // A null among the materials must not break the step that follows.
        ColorShaderController.Add(null);
        Step();
        // Until a record has been taken, a step writes nothing, so the material does not even have
        // the hue property.
        Assert.False(m.HasProperty(ColorShader.ColorShader.HueId));

        ColorShaderController.Init(Data(40));
        // The second record is ignored because the first is still held; after Clear the same value
        // is accepted.
        ColorShaderController.Init(Data(90));
        Assert.Equal(40, c.hue);
        Assert.Equal((0.5f, 1.5f, 0.1f, 10, 200), (c.lightUpRatio, c.saturation, c.brightness, c.hueGradientA, c.hueGradientB));

        ColorShaderController.Clear();
        Assert.Empty(ColorShaderController._colorShaderMaterialList);
        ColorShaderController.Init(Data(90));
        Assert.Equal(90, c.hue);
    }

    [Fact]
    public void each_frame_the_inspector_values_reach_every_material_without_touching_its_region_until_cleared()
    {
        var c = Controller();
        // Unlike the whole texture, so a region overwritten by the controller would show.
        var region = new Vector4(0.1f, 0.2f, 0.3f, 0.4f);
        var materials = new[] { new Material(Shader.DefaultSprite), new Material(Shader.DefaultSprite) };
        foreach (var m in materials)
        {
            m.SetVector(ColorShader.ColorShader.Uv2Id, region);
            ColorShaderController.Add(m);
        }
        ColorShaderController.Init(Data(40));
        // Changed after Init, as by hand in the inspector: the fields win over the record they
        // were filled from.
        c.hue = 123;
        c.saturation = 0.25f;
        Step();
        foreach (var m in materials)
        {
            Assert.Equal(123, m.GetInt(ColorShader.ColorShader.HueId));
            Assert.Equal(0.25f, m.GetFloat(ColorShader.ColorShader.SaturationId));
            Assert.Equal(region, m.GetVector(ColorShader.ColorShader.Uv2Id));
        }
        Assert.Equal(123, ColorShaderController._shaderData.Hue);

        ColorShaderController.Clear();
        c.hue = 7;
        Step();
        // Clear stops the writing but does not undo it, so the material keeps the last hue, 123,
        // and 7 does not reach it.
        Assert.Equal(123, materials[0].GetInt(ColorShader.ColorShader.HueId));
    }

    [Fact]
    public void a_changed_variant_puts_its_shader_on_every_listed_material()
    {
        var horizontal = Shader.Find("Hatchling/Recolor/Horizontal");
        var manager = new SceneObject("ColorShaderManager").AddComponent<ColorShaderManager>();
        manager.colorShaderList = [new ShaderRef { shaderType = ColorShaderType.Horizontal, shader = horizontal }];
        StylingState.Instance.ColorShaderManager = manager;
        var c = Controller();
        var materials = new[] { new Material(Shader.DefaultSprite), new Material(Shader.DefaultSprite) };
        foreach (var m in materials) ColorShaderController.Add(m);
        ColorShaderController.Init(Data(40));
        Step();
        // The record's variant is None, so a step leaves the shaders alone.
        Assert.All(materials, m => Assert.Equal(Shader.DefaultSpriteName, m.Shader.Name));
        c.savedShaderType = ColorShaderType.Horizontal;
        Step();
        Assert.All(materials, m => Assert.Same(horizontal, m.Shader));
    }

    private (ColorShaderTest Page, Model Pet) Page()
    {
        var pet = Character(Rig(), "pet003", ModelState.Pet);
        var page = new SceneObject("page").AddComponent<ColorShaderTest>();
        // The page works on _curModel, so both fields are set to the same pet by hand.
        page._pet = page._curModel = pet;
        return (page, pet);
    }

    /// <summary>
    /// The key is category and tag joined, such as phair_2, which is how the table rows are named.
    /// Tag 0 is the none icon and has no row.
    /// </summary>
    private static ScrollItemUtil Icon(string category, int tag)
    {
        var item = new SceneObject("icon").AddComponent<ScrollItemUtil>();
        item.SetCategory(category);
        item.SetUserTag(tag);
        item.SetItemKey(category + "_" + tag);
        return item;
    }

    [Fact]
    public void a_style_icon_dresses_its_numbered_hair_and_the_none_icon_takes_the_style_back_to_zero()
    {
        var (page, pet) = Page();
        var c = Controller();
        ColorShaderController.Init(Data(40));

        page.OnItemClick(Icon("phair", 2));
        Step(4);
        // The style number 4 comes from the icon's name phair004, not from its tag 2.
        Assert.Equal(4, page._hairStyleIndex);
        Assert.Equal("cloth004_faq.png.bytes", ShownTexture(pet, "faq"));
        Assert.Equal("phair_2", c.itemKey);
        // The click also drops the controller's record, so the next Init can take the new style's
        // colours.
        Assert.False(ColorShaderController._init);

        page.OnItemClick(Icon("phair", 0));
        Step(4);
        Assert.Equal(0, page._hairStyleIndex);
        Assert.True(IsHidden(pet, "faq"));
    }

    [Fact]
    public void a_colour_icon_recolours_the_current_style_and_the_shelf_lists_the_characters_categories()
    {
        var (page, pet) = Page();
        // A colour is applied to the style being worn, so a style has to be put on first.
        page.OnItemClick(Icon("phair", 2));
        Step(4);
        page.OnItemClick(Icon("p006Color", 3));
        Step(4);
        Assert.Equal("cloth004_faq.png.bytes", ShownTexture(pet, "faq"));
        // The colour icon's name ends in 003, yet the style stays 4: a colour click must not touch
        // the style number.
        Assert.Equal(4, page._hairStyleIndex);
        var faq = (IHasRegion)Shown(pet, "faq")!;
        // 141 is the hue of the HairConfig row with the icon's key, read from the material of the
        // atlas page that the shown hair is drawn with.
        Assert.Equal(141, faq.Region!.Page.Material.GetInt(ColorShader.ColorShader.HueId));

        Assert.Equal(["phair", "p006phair", "p006Color", "p006Colorful"], page.Categories());
        // The list depends on this flag alone here, since the model on the page is still the pet.
        page._isHuman = true;
        Assert.Equal(["hair", "p006Color", "p006Colorful"], page.Categories());
    }
}
