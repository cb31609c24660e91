/*
 * Registers two settings records, each created with its default field values when its lambda is
 * invoked, so changing a default changes what is shipped.
 */
using Hatchling.ContentBuilder.Build;
using Hatchling.ContentBuilder.Images;

namespace Hatchling.Content.Data;

/// <summary>Data records shipped among the built-in resources.</summary>
public sealed class BuiltInRecords : IRecipeSource
{
    public void Register(RecipeBook book)
    {
        book.Data("settings/SettingAsset", () => new SettingAssetRecord());
        book.Data("settings/BinaryImageSetting", () => new BinaryImageSettingAsset());
    }
}
