/*
 * Apply rewrites the skeleton's draw order list from the key in force, and ResetToSetup refills it
 * in slot order.
 */
namespace Hatchling.Engine;

/// <summary>Draw-order changes: each key holds a full order of slot indices (null: the setup order).</summary>
public sealed class DrawOrderTimeline : Timeline
{
    private readonly float[] _times;
    private readonly int[]?[] _orders;

    public DrawOrderTimeline(int frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        _times = new float[frameCount];
        _orders = new int[]?[frameCount];
    }

    /// <summary>
    /// A skeleton has one draw order, so the index is fixed at 0 and all timelines of this type
    /// share an id.
    /// </summary>
    public override int PropertyId => Id(TimelineKind.DrawOrder, 0);
    public override float Duration => _times[^1];

    public void SetFrame(int frame, float time, int[]? order)
    {
        _times[frame] = time;
        // The array is kept, not copied, so later changes by the caller would alter the key.
        _orders[frame] = order;
    }

    public override void Apply(Skeleton skeleton, float time, float alpha, bool discrete)
    {
        if (!discrete) return;
        var frame = Search(_times, time);
        if (frame < 0) return;
        var order = _orders[frame];
        var drawOrder = skeleton.DrawOrder;
        drawOrder.Clear();
        if (order is null)
        {
            drawOrder.AddRange(skeleton.Slots);
            return;
        }
        // An order of 2, 0, 1 puts slot 2 first; a slot index left out of the array drops out of
        // the draw order.
        foreach (var i in order) drawOrder.Add(skeleton.Slots[i]);
    }

    public override void ResetToSetup(Skeleton skeleton)
    {
        skeleton.DrawOrder.Clear();
        skeleton.DrawOrder.AddRange(skeleton.Slots);
    }
}
