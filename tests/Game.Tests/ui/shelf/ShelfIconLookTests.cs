/*
 * Checks how ShelfIconLook dresses an icon that Init has already given its category and index.
 * Item combines the table row, the drag flag and a saved design; Special makes a free icon that
 * cannot be dragged. Of flattens the resulting state into one string, so one comparison covers the
 * whole look.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ShelfIconLookTests : GameHostFixture
{
    /// <summary>
    /// IconName and IconChanged differ on purpose: the expected "hair03_l" shows that the sprite
    /// comes from IconChanged. Type 3 is what yields eItemNeedStar.
    /// </summary>
    private static readonly ScrollItemsConfigByte.ScrollItemsConfig StarRow = new()
    {
        key = "phair_3", getType = 3, iconPath = "UI/p006/hair", IconName = "hair03", IconChanged = "hair03_l", isAtlas = false,
    };

    private static ScrollItemUtil NewIcon() => new SceneObject("icon").AddComponent<ScrollItemUtil>();

    private static string Of(ScrollItemUtil i) =>
        $"{i.SceneObject.Name} {i.GetItemState()} drag={i.GetIsCanDrag()} atlas={i.m_isAtlas} special={i.m_isSpecial} sprite={i.m_atlasPath}/{i.m_changedIconName} " +
        $"diy={i.GetItemIsDiy()} colour={i.GetItemColorKey()} key={i.GetCategory()}_{i.GetUserTag()} scale={i.GetSpriteInitScale()}";

    /// <summary>
    /// In the second row design index 7 overrides the star lock and changes the key to phair_7,
    /// while the object keeps the name p006phair_3. The colour applies only there; the first row
    /// passes "pink" as well and shows none.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool, string, int, string> Items => new()
    {
        // what, subcategory, index, with the row, draggable, colour key, design index -> the icon
        { "an item takes its sprite and lock from its row", "p006phair", 3, true, true, "pink", 0,
            "p006phair_3 eItemNeedStar drag=True atlas=False special=False sprite=UI/p006/hair/hair03_l diy=False colour= key=p006phair_3 scale=0.8" },
        { "a saved design is free, coloured and counted as pet hair whatever its row", "p006phair", 3, true, true, "pink", 7,
            "p006phair_3 eItemEnable drag=True atlas=False special=False sprite=UI/p006/hair/hair03_l diy=True colour=pink key=phair_7 scale=0.8" },
        { "an item without a row is free and read from an atlas", "hair", 99, false, false, "", 0,
            "hair_99 eItemEnable drag=False atlas=True special=False sprite=/ diy=False colour= key=hair_99 scale=0.8" },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void an_item_icon_shows(string what, string subcategory, int index, bool withRow, bool canDrag, string colorKey, int design, string expected)
    {
        var item = NewIcon();
        item.Init(subcategory, index, false);
        var key = subcategory + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShelfIconLook.Item(item, key, withRow ? StarRow : null, canDrag, iconScale: 0.8f, colorKey, design);
        // The actual string goes into the message because Assert.True would not print it.
        Assert.True(expected == Of(item), what + ": " + Of(item));
    }

    [Fact]
    public void a_special_icon_is_free_never_dragged_and_drawn_from_the_given_atlas()
    {
        var item = NewIcon();
        item.Init("hair", 0, false);
        // Dragging is switched on first, so the expected drag=False can only come from Special.
        item.SetIsCanDrag(true);
        ShelfIconLook.Special(item, "cancel", ScrollBaseLayer.IconAtlas);
        Assert.Equal("cancel eItemEnable drag=False atlas=True special=True sprite=/ diy=False colour= key=hair_0 scale=1", Of(item));
    }
}
