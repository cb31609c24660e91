/*
 * Loads pictures and sprite lists from a real folder through the resource system and checks the
 * textures, sprites and sheets that come back. The constructor writes one good and one corrupt PNG
 * under a content folder, then registers that folder as a provider; tests may add more files
 * before loading them. Resource paths are relative to that folder, and a captured log shows how
 * many errors each load caused.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

public sealed class TextureImportTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly string _root;
    private readonly LogCapture _log = new();

    public TextureImportTests()
    {
        // The host is made current before the static Resources class is used, so the provider is
        // registered while this test's host is in force.
        _current = _host.MakeCurrent();
        _root = Path.Combine(_host.PersistentDataPath, "content");
        Directory.CreateDirectory(Path.Combine(_root, "Pets"));
        File.WriteAllBytes(Path.Combine(_root, "Pets", "egg.png"), PngFixture.Make(2, 1, 8, 2, [[255, 0, 0, 0, 255, 0]]));
        // Starts with the first four bytes of the PNG signature, then breaks off into junk.
        File.WriteAllBytes(Path.Combine(_root, "Pets", "broken.png"), [137, 80, 78, 71, 1, 2, 3]);
        Resources.AddProvider(new FolderResourceProvider(_root));
    }

    public void Dispose()
    {
        _log.Dispose();
        _current.Dispose();
        _host.Dispose();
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
        // Both loads must share one texture object, not decode the file twice into equal ones.
        Assert.Same(tex, sprite.Texture);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(100f, sprite.PixelsPerUnit);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void a_sheet_sprite_list_cuts_named_sprites_from_its_texture()
    {
        // Twelve bytes make one row of four RGB pixels.
        File.WriteAllBytes(Path.Combine(_root, "Pets", "sheet.png"), PngFixture.Make(4, 2, 8, 2, [new byte[12], new byte[12]]));
        File.WriteAllText(Path.Combine(_root, "Pets", "sheet.png.sprites"), """
            {
              "texture": "Assets/Resources/Pets/sheet.png",
              "sprites": [
                { "name": "hat", "rect": { "x": 0, "y": 0, "width": 2, "height": 2 }, "border": { "x": 1, "y": 0, "z": 1, "w": 0 },
                  "pivot": { "x": 0.5, "y": 0 }, "pixelsPerUnit": 50 },
                { "name": "bow", "rect": { "x": 2, "y": 0, "width": 2, "height": 1 } },
                { "rect": { "x": 0, "y": 0, "width": 1, "height": 1 } }
              ]
            }
            """);
        // The list is addressed by its file name without ".sprites", so ".png" stays in the path;
        // the texture itself loads without it.
        var sheet = Resources.Load<SpriteSheet>("Pets/sheet.png");
        Assert.NotNull(sheet);
        Assert.Same(Resources.Load<Texture2D>("Pets/sheet"), sheet.Texture);
        // The third entry has no name, so it is left out, and it accounts for the one error
        // asserted below.
        Assert.Equal(["hat", "bow"], sheet.Sprites.Select(x => x.Name));
        var hat = sheet.GetSprite("hat")!;
        Assert.Equal((new Vector2(0.5f, 0), 50f, new Vector4(1, 0, 1, 0)), (hat.Pivot, hat.PixelsPerUnit, hat.Border));
        // The pixel rectangle is divided by the 4 x 2 texture: x 2/4, width 2/4, height 1/2.
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 0.5f), sheet.GetSprite("bow")!.UvRect);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void a_corrupt_png_loads_as_the_placeholder_with_one_error()
    {
        var tex = Resources.Load<Texture2D>("Pets/broken");
        Assert.NotNull(tex);
        Assert.True(tex.IsPlaceholder);
        Assert.Single(_log.Errors);
        Assert.Contains("broken", _log.Errors[0]);
    }
}
