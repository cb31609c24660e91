/*
 * Checks how shelf icons are parked under a pool object and taken back when a list is rebuilt.
 * ParkAll moves the icons to the pool; Take then hands out the icon at the wanted index while the
 * free count lasts, and calls the maker after that. The caller owns the count, which Take lowers
 * through a ref parameter.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.foundation;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ItemIconPoolTests : GameHostFixture
{
    private readonly SceneObject _content;
    private readonly SceneObject _pool;
    private readonly List<SceneObject> _icons = [];

    // The objects are made once the base has made its host current.
    public ItemIconPoolTests()
    {
        _content = new SceneObject("content");
        _pool = new SceneObject("pool");
        for (var i = 0; i < 3; i++)
        {
            var icon = new SceneObject("icon" + i);
            icon.Transform.SetParent(_content.Transform, worldPositionStays: false);
            _icons.Add(icon);
        }
    }

    [Fact]
    public void parked_icons_come_back_in_build_order_to_their_place_before_new_ones_are_made()
    {
        ItemIconPool.ParkAll(_icons, _pool);
        Assert.Equal(3, _pool.Transform.ChildCount);
        // Two of the three icons may be reused. The third request therefore makes a new one
        // although icon2 is still parked, and the count stays at 0.
        var free = 2;
        var made = new List<string>();
        SceneObject Make()
        {
            made.Add("new");
            return new SceneObject("made");
        }
        var taken = new List<(string, bool)>();
        for (var next = 0; next < 3; next++)
        {
            var go = ItemIconPool.Take(_icons, ref free, next, _content, Make, out var isNew);
            taken.Add((go!.Name, isNew));
        }
        Assert.Equal([("icon0", false), ("icon1", false), ("made", true)], taken);
        Assert.Equal(0, free);
        Assert.Equal(["new"], made);
        Assert.Equal(["icon0", "icon1"], _content.Transform.Select(t => t.SceneObject.Name));
        Assert.Equal(["icon2"], _pool.Transform.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void an_icon_already_under_the_content_keeps_its_place()
    {
        var free = 3;
        // The maker returns null, so a needless call to it would show as a missing icon. An icon
        // that was not parked is returned without being moved among its siblings, and still uses
        // up one free place.
        var go = ItemIconPool.Take(_icons, ref free, 2, _content, () => null, out var isNew);
        Assert.False(isNew);
        Assert.Same(_icons[2], go);
        Assert.Equal(2, free);
        Assert.Equal(["icon0", "icon1", "icon2"], _content.Transform.Select(t => t.SceneObject.Name));
    }
}
