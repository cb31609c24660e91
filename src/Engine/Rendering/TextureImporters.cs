using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>
/// Registers the picture importers with the resource store: ".png", ".jpg" and ".jpeg" load as a
/// <see cref="Texture2D"/> or as a whole-texture <see cref="Sprite"/> (pivot in the centre, 100 pixels per unit)
/// that shares the store's texture of the same path. Unreadable files load as the magenta placeholder after
/// one error line. A sheet's sprite list "Pets/sheet.png.sprites" loads as the <see cref="SpriteSheet"/>
/// at "Pets/sheet.png", cut from the texture "Pets/sheet".
/// </summary>
internal static class TextureImporters
{
#pragma warning disable CA2255 // The store must know pictures before any module asks for one, including in tests.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        foreach (var ext in new[] { ".png", ".jpg", ".jpeg" })
        {
            // Pictures keep their decoded pixels only, so the loaders may lend them a pooled buffer of the file.
            AssetImporters.Register(ext, typeof(Texture2D), (ReadOnlyMemory<byte> bytes, string path) => Texture2D.FromEncoded(bytes, ResourcePaths.LastSegment(path)));
            AssetImporters.Register(ext, typeof(Sprite), (ReadOnlyMemory<byte> bytes, string path) =>
                Sprite.Create(Resources.Load<Texture2D>(path) ?? Texture2D.FromEncoded(bytes, ResourcePaths.LastSegment(path))));
        }
        AssetImporters.Register(".sprites", typeof(SpriteSheet), (bytes, path) =>
        {
            var texturePath = ResourcePaths.WithoutExtension(path, out _);
            var texture = Resources.Load<Texture2D>(texturePath) ?? Texture2D.CreatePlaceholder(texturePath);
            return SpriteSheet.FromJson(texture, TextAsset.Decode(bytes), ResourcePaths.LastSegment(texturePath));
        });
    }
}
