/// <summary>The page base and the scene switch as the UI and the core reach them.</summary>
public sealed class LaunchPageServices : IPageServices
{
    public PageNumber CurrentPage => PBase.s_curRunGameNumber;

    public void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait) =>
        LoadingScene.GotoScene(toSceneKey, loadingSceneName, loadingWait);

    /// <summary>Points the UI's and the core's doors at the page base (again after a new host).</summary>
    public static void Install()
    {
        if (UiServices.Instance.Pages is not LaunchPageServices) UiServices.Instance.Pages = new LaunchPageServices();
        CoreServices.LastGameNumber = () => (int)PBase.s_lastGameNumber;
    }
}
