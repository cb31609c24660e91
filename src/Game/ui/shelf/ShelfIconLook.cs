using ZORVY;

/// <summary>
/// How a shelf icon shows what it stands for: the sprite fields every icon takes from its row, the special
/// icons' own sprites, and the marks of a saved hair design, which is always free and counts as pet hair.
/// </summary>
internal static class ShelfIconLook
{
    public const string BackgroundFolder = "UI/common/p001/";
    public const string CategoryBackground = "a001a";
    public const string ItemBackground = "a002a";

    public static void Category(ScrollItemUtil icon, string key, ScrollCategoryConfigByte.ScrollCategoryConfig row)
    {
        Sprite(icon, row.iconPath, row.IconName, row.IconChanged, row.isAtlas);
        icon.SetItemName(key);
        icon.SetItemState((eItemState)row.getType);
        icon.SetBgIcon(BackgroundFolder, CategoryBackground);
    }

    /// <summary>A special icon (cancel, camera, reset, the hair designer): free, never dragged, its sprite from <paramref name="atlas"/>.</summary>
    public static void Special(ScrollItemUtil item, string iconFile, string atlas)
    {
        item.SetIsCanDrag(false);
        item.SetItemName(iconFile);
        item.SetItemState(eItemState.eItemEnable);
        item.SetIsAtlas(true);
        item.UpdateAtlasPath("", "");
        item.SetSpecialIconShow(true, atlas, iconFile);
    }

    /// <summary>
    /// An item of the table; with a <paramref name="designIndex"/> above 0 it is a saved hair design, free, shown
    /// in <paramref name="colorKey"/> when one is given.
    /// </summary>
    public static void Item(ScrollItemUtil item, string key, ScrollItemsConfigByte.ScrollItemsConfig? row, bool isCanDrag, float iconScale, string colorKey, int designIndex)
    {
        item.SetIsCanDrag(isCanDrag);
        item.SetItemName(key);
        Sprite(item, row?.iconPath, row?.IconName, row?.IconChanged, row?.isAtlas ?? true);
        item.SetSpecialIconShow(false, "", "");
        item.SetSpriteInitScale(iconScale);
        if (designIndex <= 0)
        {
            item.SetItemState((eItemState)(row?.getType ?? 0));
            return;
        }
        item.SetItemIsDiy(true);
        if (!string.IsNullOrEmpty(colorKey)) item.SetItemColorKey(colorKey);
        item.SetItemState(eItemState.eItemEnable);
        item.SetUserTag(designIndex);
        item.SetCategory(ItemListPlan.HairCategory);
    }

    private static void Sprite(ScrollItemUtil icon, string? path, string? name, string? changed, bool isAtlas)
    {
        icon.UpdateAtlasPath(path, name);
        icon.SetChangedIconName(changed);
        icon.SetIsAtlas(isAtlas);
    }
}
