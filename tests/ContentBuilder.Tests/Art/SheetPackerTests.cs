/*
 * Checks SheetPacker.Pack from both ends: forty pictures of mixed sizes must fit with a margin and
 * no overlap, and a picture 5000 wide must throw.
 */
using Hatchling.ContentBuilder.Art;

namespace Hatchling.ContentBuilder.Tests.Art;

public sealed class SheetPackerTests
{
    [Fact]
    public void Many_sizes_pack_inside_the_sheet_without_overlap()
    {
        // Multiplication and remainder run left to right, so i = 13 gives a width of 10 + 91 % 90
        // = 11 and a height of 12 + 169 % 70 = 41.
        var items = Enumerable.Range(0, 40).Select(i => ($"p{i}", 10 + i * 7 % 90, 12 + i * 13 % 70)).ToList();
        var (width, height, positions) = SheetPacker.Pack(items, padding: 2);
        var rects = items.Select((it, i) => (X: positions[i].X, Y: positions[i].Y, W: it.Item2, H: it.Item3)).ToList();
        Assert.All(rects, r => Assert.True(r.X >= 2 && r.Y >= 2 && r.X + r.W <= width - 2 && r.Y + r.H <= height - 2, $"{r} outside {width}x{height}"));
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // The comparisons are strict, so two rectangles that only share an edge do not
                // count as overlapping.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_picture_too_big_for_any_sheet_is_refused()
    {
        Assert.Throws<InvalidOperationException>(() => SheetPacker.Pack([("huge", 5000, 10)]));
    }
}
