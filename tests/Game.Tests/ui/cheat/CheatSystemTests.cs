/*
 * Tests the cheat menu by building its object tree by hand, letting it fill its scroll list, and
 * pressing the resulting buttons through their click events. Open puts the tree together and Press
 * finds a button by its label. The tests then read the list itself, the low-phone flags, or the
 * scene changes noted by a recording page service.
 */
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ui.cheat;

public sealed class CheatSystemTests : UiFixture
{
    private CheatSystem Open()
    {
        var root = new SceneObject("CheatSystem");
        // The root stays inactive until the template and the content are assigned, because the
        // list is filled on activation and needs both.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var cheat = root.AddComponent<CheatSystem>();
        Child(root, "close").AddComponent<Image>();
        var content = Child(root, "content");
        var item = Child(root, "baseItem");
        item.SetActive(false);
        var button = Child(item, "button");
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        Child(button, "label").AddComponent<Text>();
        cheat.baseItem = item;
        cheat.scrollContent = content.Transform;
        root.SetActive(true);
        return cheat;
    }

    /// <summary>
    /// The label must match exactly; First throws when no button has it, so a changed label fails
    /// here.
    /// </summary>
    private static void Press(CheatSystem cheat, string label) =>
        cheat.scrollContent!.Select(t => t.SceneObject).First(b => b.GetComponentInChildren<Text>()!.Value == label)
            .GetComponentInChildren<Button>()!.OnClick.Invoke();

    [Fact]
    public void the_buttons_come_in_their_order_each_active_and_tinted()
    {
        var cheat = Open();
        Assert.Equal(["解锁所有游戏", "获取爱心999", "消耗完爱心(未无限爱心)", "回到主场景", "解锁所有道具", "高端机", "低端机"],
            cheat.scrollContent!.Select(t => t.SceneObject.GetComponentInChildren<Text>()!.Value));
        Assert.All(cheat.scrollContent!, t =>
        {
            // The template was inactive, so an active entry shows that the copy was switched on.
            Assert.True(t.SceneObject.ActiveSelf);
            var c = t.SceneObject.GetComponentInChildren<Image>()!.Color;
            Assert.InRange(c.R, 0.3f, 0.8f);
            Assert.InRange(c.G, 0.2f, 0.8f);
        });
    }

    [Fact]
    public void the_device_buttons_switch_the_tier_the_loader_sees()
    {
        var cheat = Open();
        // Low comes first so that the high press has to clear what the low press set, in both
        // flags.
        Press(cheat, "低端机");
        Assert.True(DynamicLoadResManager.IsLowPhone);
        Assert.True(GameLaunchMould.s_isLowPhone);
        Press(cheat, "高端机");
        Assert.False(DynamicLoadResManager.IsLowPhone);
        Assert.False(GameLaunchMould.s_isLowPhone);
    }

    [Fact]
    public void going_home_asks_the_page_switch_for_the_main_room()
    {
        var pages = new RecordingPages();
        UiServices.Instance.Pages = pages;
        Press(Open(), "回到主场景");
        Assert.Equal(["Main loading 1"], pages.Switches);
    }

    private sealed class RecordingPages : IPageServices
    {
        public List<string> Switches { get; } = [];

        public PageNumber CurrentPage => PageNumber.P000;

        public void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait) =>
            Switches.Add(toSceneKey + " " + loadingSceneName + " " + loadingWait.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
