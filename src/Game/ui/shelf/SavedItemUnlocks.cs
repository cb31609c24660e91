using ZORVY;

/// <summary>The item lists of the save and the blackboard's global table, where a video unlock lasts for the run.</summary>
internal sealed class SavedItemUnlocks : IItemUnlocks
{
    public static readonly SavedItemUnlocks Instance = new();

    private SavedItemUnlocks()
    {
    }

    public bool IsGotten(string key) => KQGameManagerLingo.isItemGetted(key);

    public bool IsVideoUnlocked(string key) => DataManager.GetInstance().ContainsGlobleData(key);

    public bool IsTapped(string key) => KQGameManagerLingo.isClickItem(key);
}
