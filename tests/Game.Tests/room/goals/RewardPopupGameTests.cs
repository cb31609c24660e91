using Hatchling.Engine;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;
using PopupWindow;
using ZORVY;

namespace Hatchling.Game.Tests.room.goals;

/// <summary>
/// The achievement's reward popup in the built game's main room, frame by frame: every picture it shows while it
/// plays has its picture; none is drawn as a blank (sprite-less, plain white) square, and the suit frame is never
/// empty: it holds the gift the reward icons fly into, then the outfit's picture.
/// </summary>
public sealed class RewardPopupGameTests : IDisposable
{
    private readonly BuiltGameFixture _game = BuiltGameFixture.InFreshFolder("rewardpopup");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The popup's pictures that are on screen now without a picture of their own: its picture slots (the objects
    /// whose picture is set by name) showing no sprite, or the plain white texture a slot holds once it gave its
    /// picture back. The popup's sprite-less dimming panel is a colour panel and is not one of them.
    /// </summary>
    private static IEnumerable<string> Blank(SceneObject popup)
    {
        foreach (var slot in popup.GetComponentsInChildren<DynamicAsset>())
        {
            if (slot.SceneObject.GetComponent<Graphic>() is not { } g || !g.IsActiveAndEnabled || g.Color.A <= 0f) continue;
            if (g.MainTexture is not { } t || t.Name == "white") yield return g.Name;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void the_reward_popup_shows_no_blank_square_and_never_an_empty_suit_frame(int number)
    {
        KQDataManager.SetMachineOneGift(true);
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
        var popup = (AchievementSuitGet)PopupWindowFactory.Instance.CreateByName(nameof(AchievementSuitGet))!;
        popup.ShowItems(number);
        popup.Show();
        var root = popup.SceneObject;
        for (var frame = 0; frame < 300 && root.IsAlive(); frame++)
        {
            _game.Host.Step(1);
            if (!root.IsAlive()) break;
            var blank = Blank(root).ToList();
            Assert.True(blank.Count == 0, $"frame {frame}: blank {string.Join(", ", blank)}");
            var suit = popup.suit!.GetComponent<Image>()!;
            Assert.True(suit.IsActiveAndEnabled && suit.MainTexture is not null, $"frame {frame}: the suit frame stands empty");
        }
    }
}
