/// <summary>
/// The lock rule's verdict on one item: its state (none: leave the item as it is) and whether its "new" badge
/// shows (none: leave the badge as it is).
/// </summary>
internal readonly record struct ItemLock(eItemState? State, bool? NewBadge);
