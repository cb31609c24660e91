using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ShelfIconLookTests : GameHostFixture
{
    private static readonly ScrollItemsConfigByte.ScrollItemsConfig StarRow = new()
    {
        key = "phair_3", getType = 3, iconPath = "UI/p006/hair", IconName = "hair03", IconChanged = "hair03_l", isAtlas = false,
    };

    private static ScrollItemUtil NewIcon() => new SceneObject("icon").AddComponent<ScrollItemUtil>();

    private static string Of(ScrollItemUtil i) =>
        $"{i.SceneObject.Name} {i.GetItemState()} drag={i.GetIsCanDrag()} atlas={i.m_isAtlas} special={i.m_isSpecial} sprite={i.m_atlasPath}/{i.m_changedIconName} " +
        $"diy={i.GetItemIsDiy()} colour={i.GetItemColorKey()} key={i.GetCategory()}_{i.GetUserTag()} scale={i.GetSpriteInitScale()}";

    [Fact]
    public void an_item_takes_its_sprite_and_lock_from_its_row()
    {
        var item = NewIcon();
        item.Init("p006phair", 3, false);
        ShelfIconLook.Item(item, "p006phair_3", StarRow, isCanDrag: true, iconScale: 0.8f, colorKey: "pink", designIndex: 0);
        Assert.Equal("p006phair_3 eItemNeedStar drag=True atlas=False special=False sprite=UI/p006/hair/hair03_l diy=False colour= key=p006phair_3 scale=0.8", Of(item));
    }

    [Fact]
    public void a_saved_design_is_free_coloured_and_counted_as_pet_hair_whatever_its_row()
    {
        var item = NewIcon();
        item.Init("p006phair", 3, false);
        ShelfIconLook.Item(item, "p006phair_3", StarRow, isCanDrag: true, iconScale: 1f, colorKey: "pink", designIndex: 7);
        Assert.Equal("p006phair_3 eItemEnable drag=True atlas=False special=False sprite=UI/p006/hair/hair03_l diy=True colour=pink key=phair_7 scale=1", Of(item));
    }

    [Fact]
    public void an_item_without_a_row_is_free_and_read_from_an_atlas()
    {
        var item = NewIcon();
        item.Init("hair", 99, false);
        ShelfIconLook.Item(item, "hair_99", null, isCanDrag: false, iconScale: 1f, colorKey: "", designIndex: 0);
        Assert.Equal("hair_99 eItemEnable drag=False atlas=True special=False sprite=/ diy=False colour= key=hair_99 scale=1", Of(item));
    }

    [Fact]
    public void a_special_icon_is_free_never_dragged_and_drawn_from_the_given_atlas()
    {
        var item = NewIcon();
        item.Init("hair", 0, false);
        item.SetIsCanDrag(true);
        ShelfIconLook.Special(item, "cancel", ScrollBaseLayer.IconAtlas);
        Assert.Equal("cancel eItemEnable drag=False atlas=True special=True sprite=/ diy=False colour= key=hair_0 scale=1", Of(item));
    }
}
