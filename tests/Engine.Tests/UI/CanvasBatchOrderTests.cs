/*
 * Lays out textured squares on a 400 by 800 canvas, steps one frame and reads the draw commands
 * back to see which squares share one. A layout is a string of boxes that is parsed twice: by the
 * theory to create the pictures, and by DrawnBoxes to match drawn vertices to box numbers, so both
 * must read its fields alike. A second test checks that a mask's clipping also separates batches.
 */
namespace Hatchling.Engine.Tests.UI;

/// <summary>
/// Canvas batching may draw a graphic together with an earlier one of the same texture, but never so that a
/// picture ends up under one it overlapped and followed in the hierarchy.
/// </summary>
public sealed class CanvasBatchOrderTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);

    public void Dispose() => _ui.Dispose();

    // Boxes in hierarchy order: texture ('a' or 'b'), x, y, size. Expected: the draw calls' boxes, in draw order.
    public static TheoryData<string, string, string> Cases => new()
    {
        { "icon and label rows merge by texture", "a 0 0 20; b 0 0 20; a 0 100 20; b 0 100 20", "0 2 | 1 3" },
        { "a stack of alternating pictures keeps every layer", "a 0 0 50; b 10 10 50; a 20 20 50", "0 | 1 | 2" },
        { "a picture clear of the one between joins the first batch", "a 0 0 50; b 40 0 50; a 200 0 50", "0 2 | 1" },
        { "a picture overlapping only its own texture joins it", "a 0 0 50; b 200 0 50; a 20 20 50", "0 2 | 1" },
        { "a later picture above a merged pair stays above both", "a 0 0 50; a 100 0 50; b 30 0 100; a 60 0 20", "0 1 | 2 | 3" },
        { "pictures that only touch edges can share a batch", "a 0 0 50; b 50 0 50; a 100 0 50", "0 2 | 1" },
    };

    /// <summary>
    /// A picture may join an earlier batch of its texture only if no picture drawn after that batch
    /// overlaps it. With b at 10 10 in between, the a at 20 20 overlaps it and needs a third draw;
    /// in the case where the last a stands at 200 0 it is clear of b and joins, giving "0 2 | 1".
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void batches_never_draw_a_picture_under_one_it_overlapped_and_followed(string name, string boxes, string expected)
    {
        _ = name;
        // DrawnBoxes compares these names with the layout's letters. That is how it tells apart an
        // a and a b in the same place, as in the icon and label case.
        var textures = new Dictionary<char, Texture2D> { ['a'] = new Texture2D(4, 4) { Name = "a" }, ['b'] = new Texture2D(4, 4) { Name = "b" } };
        var specs = boxes.Split(';', StringSplitOptions.TrimEntries);
        for (var i = 0; i < specs.Length; i++)
        {
            var p = specs[i].Split(' ');
            var size = float.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture);
            var img = _ui.Box("box" + i, float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture), size, size);
            img.Sprite = Sprite.Create(textures[p[0][0]]);
        }
        _ui.Step();
        Assert.Equal(expected, DrawnBoxes(specs));
    }

    /// <summary>Which boxes each of the canvas's draw commands covers, found by their corners, in draw order.</summary>
    private string DrawnBoxes(string[] specs)
    {
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame;
        var verts = list.Vertices.ToArray();
        var idx = list.Indices.ToArray();
        var groups = new List<string>();
        foreach (var c in list.Commands.ToArray().Where(c => ReferenceEquals(c.Source, _ui.Canvas)))
        {
            var seen = new List<int>();
            for (var k = c.FirstIndex; k < c.FirstIndex + c.IndexCount; k++)
            {
                var v = verts[idx[k]].Position;
                // A vertex belongs to a box if it lies within it and on its left or right edge.
                // The edge test is needed where boxes of one texture overlap: the corner (20, 20)
                // is inside the a box at 0 0 size 50, but its x is neither 0 nor 50, so that box
                // is passed over.
                var box = Array.FindIndex(specs, s =>
                {
                    var p = s.Split(' ');
                    var x = float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
                    var y = float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture);
                    var size = float.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture);
                    return c.Texture!.Name == p[0] && v.X >= x - 0.01f && v.X <= x + size + 0.01f && v.Y >= y - 0.01f && v.Y <= y + size + 0.01f
                        && (MathF.Abs(v.X - x) < 0.01f || MathF.Abs(v.X - x - size) < 0.01f);
                });
                // Corners repeat across a quad's two triangles, so a box is listed once, in the
                // order it is first drawn.
                if (box >= 0 && !seen.Contains(box)) seen.Add(box);
            }
            groups.Add(string.Join(' ', seen));
        }
        return string.Join(" | ", groups);
    }

    [Fact]
    public void pictures_in_and_out_of_a_mask_do_not_share_a_batch_and_the_masked_one_keeps_its_scissor()
    {
        // One texture for all three pictures, so that only the mask can keep them in separate
        // draws.
        var tex = new Texture2D(4, 4);
        var mask = _ui.Box("mask", 0, 0, 100, 100);
        mask.SceneObject.AddComponent<RectMask2D>();
        mask.Sprite = Sprite.Create(tex);
        _ui.Box("inside", 10, 10, 20, 20, mask.Transform).Sprite = Sprite.Create(tex);
        _ui.Box("outside", 200, 200, 20, 20).Sprite = Sprite.Create(tex);
        _ui.Step();
        var cmds = _ui.Host.GetSystem<RenderSystem>()!.LastFrame.Commands.ToArray().Where(c => ReferenceEquals(c.Source, _ui.Canvas)).ToArray();
        Assert.Equal([null, new Rect(0, 0, 100, 100)], cmds.Select(c => c.Scissor).Distinct().OrderBy(r => r.HasValue));
        Assert.Single(cmds, c => c.Scissor == new Rect(0, 0, 100, 100));
        // The mask's own picture and the one inside it: two quads clipped; the outside one draws unclipped.
        Assert.Equal(12, cmds.Single(c => c.Scissor is not null).IndexCount);
        Assert.Equal(6, cmds.Single(c => c.Scissor is null).IndexCount);
    }
}
