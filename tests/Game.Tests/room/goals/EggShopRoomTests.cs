using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>The egg shop in the built game's main room: its icon sheet is decoded with the room, not on the shop's first frame.</summary>
public sealed class EggShopRoomTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-eggshop-" + Guid.NewGuid().ToString("N"));
    private readonly BuiltGameFixture _game;

    public EggShopRoomTests()
    {
        Directory.CreateDirectory(_data);
        _game = new BuiltGameFixture(_data);
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, true);
    }

    private static DynamicAssetManager.TextureInfo? Sheet(string path) =>
        DynamicAssetManager.Instance!.mCached.TryGetValue(path + "_False", out var info) ? info : null;

    [Fact]
    public void the_room_holds_the_shop_icons_so_the_shop_shows_them_without_decoding_and_lets_go_when_it_closes()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        _game.Host.Step(30);
        string path;
        using (_game.Host.MakeCurrent()) path = EggShopIcons.TexturePath()!;
        Assert.NotNull(path);
        var held = Sheet(path);
        Assert.NotNull(held);
        Assert.True(held.HasLiveTexture);
        var decoded = held.texture;

        EggShop shop;
        using (_game.Host.MakeCurrent())
        {
            shop = (EggShop)PopupWindowFactory.Instance.CreateByName("EggShop")!;
            shop.Show();
        }
        _game.Host.RunUntil(() => shop.IsBuilt, 200);
        var egg = shop._shopItems[0].EggIcon!.GetComponent<DynamicAsset>()!;
        Assert.Same(decoded, egg.mTexture);

        // Leaving the room gives the room's hold back; the sweep may then free the sheet.
        var room = SceneObject.FindFirstOfType<P000Main>()!;
        var holders = held.count;
        using (_game.Host.MakeCurrent()) EngineObject.DestroyImmediate(room.SceneObject);
        Assert.Equal(holders - 1, held.count);
        Assert.DoesNotContain(_game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
