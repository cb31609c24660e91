/*
 * Checks how one frame of an item drag is classed by its offset from the touch start.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ItemDragTests
{
    /// <summary>
    /// Below 10 on both axes is the dead zone. Pulling out takes more than 40 vertically with at
    /// most 30 sideways, and once out the item just follows.
    /// </summary>
    [Theory]
    [InlineData(9f, 9f, false, "DeadZone")]
    [InlineData(-9f, -9f, false, "DeadZone")]
    [InlineData(10f, 0f, false, "Follow")]
    [InlineData(0f, 10f, false, "Follow")]
    [InlineData(30f, 41f, false, "PullOut")]
    [InlineData(-30f, -41f, false, "PullOut")]
    [InlineData(31f, 100f, false, "Follow")]
    [InlineData(0f, 40f, false, "Follow")]
    [InlineData(0f, 100f, true, "Follow")]
    public void a_frame_is_judged_against_the_touch_start(float dx, float dy, bool alreadyOut, string expected)
    {
        var start = new Vector3(200f, 300f, 0f);
        Assert.Equal(expected, ItemDrag.Read(start, start + new Vector3(dx, dy, 0f), alreadyOut).ToString());
    }
}
