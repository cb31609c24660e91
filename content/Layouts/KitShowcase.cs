using Hatchling.ContentBuilder.Build;
using Hatchling.Engine;

namespace Hatchling.Content.Layouts;

/// <summary>
/// A review scene of the kit: one slot per pet and egg picture, laid out in rows, each named after the byte
/// image it shows so a viewer can put the pictures in place.
/// </summary>
public sealed class KitShowcase : IRecipeSource
{
    private static readonly string[] PetNames = ["bunbun", "mochi", "pip", "bruno", "dozy"];

    public void Register(RecipeBook book)
    {
        book.Layout("scene/kit-showcase", ctx =>
        {
            var root = new SceneObject("KitShowcase");
            var pets = new SceneObject("Pets");
            pets.Transform.SetParent(root.Transform, worldPositionStays: false);
            for (var i = 0; i < PetNames.Length; i++)
            {
                var slot = new SceneObject(ctx.Use(ctx.GamePath($"Actors/pets/{PetNames[i]}.png.bytes")));
                slot.Transform.SetParent(pets.Transform, worldPositionStays: false);
                slot.Transform.LocalPosition = new Vector3((i - (PetNames.Length - 1) / 2f) * 2.2f, 1f, 0f);
            }
            var eggs = new SceneObject("Eggs");
            eggs.Transform.SetParent(root.Transform, worldPositionStays: false);
            eggs.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
            var sheet = new SceneObject(ctx.Use(ctx.GamePath("Actors/eggs/eggs.png.bytes")));
            sheet.Transform.SetParent(eggs.Transform, worldPositionStays: false);
            return ctx.SaveScene([root]);
        });
    }
}
