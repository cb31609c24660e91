using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>
/// Reads a drag frame on an item icon: a dead zone around the touch's start, and a steep cone in which a pull
/// of more than <see cref="MinPull"/> pixels, at most <see cref="MaxSideways"/> sideways, takes the item out.
/// </summary>
internal static class ItemDrag
{
    public const float DeadZone = 10f;
    public const float MaxSideways = 30f;
    public const float MinPull = 40f;

    public static ItemDragStep Read(Vector3 start, Vector3 now, bool alreadyOut)
    {
        var dx = MathF.Abs(start.X - now.X);
        var dy = MathF.Abs(now.Y - start.Y);
        if (dx < DeadZone && dy < DeadZone) return ItemDragStep.DeadZone;
        return dx <= MaxSideways && GameUtil.CompareAbs(dy, MinPull) && !alreadyOut ? ItemDragStep.PullOut : ItemDragStep.Follow;
    }
}
