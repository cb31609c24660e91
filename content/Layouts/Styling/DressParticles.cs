/*
 * Registers one burst mould for each row of a static table. Register turns a row into a layout
 * recipe whose delegate calls Burst only when the recipe runs, and the context then saves the
 * object that Burst returns. Nothing is shared between recipes but the read-only table.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.Content.Styling;

/// <summary>The dress-up page's bursts: the character's entrance, the switch's glow, a sparkle per dressed category and the finishing shower.</summary>
public sealed class DressParticles : IRecipeSource
{
    /// <summary>Store path under "Particles/Partical_Mould/", burst size, colour, spread and speed.</summary>
    public static readonly (string Path, int Count, Color Color, float Radius, float Speed, float Size)[] Bursts =
    [
        ("P001_dressup/npc_show", 28, new Color(1f, 0.85f, 0.95f), 0.9f, 2.2f, 0.22f),
        ("common/nextin", 10, new Color(1f, 0.95f, 0.55f), 0.25f, 1.2f, 0.14f),
        ("P001_dressup/p001_finish", 60, new Color(1f, 0.86f, 0.35f), 2.2f, 3.5f, 0.26f),
        ("P001_dressup/person_clothe", 18, new Color(0.7f, 0.9f, 1f), 0.6f, 2f, 0.18f),
        ("P001_dressup/person_face", 14, new Color(1f, 0.7f, 0.85f), 0.35f, 1.6f, 0.15f),
        ("P001_dressup/dress_sparkle", 16, new Color(1f, 0.95f, 0.6f), 0.45f, 2f, 0.16f),
    ];

    public void Register(RecipeBook book)
    {
        foreach (var b in Bursts) book.Layout("styling/particle/" + b.Path, ctx => PanelKit.Built(() => ctx.SaveMould(Burst(ctx, b.Path, b.Count, b.Color, b.Radius, b.Speed, b.Size))));
    }

    private static SceneObject Burst(LayoutContext ctx, string path, int count, Color color, float radius, float speed, float size)
    {
        // The object takes the text after the last slash, so "common/nextin" gives "nextin"; with
        // no slash, LastIndexOf returns -1 and the whole path is kept.
        var root = new SceneObject(path[(path.LastIndexOf('/') + 1)..]);
        // A burst with no loop throws its whole count at once, and removeWhenDone lets it clear
        // itself away.
        PanelKit.Particles(root, loop: false, duration: 1f, lifetime: 0.9f, speed: speed, size: size, radius: radius, burst: count, color: color, gravity: 0.2f,
            removeWhenDone: true);
        PanelKit.ParticlePicture(ctx, root);
        return root;
    }
}
