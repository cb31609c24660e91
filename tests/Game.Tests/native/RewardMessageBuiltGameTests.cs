using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.native;

/// <summary>
/// A rewarded video in the built game's egg shop, answered by the native layer's messages to the receiver
/// object: a reward message without a key pays the video asked for, one naming another key pays nothing.
/// </summary>
public sealed class RewardMessageBuiltGameTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-reward-" + Guid.NewGuid().ToString("N"));
    private readonly BuiltGameFixture _game;

    public RewardMessageBuiltGameTests()
    {
        Directory.CreateDirectory(_data);
        _game = new BuiltGameFixture(_data);
        _game.Layer.Answers[ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY] = "1";
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, true);
    }

    private void NativeSays(string value, int action)
    {
        using var current = _game.Host.MakeCurrent();
        SceneObject.Find(RVApplication.ObjectName)!.SendMessage("Native_Callback", "0#$#" + value + "#$#" + action.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("some_other_video", false)]
    public void the_reward_message_pays_the_last_requested_video_unless_it_names_another(string value, bool granted)
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        // The game's readiness poll asks the native layer once a second.
        _game.Host.StepSeconds(1.2f);
        EggShop shop;
        using (_game.Host.MakeCurrent())
        {
            Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            shop = (EggShop)PopupWindowFactory.Instance.CreateByName("EggShop")!;
            shop.Show();
        }
        _game.Host.RunUntil(() => shop.IsBuilt, 200);
        var cell = shop._shopItems.First(c => c.State == EggShopItem.ItemState.GetFree);
        var key = cell.Key;
        using (_game.Host.MakeCurrent())
        {
            Assert.False(GameDataManager.IsOwnPet(key));
            shop.OnClickGetFree(cell);
        }
        Assert.Contains(_game.Layer.Calls, c => c.Action == ZVNativeAction.ACTION_VOID_REWARDEDVIDEO_PLAY && c.Param == key);

        // The shipped settings switch the log off after the launch; the refusal's line is looked for here.
        Log.Enabled = true;
        NativeSays("", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        NativeSays(value, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD);
        NativeSays("", ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        _game.Host.Step(2);

        using (_game.Host.MakeCurrent()) Assert.Equal(granted, GameDataManager.IsOwnPet(key));
        Assert.Equal(granted ? EggShopItem.ItemState.Free : EggShopItem.ItemState.GetFree, cell.State);
        lock (_game.Logged) Assert.Equal(!granted, _game.Logged.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("'some_other_video' refused", StringComparison.Ordinal)));
    }
}
