/*
 * Builds one scene recipe for looking over the pet and egg art together. Register gives the book a
 * callback that makes the camera, a "Pets" group and an "Eggs" group under one root, fills the
 * groups through Slot, and saves the root, which carries everything else as children.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Content.Layouts;

/// <summary>
/// A review scene of the kit: a main camera over a row of the pets and the egg sheet, each slot a sprite
/// renderer whose byte image the game's picture loader puts on it.
/// </summary>
public sealed class KitShowcase : IRecipeSource
{
    public static readonly string[] PetNames = ["bunbun", "mochi", "pip", "bruno", "dozy"];

    public void Register(RecipeBook book)
    {
        book.Layout("scene/kit-showcase", ctx =>
        {
            var root = new SceneObject("KitShowcase");
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            // With worldPositionStays false the child keeps its local values under the parent, so
            // the positions set afterwards are plain offsets from it.
            eye.Transform.SetParent(root.Transform, worldPositionStays: false);
            eye.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            var camera = eye.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 4f;
            camera.BackgroundColor = new Color(0.62f, 0.85f, 0.98f);

            var pets = new SceneObject("Pets");
            pets.Transform.SetParent(root.Transform, worldPositionStays: false);
            for (var i = 0; i < PetNames.Length; i++)
            {
                var slot = Slot(ctx, PetNames[i], ctx.GamePath($"Actors/pets/{PetNames[i]}.png.bytes"), pets);
                // Centres the row on x = 0 whatever the number of names. Five names give -4.4,
                // -2.2, 0, 2.2 and 4.4; dividing by 2f keeps the half step an even count needs, so
                // four would give -3.3 to 3.3.
                slot.Transform.LocalPosition = new Vector3((i - (PetNames.Length - 1) / 2f) * 2.2f, 1f, 0f);
                slot.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            }
            var eggs = new SceneObject("Eggs");
            eggs.Transform.SetParent(root.Transform, worldPositionStays: false);
            eggs.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
            Slot(ctx, "eggs", ctx.GamePath("Actors/eggs/eggs.png.bytes"), eggs).Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            return ctx.SaveScene([root]);
        });
    }

    private static SceneObject Slot(LayoutContext ctx, string name, string picture, SceneObject parent)
    {
        var slot = new SceneObject(name);
        slot.Transform.SetParent(parent.Transform, worldPositionStays: false);
        slot.AddComponent<SpriteRenderer>().SortingOrder = 1;
        var shown = slot.AddComponent<DynamicAsset>();
        // The slot holds the path returned by ctx.Use, not a loaded sprite; its SpriteRenderer
        // gets no sprite here.
        shown.targetPath = ctx.Use(picture);
        return slot;
    }
}
