/*
 * Lays out labelled pictures in a grid and writes it as one PNG. Write sorts the pictures so that
 * those of one sheet are neighbours, Place turns the sorted labels into row and column positions,
 * and the drawing loop uses the same index for both lists. SheetOf decides what counts as one
 * sheet, for the sorting and the placing alike, so the two must keep using it together.
 */
using SkiaSharp;

namespace Hatchling.ContentBuilder.Art;

/// <summary>
/// One review PNG of every picture the build drew, on a checkerboard so transparency shows, each labelled. The
/// pictures of one sheet stay together in the sheet's order and never break across rows (a pet's egg, newborn,
/// adult and icon read as one line).
/// </summary>
public static class ContactSheet
{
    public const string FileName = "contact-sheet.png";
    /// <summary>
    /// Side of the square for one picture, in pixels. With the 34-pixel label strip below, a row is
    /// 254 high, and eight columns make the image 1760 wide.
    /// </summary>
    private const int Cell = 220;
    private const int Label = 34;
    private const int Columns = 8;

    public static void Write(IReadOnlyList<(string Label, Picture Picture, int Order)> pictures, string path)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        // Place groups only adjacent labels, so the sheet name must be the first sort key. Ordinal
        // comparison keeps the order the same on machines with other cultures.
        var sorted = pictures.OrderBy(p => SheetOf(p.Label), StringComparer.Ordinal).ThenBy(p => p.Order).ThenBy(p => p.Label, StringComparer.Ordinal).ToList();
        var cells = Place(sorted.Select(p => p.Label).ToList());
        // An empty list still gets one row, because Max would throw on no cells and a bitmap needs
        // some height.
        var rows = Math.Max(1, cells.Count == 0 ? 1 : cells.Max(c => c.Row) + 1);
        var width = Columns * Cell;
        var height = rows * (Cell + Label);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xFA, 0xF7, 0xFF));
        using var light = new SKPaint { Color = new SKColor(0xF0, 0xEC, 0xF6) };
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = new SKPaint { IsAntialias = true, Color = Palette.Outline };
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < sorted.Count; i++)
        {
            var (label, picture, _) = sorted[i];
            var x = cells[i].Column * Cell;
            var y = cells[i].Row * (Cell + Label);
            for (var cy = 0; cy < Cell; cy += 16)
            {
                // Odd rows start 16 pixels in, and steps of 32 leave every other square in the
                // background colour.
                for (var cx = (cy / 16 % 2) * 16; cx < Cell; cx += 32) canvas.DrawRect(x + cx, y + cy, 16, 16, light);
            }
            // Fits the longer side into 204 pixels, leaving a margin of 8. A 384 × 160 picture
            // becomes 204 × 85, and one smaller than the space is enlarged.
            var scale = Math.Min((Cell - 16f) / picture.Width, (Cell - 16f) / picture.Height);
            var w = picture.Width * scale;
            var h = picture.Height * scale;
            using var image = SKImage.FromBitmap(picture.Bitmap);
            canvas.DrawImage(image, new SKRect(x + (Cell - w) / 2, y + (Cell - h) / 2, x + (Cell + w) / 2, y + (Cell + h) / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole
            // label. "ui/pets#egg" splits into "pets#egg" and the folder "ui/".
            var name = label[(label.LastIndexOf('/') + 1)..];
            canvas.DrawText(Fit(name, font, Cell - 8), x + 4, y + Cell + 14, SKTextAlign.Left, font, text);
            var folder = label.Length > name.Length ? label[..(label.Length - name.Length)] : string.Empty;
            canvas.DrawText(Fit(folder, font, Cell - 8), x + 4, y + Cell + 29, SKTextAlign.Left, font, text);
        }
        using var png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    /// <summary>
    /// Cuts at the first '#': "pets#egg" belongs to sheet "pets", and a label without '#' is its
    /// own sheet.
    /// </summary>
    private static string SheetOf(string label) => label.Contains('#', StringComparison.Ordinal) ? label[..label.IndexOf('#', StringComparison.Ordinal)] : label;

    /// <summary>Row and column of each label: a sheet that does not fit in what is left of a row starts a new one.</summary>
    private static List<(int Row, int Column)> Place(List<string> labels)
    {
        var cells = new List<(int Row, int Column)>();
        int row = 0, column = 0;
        // The header has no increment; the inner loop advances i by the size of each group, which
        // is at least 1.
        for (var i = 0; i < labels.Count;)
        {
            var file = SheetOf(labels[i]);
            var count = 1;
            while (i + count < labels.Count && labels[i].Contains('#', StringComparison.Ordinal) && SheetOf(labels[i + count]) == file) count++;
            // A group of 3 at column 6 would need 9 columns, so it moves to a new row. A group
            // larger than 8 can't fit in any row; it starts at column 0 and runs on into the next
            // one.
            if (column > 0 && column + Math.Min(count, Columns) > Columns)
            {
                row++;
                column = 0;
            }
            for (var k = 0; k < count; k++, i++)
            {
                cells.Add((row, column));
                if (++column == Columns)
                {
                    row++;
                    column = 0;
                }
            }
        }
        return cells;
    }

    /// <summary>
    /// Drops characters from the front, since the end of a name tells pictures apart best. At least
    /// one character stays, even if it is still too wide.
    /// </summary>
    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        while (text.Length > 1 && font.MeasureText("…" + text) > width) text = text[1..];
        return "…" + text;
    }
}
