/*
 * Pins the default texts, colours and limits of ScreenRecordConfig, and the way a TMPInfo is
 * applied to a Text label. A TMPInfo carries a text, a colour and an optional material, and a
 * colour with all four channels at zero counts as no colour. The defaults are read from a new
 * record by property name, while the styling tests run one table through both Set and SetFormat.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;

namespace Hatchling.Game.Tests.ads;

public sealed class ScreenRecordConfigTests : GameHostFixture
{
    /// <summary>
    /// Alpha is zero too. The "neither" row below shows that this value leaves a label's own colour
    /// alone instead of making it transparent.
    /// </summary>
    private static readonly Color NoColor = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// nameof ties each row to a real property, so a rename fails at compile time. Colours are
    /// given as byte / 255 and compared exactly, for example 192 / 255f for red, about 0.753.
    /// </summary>
    public static TheoryData<string, string, Color> Defaults => new()
    {
        { nameof(ScreenRecordConfig.SuccessTMPInfo), "发布成功", NoColor },
        { nameof(ScreenRecordConfig.FailedTMPInfo), "发布失败", NoColor },
        { nameof(ScreenRecordConfig.PublishBtnTMPInfo), "发布视频", new Color(192 / 255f, 106 / 255f, 11 / 255f, 1f) },
        { nameof(ScreenRecordConfig.NegativeBtnGotTMPInfo), "奖励已领取", new Color(101 / 255f, 101 / 255f, 101 / 255f, 1f) },
        { nameof(ScreenRecordConfig.NegativeBtnEmptyTMPInfo), "奖励已领完", new Color(101 / 255f, 101 / 255f, 101 / 255f, 1f) },
        { nameof(ScreenRecordConfig.GetBonusBtnTMPInfo), "领取奖励", new Color(17 / 255f, 112 / 255f, 70 / 255f, 1f) },
        { nameof(ScreenRecordConfig.RemainBonusTMPInfo), "今日还可以领取{0}次", NoColor },
        { nameof(ScreenRecordConfig.NoThanksTMPInfo), "不了，谢谢！", NoColor },
        { nameof(ScreenRecordConfig.CloseTMPInfo), "知道啦，关闭！", NoColor },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void a_new_record_carries_the_default_texts_and_colours(string property, string text, Color color)
    {
        var config = new ScreenRecordConfig();
        // Reflection lets one test cover every row. A name without a public property gives null
        // here, and the test then fails instead of passing silently.
        var info = (TMPInfo)typeof(ScreenRecordConfig).GetProperty(property)!.GetValue(config)!;
        Assert.Equal(text, info.text);
        Assert.Equal(color, info.color);
        // The default must have no material, because a material takes precedence and would hide
        // the default colour.
        Assert.Null(info.material);
    }

    [Fact]
    public void a_new_record_allows_five_rewards_at_the_origin_with_its_template_path_and_no_sprites()
    {
        var config = new ScreenRecordConfig();
        Assert.Equal(5, config.RewardTimes);
        Assert.Equal(Vector2.Zero, config.GiftBoxAnchorPos);
        Assert.Equal("Moulds/ScreenRecord", config.MouldPath);
        Assert.Null(config.SuccessSprite);
        Assert.Null(config.GiftBoxAnime);
    }

    [Fact]
    public void a_sprite_whose_object_is_gone_reads_as_none()
    {
        var sprite = Sprite.Create(new Texture2D(4, 4));
        // Written through the failedSprite field and read through the FailedSprite property, which
        // does the check. After the sprite is destroyed the property must give a true null, since
        // Assert.Null looks at the reference itself.
        var config = new ScreenRecordConfig { failedSprite = sprite };
        Assert.Same(sprite, config.FailedSprite);
        EngineObject.DestroyImmediate(sprite);
        Assert.Null(config.FailedSprite);
    }

    /// <summary>
    /// The "both" row settles the precedence: the material is applied and the label keeps its own
    /// colour.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Applied => new()
    {
        // case, has colour, has material, label takes the colour, label takes the material
        { "colour", true, false, true, false },
        { "material", false, true, false, true },
        { "both", true, true, false, true },
        { "neither", false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Applied))]
    public void set_takes_the_text_then_the_colour_only_without_a_material(string name, bool hasColor, bool hasMaterial, bool takesColor, bool takesMaterial)
    {
        _ = name;
        // Differs from the colour in TMPInfo, so an untouched label can be told from a recoloured
        // one.
        var own = new Color(0.1f, 0.2f, 0.3f, 1f);
        var colour = new Color(1f, 0.5f, 0f, 1f);
        var material = new Material(Shader.DefaultSprite) { Name = "glow" };
        // Runs the same row through Set and SetFormat. A new label is made in each pass, so
        // styling from the first cannot leak into the second.
        foreach (var format in new[] { false, true })
        {
            var label = new SceneObject("label").AddComponent<Text>();
            label.Color = own;
            var info = new TMPInfo(format ? "left {0} of {1}" : "hello") { color = hasColor ? colour : NoColor, material = hasMaterial ? material : null };
            if (format) label.SetFormat(info, 3, 5);
            else label.Set(info);
            Assert.Equal(format ? "left 3 of 5" : "hello", label.Value);
            Assert.Equal(takesColor ? colour : own, label.Color);
            // Compares identity, so a label that still has some other material, or none, counts as
            // not having taken this one.
            Assert.Equal(takesMaterial, ReferenceEquals(material, label.Material));
        }
    }
}
