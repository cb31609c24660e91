/*
 * Runs the egg shop inside the built game instead of a hand-made scene, to check what only shows
 * there: how the icon sheet is shared between room and shop, and what a purchase leaves in the
 * store. Both tests start the game, run to page P000 and open the shop through the popup factory.
 * Calls into game code between steps are made inside Host.MakeCurrent.
 */
using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>The egg shop in the built game's main room: its icon sheet is decoded with the room, not on the shop's first frame.</summary>
public sealed class EggShopRoomTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own game,
    /// which Dispose ends.
    /// </summary>
    private readonly BuiltGameFixture _game = BuiltGameFixture.InFreshFolder("eggshop");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Cache entries are keyed by the path plus "_False". The result is null when the sheet is not
    /// cached, which the first test rules out before it uses the entry.
    /// </summary>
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
        // Taken before the shop exists, so that the same-reference check further down shows the
        // shop reused this texture instead of decoding another.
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
        // Counted while the shop is still open, so the shop's own holds are included. Destroying
        // the room must lower the count by exactly one and leave the others alone.
        var holders = held.count;
        using (_game.Host.MakeCurrent()) EngineObject.DestroyImmediate(room.SceneObject);
        Assert.Equal(holders - 1, held.count);
        Assert.DoesNotContain(_game.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
    [Fact]
    public void a_heart_purchase_is_one_commit_that_holds_the_payment_with_the_grant()
    {
        const int Hearts = 900;
        // The hearts are written and saved before Start, so the game comes up with them already in
        // its store.
        using (_game.Host.MakeCurrent())
        {
            _game.Host.Store.SetInt("GameHeartNumber", Hearts);
            _game.Host.Store.Save();
        }
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        _game.Host.Step(30);
        EggShop shop;
        using (_game.Host.MakeCurrent())
        {
            shop = (EggShop)PopupWindowFactory.Instance.CreateByName("EggShop")!;
            shop.Show();
        }
        _game.Host.RunUntil(() => shop.IsBuilt, 200);
        _game.Host.Step(60);
        // The cell is picked by state and price, not by key, so the test does not depend on which
        // egg costs what. If none fits, the message lists each cell with its state and price.
        var cell = shop._shopItems.FirstOrDefault(c => c.State == EggShopItem.ItemState.NeedHeart && c.HeartCount > 0 && c.HeartCount <= Hearts);
        Assert.True(cell is not null, "no egg for hearts in the shop: " + string.Join(", ", shop._shopItems.Select(c => $"{c.Key} {c.State} {c.HeartCount}")));

        // What the disk holds after each commit: a kill at any moment leaves one of these.
        var store = _game.Host.Store;
        var owned = "IsOwnPet_" + cell.Key;
        var onDisk = new List<(bool Owned, int Hearts)>();
        // The store is read inside the commit event, which gives one snapshot per commit. The
        // default of -1 keeps a missing heart entry from looking like a balance of zero.
        void Committed(IReadOnlyCollection<string> keys) => onDisk.Add((store.GetInt(owned, 0) == 1, store.GetInt("GameHeartNumber", -1)));
        store.Committed += Committed;
        try
        {
            using (_game.Host.MakeCurrent()) shop.OnItemClick(cell);
            // The purchase is on disk when the tap is handled, not a flush later.
            Assert.True(onDisk.Any(d => d.Owned), "the tap was handled without committing the purchase");
            _game.Host.Step(200);
        }
        finally
        {
            store.Committed -= Committed;
        }

        // Any snapshot that has the pet must also have the reduced balance: a price of 25 would
        // mean 875 beside the grant, never 900. The check after the tap guarantees at least one
        // such snapshot, so this cannot pass on an empty list.
        Assert.All(onDisk.Where(d => d.Owned), d => Assert.Equal(Hearts - cell.HeartCount, d.Hearts));
    }
}
