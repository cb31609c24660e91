/// <summary>What the UI needs of the page base and the scene switch, which sit in a later folder.</summary>
public interface IPageServices
{
    /// <summary>The page that runs now.</summary>
    PageNumber CurrentPage { get; }

    /// <summary>Switches pages through the loading scene; calls during a switch are ignored by the switch.</summary>
    void GotoScene(string toSceneKey, string loadingSceneName, float loadingWait);
}
