namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// Packs rectangles into one sheet by shelves: tallest first, ties by name, so the layout depends only on the
/// inputs. The width grows in powers of two until the sheet is close to square.
/// </summary>
public static class SheetPacker
{
    public const int MaxSide = 4096;

    /// <summary>Top-left positions for each size, in input order, and the sheet's size.</summary>
    public static (int Width, int Height, (int X, int Y)[] Positions) Pack(IReadOnlyList<(string Name, int Width, int Height)> items, int padding = 2)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (items.Count == 0) return (1, 1, []);
        var order = Enumerable.Range(0, items.Count)
            .OrderByDescending(i => items[i].Height)
            .ThenBy(i => items[i].Name, StringComparer.Ordinal)
            .ToArray();
        var widest = items.Max(i => i.Width) + padding * 2;
        var area = items.Sum(i => (long)(i.Width + padding) * (i.Height + padding));
        var width = 64;
        while (width < widest || (long)width * width < area) width *= 2;
        while (true)
        {
            if (width > MaxSide) throw new InvalidOperationException($"pictures do not fit a {MaxSide}-pixel sheet; split the sheet");
            var positions = new (int X, int Y)[items.Count];
            int x = padding, y = padding, shelf = 0;
            foreach (var i in order)
            {
                var (_, w, h) = items[i];
                if (x + w + padding > width)
                {
                    x = padding;
                    y += shelf + padding;
                    shelf = 0;
                }
                positions[i] = (x, y);
                x += w + padding;
                shelf = Math.Max(shelf, h);
            }
            var height = y + shelf + padding;
            if (height <= MaxSide && height <= width * 2) return (width, height, positions);
            width *= 2;
        }
    }
}
