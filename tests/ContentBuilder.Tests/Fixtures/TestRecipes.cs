/*
 * Supplies the named recipes that fixture packs refer to: pictures with known geometry, a short
 * tone, a data record and several layouts. Register hands the book one delegate per name. The
 * layouts get asset paths or loaded assets through their context, and differ in whether the asset
 * they point at is listed, missing, spelled in another case or held by another bundle.
 */
using System.Text;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Sound;
using SkiaSharp;

namespace Hatchling.ContentBuilder.Tests.Fixtures;

/// <summary>Small, fast recipes for fixture content; found by the build when the test assembly is passed.</summary>
public sealed class TestRecipes : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        // 100 × 80 with an opaque block at x 10..60 over the full height: a known trim.
        book.Picture("test/box", () => ArtKit.Draw(100, 80, ink =>
        {
            using var paint = new SKPaint { Color = SKColors.Red };
            ink.Canvas.DrawRect(new SKRect(10, 0, 60, 80), paint);
        }));
        book.Picture("test/dot", () => ArtKit.Draw(40, 40, ink => ink.Dot(20, 10, 6, Palette.Rose), pivot: (0.5f, 0f)));
        // The block covers 8..56 of 64 pixels, leaving a clear margin of 8 on each side; the
        // border of 12 therefore reaches 4 pixels into the block.
        book.Picture("test/frame", () => ArtKit.Draw(64, 64, ink =>
        {
            using var paint = new SKPaint { Color = SKColors.Blue };
            ink.Canvas.DrawRect(new SKRect(8, 8, 56, 56), paint);
        }, border: (12, 12, 12, 12)));
        book.Sound("test/beep", () => new SoundClip(SoundKit.Tone(440, 0.05)));
        book.Data("test/record", () => new { name = "x", count = 3 });
        book.Layout("test/doc-ok", ctx => Encoding.UTF8.GetBytes($"{{\"image\": \"{ctx.GamePath("UI/box.png.bytes")}\"}}"));
        book.Layout("test/doc-missing", ctx => Encoding.UTF8.GetBytes($"{{\"image\": \"{ctx.GamePath("UI/nothing.png.bytes")}\"}}"));
        // The same picture as test/doc-ok, but with the folder and file name in another letter
        // case.
        book.Layout("test/doc-case", ctx => Encoding.UTF8.GetBytes($"{{\"image\": \"{ctx.GamePath("ui/BOX.png.bytes")}\"}}"));
        book.Layout("test/mould-assets", ctx =>
        {
            var root = new Hatchling.Engine.SceneObject("Holder");
            var holder = root.AddComponent<PictureHolder>();
            holder.Picture = ctx.Load<Hatchling.Engine.TextAsset>(ctx.GamePath("UI/box.png.bytes"));
            holder.Record = ctx.Load<Hatchling.Engine.DataAsset>(ctx.GamePath("UI/box.png.asset"));
            return ctx.SaveMould(root);
        });
        book.Layout("test/mould-loads-missing", ctx =>
        {
            var root = new Hatchling.Engine.SceneObject("Holder");
            root.AddComponent<PictureHolder>().Picture = ctx.Load<Hatchling.Engine.TextAsset>(ctx.GamePath("UI/gone.png.bytes"));
            return ctx.SaveMould(root);
        });
        // The reference is written as literal text and the context is not used, so the path to the
        // absent asset appears only in the finished document.
        book.Layout("test/doc-store-missing", _ => Encoding.UTF8.GetBytes("{\"x\": {\"$asset\": \"Assets/Game/Test/UI/gone\"}}"));
        // In FullPack the scene using this recipe belongs to bundle "ui" while Sound/beep.wav
        // belongs to "sound/all", so the reference crosses bundles.
        book.Layout("test/doc-other-bundle", ctx => Encoding.UTF8.GetBytes($"{{\"image\": \"{ctx.GamePath("Sound/beep.wav")}\"}}"));
    }
}
