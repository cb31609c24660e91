/*
 * Fills the recipe book with named pictures by pairing a key such as "egg/sky" with a lambda that
 * draws it. Register only hands the lambdas over, so a failing draw call shows up when a recipe is
 * invoked, not while the keys are being added. Colours, patterns and icons are chosen here; the
 * shapes come from the shared drawing helpers.
 */
using Hatchling.Content.Looks;
using Hatchling.ContentBuilder.Art;
using Hatchling.ContentBuilder.Build;

namespace Hatchling.Content.Art;

/// <summary>The first set of pictures: pets, eggs, buttons, a panel, icons and room props.</summary>
public sealed class KitPictures : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        // The loop variables are new on each pass, so each lambda keeps its own look. The name
        // becomes the tail of the key, so names in the kit must differ.
        foreach (var (name, look) in PetLooks.Kit) book.Picture($"pet/{name}", () => Pets.Draw(look));

        book.Picture("egg/sky", () => Eggs.Draw(Palette.Sky, EggPattern.Zigzag, Palette.Lemon));
        book.Picture("egg/rose", () => Eggs.Draw(Palette.Bubblegum, EggPattern.Hearts, Palette.Lighten(Palette.Rose, 0.1f)));
        book.Picture("egg/mint", () => Eggs.Draw(Palette.Mint, EggPattern.Spots, Palette.White));
        book.Picture("egg/star", () => Eggs.Draw(Palette.Lavender, EggPattern.Stars, Palette.Lemon));

        book.Picture("button/play", () => Buttons.Round(Palette.Leaf, Icon.Play));
        // Calls without a third argument, like play above, take the default of Round.
        book.Picture("button/close", () => Buttons.Round(Palette.Cherry, Icon.Close, 160));
        book.Picture("button/home", () => Buttons.Round(Palette.Ocean, Icon.Home, 192));
        book.Picture("button/ok", () => Buttons.Pill(Palette.Leaf, Icon.Check));
        book.Picture("button/music", () => Buttons.Round(Palette.Grape, Icon.Music, 192));
        book.Picture("button/shop", () => Buttons.Round(Palette.Tangerine, Icon.Gift, 192));

        book.Picture("panel/cream", () => Panels.Draw(Palette.Sky));
        book.Picture("panel/pink", () => Panels.Draw(Palette.Bubblegum));

        book.Picture("icon/heart", () => Icons.Draw(Icon.Heart));
        book.Picture("icon/star", () => Icons.Draw(Icon.Star));
        book.Picture("icon/coin", () => Icons.Draw(Icon.Coin));
        book.Picture("icon/gift", () => Icons.Draw(Icon.Gift));

        book.Picture("prop/bowl", () => Props.FoodBowl(Palette.Sky, Palette.Caramel));
        book.Picture("prop/ball", () => Props.Ball(Palette.Cherry, Palette.Lemon));
        book.Picture("prop/plant", () => Props.Plant(Palette.Tangerine, Palette.Leaf));
        book.Picture("prop/bed", () => Props.Bed(Palette.Caramel, Palette.Lavender));
    }
}
