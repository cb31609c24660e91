/// <summary>
/// One icon of an item list build: the queue it waits on and the arguments of
/// <see cref="ScrollBaseLayer.CreateScrollItem"/> but the category's icon scale.
/// </summary>
internal readonly record struct ItemBuild(string Queue, string Subcategory, string Sprite, int Index, bool CanDrag, string ColorKey, int DiyIndex);
