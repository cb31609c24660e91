using System.Text;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using SkiaSharp;
using ZORVY;

namespace Hatchling.Content.DevTools;

/// <summary>
/// The developer windows' templates and the debug overlay's icon. A template holds its root object with the
/// window component; the window lays out its children when it wakes.
/// </summary>
public sealed class DevToolsContent : IRecipeSource
{
    private static readonly object HostGate = new();

    public void Register(RecipeBook book)
    {
        book.Picture("devtools/icon_plus", () => Icon(plus: true));
        book.Picture("devtools/icon_minus", () => Icon(plus: false));
        book.Layout("devtools/ConsoleLogWindow", _ => Template("ConsoleLogWindow", root => root.AddComponent<ConsoleLogWindow>()));
        book.Layout("devtools/LogText", _ => Template("LogText", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Text>();
        }));
        book.Layout("devtools/DaddyMould", _ => Template("Daddy", root => root.AddComponent<Daddy>()));
        book.Layout("devtools/ZorvyDebugPanel", _ => Template("ZorvyDebugPanel", root => root.AddComponent<ZorvyDebugPanelScript>()));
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

    // The template is written from objects built without running their hooks, so only the root and its
    // component's own fields are saved. Hosts are process-wide, hence the lock.
    private static byte[] Template(string name, Action<SceneObject> build)
    {
        lock (HostGate)
        {
            var previous = GameHost.Current;
            using var host = new HeadlessHost();
            try
            {
                host.BeginConstruction();
                var root = new SceneObject(name);
                build(root);
                var json = Mould.FromHierarchy(root).Json;
                host.EndConstruction();
                return Encoding.UTF8.GetBytes(json);
            }
            finally
            {
                previous?.MakeCurrent();
            }
        }
    }
}
