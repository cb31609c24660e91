/*
 * Loads the real built templates in a headless host and checks that the parts their scripts rely
 * on are present. Resources come from the StreamingAssets folder found by walking up to the
 * solution file, and the host must be current before a template is loaded. The advert and gate
 * tests instantiate a template and inspect its script's fields, while the screen-record test also
 * applies a configuration and reads back the texts and sprites.
 */
using Hatchling.Engine;
using NativeCommonUI;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

/// <summary>The built templates of the native advert, the parental gate and the screen-record panel have the parts their code looks for.</summary>
public sealed class AdsTemplateContentTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { StreamingAssetsPath = BuiltContent() });
    private HostScope _current;

    public AdsTemplateContentTests()
    {
        // Static calls such as Resources.Load work on the current host, so this one is made
        // current before a test body runs.
        _current = _host.MakeCurrent();
    }

    public void Dispose()
    {
        // The scope is ended before its host is disposed, so a disposed host is not left as the
        // current one.
        _current.Dispose();
        _host.Dispose();
    }

    private static string BuiltContent()
    {
        // Climbs from the test binaries to the folder holding the solution file. Parent is null
        // above the drive root, which ends the loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("the repository root (Hatchling.sln) is not above the test folder");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void each_native_advert_template_gives_the_panel_every_part_and_its_adapter_the_close_button(bool small)
    {
        var panel = NativeAdUI.Create(small);
        Assert.NotNull(panel);
        Assert.NotNull(panel._textTitle);
        Assert.NotNull(panel._textDesc);
        Assert.NotNull(panel._btnInstall);
        Assert.NotNull(panel._btnLargeInstall);
        Assert.NotNull(panel._textInstallButton);
        // The template's picture is twice as wide as high, 640 by 320, and is there before an
        // advert has been loaded.
        Assert.Equal((640, 320), (panel._rawImage!.Texture!.Width, panel._rawImage.Texture.Height));
        // The bottom area starts switched off in a newly created panel.
        Assert.False(panel._bottom!.SceneObject.ActiveSelf);
        // The advert area has no picture of its own, so the mask colour never greys it.
        Assert.Null(panel.adTransm!.SceneObject.GetComponent<Image>());
        // The two sizes carry different adapter types, so the flag selects which component to
        // read; asking for the other type would give null and fail here.
        var (area, close) = small
            ? (panel.GetComponent<NativeAdUIAdapter>()!.adArea, panel.GetComponent<NativeAdUIAdapter>()!.closeBtn)
            : (panel.GetComponent<NativeBigAdUIAdapter>()!.adArea, panel.GetComponent<NativeBigAdUIAdapter>()!.closeBtn);
        Assert.NotNull(area);
        // Same instance, not merely an equal one: the adapter has to work on the very elements the
        // panel itself uses.
        Assert.Same(panel._bottom, area);
        Assert.Same(panel._btnClose, close);
    }

    [Theory]
    [InlineData(ParentControlManager.PortraitMould)]
    [InlineData(ParentControlManager.LandscapeMould)]
    public void each_gate_template_has_ten_keys_named_after_their_digits_three_slots_titles_mask_and_close(string path)
    {
        var go = EngineObject.Instantiate(Resources.Load<Mould>(path)!)!;
        var gate = go.GetComponent<ParentControlScript>()!;
        // Compares names in array order, so index 0 must be the key "0" and index 9 the key "9". A
        // complete but shuffled set of keys fails.
        Assert.Equal(Enumerable.Range(0, 10).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), gate.numBtns.Select(k => k.SceneObject.Name));
        Assert.Equal(3, gate.displayText.Length);
        Assert.All(gate.displayText, Assert.NotNull);
        Assert.NotNull(gate.title1);
        Assert.NotNull(gate.title2);
        Assert.NotNull(gate.targetTexts);
        Assert.NotNull(gate.container);
        Assert.NotNull(gate.maskLayer);
        Assert.NotNull(gate.closeBtn);
        Assert.NotNull(gate.mAudioSource);
        // The clips are looked up by bare name and are not part of the template, so they are
        // loaded separately here.
        foreach (var clip in new[] { "button", "wrong", "award", "popup", "close" }) Assert.NotNull(Resources.Load<AudioClip>(clip));
    }

    [Fact]
    public void the_screen_record_template_takes_the_record_texts_colours_and_sprites()
    {
        // Sprites and the gift box are supplied here, while the font, the panel template and the
        // texts come from the configuration's own defaults.
        var config = new ScreenRecordConfig
        {
            successSprite = Resources.Load<Sprite>("ScreenRecord/success"),
            failedSprite = Resources.Load<Sprite>("ScreenRecord/failed"),
            publishBtnSprite = Resources.Load<Sprite>("ScreenRecord/publish"),
            negativeBtnSprite = Resources.Load<Sprite>("ScreenRecord/negative"),
            getBonusBtnSprite = Resources.Load<Sprite>("ScreenRecord/getbonus"),
            giftBoxAnime = Resources.Load<Mould>("Moulds/ScreenRecord/GiftBox"),
        };
        Assert.NotNull(config.Font);
        Assert.NotNull(config.GiftBoxAnime);
        var panel = EngineObject.Instantiate(config.Mould!)!;
        // Label and Picture search the instantiated panel by child name, so renaming a child in
        // the template breaks the test.
        Text Label(string name) => OrvaneHelper.FindComponent<Text>(panel, name)!;
        Image Picture(string name) => OrvaneHelper.FindComponent<Image>(panel, name)!;

        Label("stateText").Set(config.FailedTMPInfo);
        Picture("state").Sprite = config.FailedSprite;
        // The number is put into the configured text: 2 gives "今日还可以领取2次", as checked below.
        Label("remainText").SetFormat(config.RemainBonusTMPInfo, 2);
        var publish = OrvaneHelper.FindGameObjectByNameInAllChildren(panel, "publishBtn")!;
        // The search starts at the publish button, because "Text" is too general a name to look up
        // from the panel's root.
        OrvaneHelper.FindComponent<Text>(publish, "Text")!.Set(config.PublishBtnTMPInfo);
        publish.GetComponent<Image>()!.Sprite = config.PublishBtnSprite;
        Label("closeText").Set(config.CloseTMPInfo);

        Assert.Equal("发布失败", Label("stateText").Value);
        Assert.Same(config.FailedSprite, Picture("state").Sprite);
        Assert.Equal("今日还可以领取2次", Label("remainText").Value);
        Assert.Equal(config.PublishBtnTMPInfo.color, OrvaneHelper.FindComponent<Text>(publish, "Text")!.Color);
        Assert.Equal("知道啦，关闭！", Label("closeText").Value);
        // These parts are not filled in by this test, so only their presence is checked.
        foreach (var name in new[] { "giftBox", "negativeBtn", "getBonusBtn" }) Assert.NotNull(OrvaneHelper.FindGameObjectByNameInAllChildren(panel, name));
    }
}
