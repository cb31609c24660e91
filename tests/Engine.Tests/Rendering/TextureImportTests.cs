using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

public sealed class TextureImportTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _root;
    private readonly List<string> _errors = [];

    public TextureImportTests()
    {
        _root = Path.Combine(_host.PersistentDataPath, "content");
        Directory.CreateDirectory(Path.Combine(_root, "Pets"));
        File.WriteAllBytes(Path.Combine(_root, "Pets", "egg.png"), PngFixture.Make(2, 1, 8, 2, [[255, 0, 0, 0, 255, 0]]));
        File.WriteAllBytes(Path.Combine(_root, "Pets", "broken.png"), [137, 80, 78, 71, 1, 2, 3]);
        Resources.AddProvider(new FolderResourceProvider(_root));
        Log.AddHandler(OnLog);
    }

    public void Dispose()
    {
        Log.RemoveHandler(OnLog);
        _host.Dispose();
    }

    private void OnLog(LogEntry e)
    {
        if (e.Level >= LogLevel.Error) _errors.Add(e.Message);
    }

    [Fact]
    public void png_files_load_as_textures_and_as_sprites_sharing_the_texture()
    {
        var tex = Resources.Load<Texture2D>("Pets/egg");
        Assert.NotNull(tex);
        Assert.Equal((2, 1), (tex.Width, tex.Height));
        Assert.Equal(Color.Green, tex.GetPixel(1, 0));
        var sprite = Resources.Load<Sprite>("Pets/egg");
        Assert.NotNull(sprite);
        Assert.Same(tex, sprite.Texture);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Empty(_errors);
    }

    [Fact]
    public void a_corrupt_png_loads_as_the_placeholder_with_one_error()
    {
        var tex = Resources.Load<Texture2D>("Pets/broken");
        Assert.NotNull(tex);
        Assert.True(tex.IsPlaceholder);
        Assert.Single(_errors);
        Assert.Contains("broken", _errors[0]);
    }
}
