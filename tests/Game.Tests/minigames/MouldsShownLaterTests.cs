using Hatchling.Engine;
using Hatchling.Game.Tests.launch;
using PopupWindow;

namespace Hatchling.Game.Tests.minigames;

/// <summary>
/// Each mini-game builds the templates it opens later (its popups and round pieces) while its loading screen is
/// up, so the frame that opens one reads no document and decodes no picture, and keeps them while it runs.
/// </summary>
public sealed class MouldsShownLaterTests : IDisposable
{
    private readonly BuiltGameFixture _game = new();

    public MouldsShownLaterTests()
    {
        _game.Start();
        _game.RunUntilPage(PageNumber.P000);
    }

    public void Dispose() => _game.Dispose();

    private static string Popup(string className) => PopupWindowFactory.Instance.MouldMap[className];

    public static TheoryData<string, PageNumber, string[]> Pages => new()
    {
        { "p002_jump", PageNumber.P002, ["WatchAds", "GameLose", "GameWin"] },
        { "p005_Cupid", PageNumber.P005, ["WatchAds", "GameLose", "#" + GamePlayManager.GuideMould, "#" + Knife.HeartBrokenMould] },
        { "p004_PetTrain", PageNumber.P004, ["WatchAds", "GameLose"] },
        { "p003_EliminatePet", PageNumber.P003, ["P003Tip", "GameLose"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void the_templates_are_built_under_the_loading_screen_and_kept_while_the_page_runs(string scene, PageNumber page, string[] moulds)
    {
        LoadingScene.GotoScene(scene, "loading", 1f);
        var paths = moulds.Select(m => m.StartsWith('#') ? m[1..] : Popup(m)).ToList();
        // The page is up behind the loading screen from the first frames; the check runs as the screen goes.
        _game.Host.RunUntil(() => SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == page, 600);
        _game.Host.RunUntil(() => !LoadingScene.IsLoading, 600);
        foreach (var path in paths)
        {
            var mould = Assert.IsType<Mould>(ZORVY.ResourcesManager.LoadByRelativePath(path));
            Assert.True(mould.IsPrepared, $"{scene}: '{path}' was not built while the loading screen was up");
        }

        _game.RunUntilPage(page);
        _game.Host.StepSeconds(3f);
        foreach (var path in paths) Assert.True(((Mould)ZORVY.ResourcesManager.LoadByRelativePath(path)!).IsPrepared, $"{scene}: '{path}' was let go");
    }
}
