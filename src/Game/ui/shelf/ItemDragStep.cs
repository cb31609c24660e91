/// <summary>What a drag frame on an item icon does, judged against where the touch began.</summary>
internal enum ItemDragStep
{
    /// <summary>Inside the dead zone: the touch is still a tap.</summary>
    DeadZone,

    /// <summary>Steep enough and far enough: the item comes out of the shelf.</summary>
    PullOut,

    /// <summary>No tap any more: the bar scrolls, or an item already out follows the finger.</summary>
    Follow,
}
