/// <summary>What the player's saved item lists and this run's video unlocks say about one item key.</summary>
internal interface IItemUnlocks
{
    bool IsGotten(string key);

    /// <summary>Unlocked by a rewarded video in this run; such an unlock is not saved.</summary>
    bool IsVideoUnlocked(string key);

    /// <summary>Tapped on the shelf before, so its "new" badge is gone for good.</summary>
    bool IsTapped(string key);
}
