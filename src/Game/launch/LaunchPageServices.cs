/// <summary>The page base and the scene switch as the UI and the core reach them.</summary>
public sealed class LaunchPageServices : IPageServices
{
    public PageNumber CurrentPage => PBase.s_curRunGameNumber;

    public void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait) =>
        LoadingScene.GotoScene(toSceneKey, loadingSceneName, loadingWait);

    /// <summary>Points the UI's and the core's doors at the page base and its HUD (again after a new host).</summary>
    public static void Install()
    {
        UiServices.Instance.Pages = Instance;
        CoreServices.LastGameNumber = static () => (int)PBase.s_lastGameNumber;
        // The saved-state helpers store their value first; the page's HUD, when there is one, then shows the badge.
        CoreServices.RefreshAchievementNew = static () => CommonUI.Instance?.RefreshAchievementNew();
    }

    private static readonly LaunchPageServices Instance = new();
}
