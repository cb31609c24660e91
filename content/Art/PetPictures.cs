using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;

namespace Hatchling.Content.Art;

/// <summary>The four pictures of every pet of the pet table, each drawn from the pet's one look recipe.</summary>
public sealed class PetPictures : IRecipeSource
{
    public const int Size = 256;

    public void Register(RecipeBook book)
    {
        foreach (var (key, look) in PetLooks.Table)
        {
            book.Picture($"{key}/egg", () => Pets.DrawEgg(look, Size));
            book.Picture($"{key}/newborn", () => Pets.DrawNewborn(look, Size));
            book.Picture($"{key}/adult", () => Pets.Draw(look, Size));
            book.Picture($"{key}/icon", () => Pets.DrawIcon(look, Size));
        }
    }
}
