namespace IapLock;

/// <summary>How an item is unlocked, as the item table's getType column gives it.</summary>
public enum ItemState
{
    Free = 0,
    GetFree = 1,
    Heart = 3,
}
