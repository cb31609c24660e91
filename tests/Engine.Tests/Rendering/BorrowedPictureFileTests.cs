using System.Text;

namespace Hatchling.Engine.Tests.Rendering;

/// <summary>
/// Picture files are read into a pooled buffer that the next load reuses: every texture and sprite must keep
/// pixels of its own, whatever was read after it, and importers that keep their bytes (texts) must still get a
/// copy of their own. Loaded from a content folder, a bundle file and a bundle in memory.
/// </summary>
public sealed class BorrowedPictureFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly string _root;
    private readonly LogCapture _log = new();

    public BorrowedPictureFileTests()
    {
        _current = _host.MakeCurrent();
        _root = Path.Combine(_host.PersistentDataPath, "borrowed");
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        foreach (var b in AssetBundle.GetAllLoadedAssetBundles()) b.Unload(true);
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
    }

    // Pictures of one size with different colours, so each compressed file is about as long as the others and
    // a later one lands in the buffer an earlier one was read into.
    private static (string Name, byte[] Png, byte Red)[] Pictures() =>
        Enumerable.Range(0, 6).Select(i =>
        {
            var red = (byte)(40 * i + 1);
            var row = Enumerable.Range(0, 16).SelectMany(x => new[] { red, (byte)(x * 9), (byte)i }).ToArray();
            return ($"pic{i}", PngFixture.Make(16, 4, 8, 2, [row, row, row, row]), red);
        }).ToArray();

    private const string Note = "a text that keeps its bytes";

    public static TheoryData<string> Sources => new() { "folder", "bundle file", "bundle in memory" };

    private Func<string, Type, Asset?> Open(string source)
    {
        var pictures = Pictures();
        if (source == "folder")
        {
            Directory.CreateDirectory(Path.Combine(_root, "Art"));
            foreach (var (name, png, _) in pictures) File.WriteAllBytes(Path.Combine(_root, "Art", name + ".png"), png);
            File.WriteAllBytes(Path.Combine(_root, "Art", "empty.png"), []);
            File.WriteAllBytes(Path.Combine(_root, "Art", "note.txt"), Encoding.UTF8.GetBytes(Note));
            Resources.AddProvider(new FolderResourceProvider(_root));
            return (name, type) => Resources.Load("Art/" + name, type);
        }
        var w = new BundleWriter();
        foreach (var (name, png, _) in pictures) w.AddAsset($"art/{name}.png", BundleAssetTypes.Texture, png);
        w.AddAsset("art/empty.png", BundleAssetTypes.Texture, []);
        w.AddAsset("art/note.txt", BundleAssetTypes.Text, Encoding.UTF8.GetBytes(Note));
        AssetBundle bundle;
        if (source == "bundle file")
        {
            var file = Path.Combine(_root, "art.bundle");
            File.WriteAllBytes(file, w.ToArray());
            bundle = AssetBundle.LoadFromFile(file)!;
        }
        else
        {
            bundle = AssetBundle.LoadFromMemory(w.ToArray())!;
        }
        return (name, type) => bundle.LoadAsset("art/" + name, type);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void every_picture_keeps_its_own_pixels_after_later_loads_reuse_the_buffer(string source)
    {
        var load = Open(source);
        var note = (TextAsset)load("note", typeof(TextAsset))!;
        var loaded = new List<(Texture2D Texture, byte Red)>();
        foreach (var (name, _, red) in Pictures())
        {
            var texture = (Texture2D)load(name, typeof(Texture2D))!;
            Assert.False(texture.IsPlaceholder, name);
            loaded.Add((texture, red));
        }
        // Sprites of the same files, loaded after every texture (a bundle's sprite reads the file again).
        foreach (var (name, _, red) in Pictures()) loaded.Add((((Sprite)load(name, typeof(Sprite))!).Texture!, red));

        foreach (var (texture, red) in loaded)
        {
            for (var x = 0; x < 16; x++)
            {
                var c = texture.GetPixel(x, 0);
                Assert.Equal((red, (byte)(x * 9)), ((byte)Math.Round(c.R * 255), (byte)Math.Round(c.G * 255)));
            }
        }
        Assert.Equal(Note, note.Text);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void an_empty_picture_file_loads_as_the_placeholder_with_one_error(string source)
    {
        var load = Open(source);
        var texture = (Texture2D)load("empty", typeof(Texture2D))!;
        Assert.True(texture.IsPlaceholder);
        Assert.Single(_log.Errors);
        // The next picture is read and decoded as usual.
        Assert.False(((Texture2D)load("pic3", typeof(Texture2D))!).IsPlaceholder);
    }
}
