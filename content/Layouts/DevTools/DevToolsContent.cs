using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;
using ZORVY;

namespace Hatchling.Content.DevTools;

/// <summary>
/// The developer windows' templates, the log window's text block and the debug overlay's icon. A window's
/// template holds its root object with the window component; the window lays out its children when it wakes.
/// </summary>
public sealed class DevToolsContent : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Picture("devtools/icon_plus", () => Icon(plus: true));
        book.Picture("devtools/icon_minus", () => Icon(plus: false));
        book.Layout("devtools/ConsoleLogWindow", ctx => Template(ctx, "ConsoleLogWindow", root => root.AddComponent<ConsoleLogWindow>()));
        // A log block is a plain text: its template carries its rectangle and text settings.
        book.Layout("devtools/LogText", ctx => ctx.SaveMould(DevToolsLayouts.StyleLogText(new SceneObject("LogText")).SceneObject));
        book.Layout("devtools/DaddyMould", ctx => Template(ctx, "Daddy", root => root.AddComponent<Daddy>()));
        book.Layout("devtools/ZorvyDebugPanel", ctx => Template(ctx, "ZorvyDebugPanel", root => root.AddComponent<ZorvyDebugPanelScript>()));
    }

    private static Picture Icon(bool plus) => ArtKit.DrawSquare(128, ink =>
    {
        Buttons.Paint(ink, new SKRect(24, 24, 488, 488), plus ? Palette.Leaf : Palette.Cherry, Hatchling.ContentBuilder.Art.Icon.None, 0);
        using var bar = new SKPath();
        bar.MoveTo(256 - 130, 246);
        bar.LineTo(256 + 130, 246);
        if (plus)
        {
            bar.MoveTo(256, 246 - 130);
            bar.LineTo(256, 246 + 130);
        }
        ink.Stroke(bar, Palette.White, 64);
    });

    // The windows lay out their children when they wake, so their templates are written from objects built
    // without running hooks (on the build's engine host): the template holds the root and the window's fields.
    private static byte[] Template(LayoutContext ctx, string name, Action<SceneObject> build)
    {
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        try
        {
            var root = new SceneObject(name);
            build(root);
            return ctx.SaveMould(root);
        }
        finally
        {
            host.EndConstruction();
        }
    }
}
