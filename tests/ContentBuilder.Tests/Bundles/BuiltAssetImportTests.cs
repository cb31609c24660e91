/*
 * Builds a small content project and loads its sheets and sound back through the engine, checking
 * that they match what was packed. The constructor writes the pack and the built-in resources
 * list, builds, and only then starts a host whose streaming assets path is the build output. Tests
 * read either from a bundle opened by path or through Resources, and they check that a sheet and
 * its texture resolve to the same texture object.
 */
using Hatchling.ContentBuilder.Tests.Fixtures;
using Hatchling.Engine;

namespace Hatchling.ContentBuilder.Tests.Bundles;

/// <summary>Pictures and sounds the build writes load back as engine assets, from a bundle and from the built-in resources.</summary>
public sealed class BuiltAssetImportTests : IDisposable
{
    private readonly ContentFixture _fixture = new();
    private readonly HeadlessHost _host;
    private HostScope _current;

    public BuiltAssetImportTests()
    {
        _fixture.Write("Packs/test.json", ContentFixture.FullPack);
        // Both sheet entries are plain recipe strings, and this list goes to the built-in
        // resources, not into a bundle.
        _fixture.Write("Resources.json", """{ "assets": [ { "path": "UI/icons.png", "sheet": ["test/dot", "test/frame"] } ] }""");
        _fixture.Build();
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = _fixture.Output });
        _current = _host.MakeCurrent();
    }

    public void Dispose()
    {
        // Teardown goes from the bundles to the host and then to the fixture, whose output folder
        // the bundles were opened from.
        foreach (var b in AssetBundle.GetAllLoadedAssetBundles()) b.Unload(true);
        _current.Dispose();
        _host.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void A_plain_sheet_in_a_bundle_loads_as_sprites_on_the_bundle_texture()
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(_fixture.Output, "AssetBundle", "test", "ui"))!;
        var sheet = bundle.LoadAsset<SpriteSheet>(ContentFixture.GameRoot + "UI/plain.png.sprites")!;
        var texture = bundle.LoadAsset<Texture2D>(ContentFixture.GameRoot + "UI/plain.png")!;
        // The sheet must point at the very texture the bundle gives out, not at a second copy of
        // it.
        Assert.Same(texture, sheet.Texture);
        Assert.Equal(["dot", "frame"], sheet.Sprites.Select(s => s.Name));
        var frame = sheet.GetSprite("frame")!;
        Assert.Equal((64f, 64f), (frame.Rect.Width, frame.Rect.Height));
        Assert.Equal(12f, frame.Border.X);
        // The dot's own pixels sit in its rect: its centre is opaque.
        var dot = sheet.GetSprite("dot")!;
        // Sampling the middle of the dot's rect shows that the rect and the pixels agree; a rect
        // placed wrongly on the sheet could hit a transparent spot.
        Assert.True(texture.GetPixel((int)dot.Rect.Center.X, (int)dot.Rect.Center.Y).A > 0.8f);
    }

    [Fact]
    public void A_plain_sheet_in_a_bundle_loads_by_store_path_although_its_texture_has_that_file_name()
    {
        // The returned bundle is not needed here: being open is enough for Resources to search it,
        // and Dispose closes it.
        AssetBundle.LoadFromFile(Path.Combine(_fixture.Output, "AssetBundle", "test", "ui"));

        // "UI/plain.png" is the sheet's store path and also the texture's file path.
        var sheet = Resources.Load<SpriteSheet>(ContentFixture.GameRoot + "UI/plain.png");

        Assert.NotNull(sheet);
        // The texture's own store path drops .png, while the sheet's keeps it because its file
        // name ends in .png.sprites. The requested type decides which one is returned.
        Assert.Same(Resources.Load<Texture2D>(ContentFixture.GameRoot + "UI/plain"), sheet.Texture);
        Assert.Equal(["dot", "frame"], sheet.Sprites.Select(s => s.Name));
    }

    [Fact]
    public void A_built_sound_loads_as_an_engine_clip()
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(_fixture.Output, "AssetBundle", "test", "sound", "all"))!;
        var clip = bundle.LoadAsset<AudioClip>("beep.wav")!;
        Assert.Equal((1, 44100), (clip.Channels, clip.Frequency));
        // The clip should last 0.05 seconds, which is 2205 samples at 44100 Hz; the range allows
        // one millisecond either way.
        Assert.InRange(clip.Length, 0.049f, 0.051f);
    }

    [Fact]
    public void A_plain_sheet_among_the_built_in_resources_loads_by_store_path()
    {
        var sheet = Resources.Load<SpriteSheet>("UI/icons.png")!;
        Assert.Equal(2, sheet.Sprites.Count);
        // Without any bundle open, the sheet and its texture must still share one texture object.
        Assert.Same(Resources.Load<Texture2D>("UI/icons"), sheet.Texture);
    }
}
