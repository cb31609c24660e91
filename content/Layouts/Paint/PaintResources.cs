using System.Text;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;

namespace Hatchling.Content.Paint;

/// <summary>
/// Resources the painting and cloth components load by name: the drawing board's empty brush (built in) and the
/// cloth renderer's shader record, which names the shader the page copies are drawn with (in the paint pack).
/// </summary>
public sealed class PaintResources : IContentStep
{
    public const string ClothShaderName = SpineClothRender.FallbackShaderName;

    // Before the layouts: the painting scenes load the empty brush picture while they are built.
    public int Order => -5;

    public void Run(BuildContext context)
    {
        var at = new SourceRef("Layouts/Paint/PaintResources.cs", 0);
        using (var none = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            none.Erase(SKColors.Transparent);
            context.AddResource(ZORVY.ZVDrawingboard.NoneTexturePath + ".png", BundleAssetTypes.Texture, new Picture(none.Copy()).EncodePng(), at);
        }
        var shader = new BuiltAsset(context.GameRoot + SpineClothRender.ShaderPath, BundleEntryKind.Asset, BundleAssetTypes.Text, Encoding.UTF8.GetBytes(ClothShaderName), at);
        context.AddToBundle(context.GamePack, "tobbles/paint", shader);
    }
}
