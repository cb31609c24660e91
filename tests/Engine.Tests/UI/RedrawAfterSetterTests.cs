/*
 * Guards the reuse of drawn geometry: a canvas at rest must repeat its last picture, and a setter
 * must still show in the next frame. The constructor builds a picture, a label and a list of three
 * rows, and Apply makes one named change to them. Drawn turns the canvas's part of the last
 * rendered frame into a string, which the theory compares before the change, right after it and
 * one frame later.
 */
namespace Hatchling.Engine.Tests.UI;

/// <summary>
/// A canvas at rest reuses what it built; each setter that changes a picture, a label or a layout must still
/// show on the next frame.
/// </summary>
public sealed class RedrawAfterSetterTests : IDisposable
{
    private readonly UiFixture _ui = new(400, 800);
    private readonly Text _label;
    private readonly Image _picture;
    private readonly VerticalLayoutGroup _list;
    private readonly LayoutElement _firstRow;

    public RedrawAfterSetterTests()
    {
        var tex = new Texture2D(8, 8);
        _picture = _ui.Box("picture", 10, 10, 40, 40);
        _picture.Sprite = Sprite.Create(tex);
        var labelRect = UiFixture.Rect("label", _ui.Root, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(150, 60));
        _label = labelRect.SceneObject.AddComponent<Text>();
        _label.Font = _ui.Font;
        _label.FontSize = 12;
        // Must stay too long for one line of the 150-wide box, because the overflow and line
        // spacing cases change the drawing only if the text wraps.
        _label.Value = "one two three four five six seven";
        var listRect = UiFixture.Rect("list", _ui.Root, Vector2.Zero, Vector2.Zero, new Vector2(200, 500), new Vector2(100, 300));
        _list = listRect.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Rows keep their preferred heights instead of sharing the spare space of the 300-high
        // list, so a taller first row pushes the others along.
        _list.ChildForceExpandHeight = false;
        for (var i = 0; i < 3; i++)
        {
            var row = UiFixture.Rect("row" + i, listRect, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 20));
            // A layout group draws nothing itself. The row images turn a layout change into moved
            // vertices that Drawn can see.
            row.SceneObject.AddComponent<Image>().Sprite = Sprite.Create(tex);
            var e = row.SceneObject.AddComponent<LayoutElement>();
            e.PreferredHeight = 20;
            if (i == 0) _firstRow = e;
        }
        // Has no effect at run time, since the loop's first pass has set the field; it only
        // satisfies the nullable analysis.
        _firstRow ??= null!;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each name needs a case in Apply, and the change must alter a vertex position, Uv or colour,
    /// since Drawn records nothing else.
    /// </summary>
    public static TheoryData<string> Setters => new()
    {
        "label text", "label font size", "label alignment", "label line spacing", "label colour", "label bold",
        "label overflow", "label best fit", "picture colour", "picture fill", "picture moved", "picture resized",
        "row preferred height", "list spacing", "list padding", "row hidden",
    };

    private void Apply(string setter)
    {
        switch (setter)
        {
            case "label text": _label.Value = "seven six five"; break;
            case "label font size": _label.FontSize = 16; break;
            case "label alignment": _label.Alignment = TextAnchor.MiddleCenter; break;
            case "label line spacing": _label.LineSpacing = 2f; break;
            case "label colour": _label.Color = Color.Red; break;
            case "label bold": _label.Bold = true; break;
            case "label overflow": _label.HorizontalOverflow = HorizontalWrapMode.Overflow; break;
            case "label best fit": _label.ResizeTextForBestFit = true; _label.ResizeTextMinSize = 4; _label.ResizeTextMaxSize = 40; break;
            case "picture colour": _picture.Color = Color.Blue; break;
            // The fill amount matters only for the filled type, so both are set before the frame.
            case "picture fill": _picture.Type = Image.ImageType.Filled; _picture.FillAmount = 0.5f; break;
            case "picture moved": _picture.RectTransform.AnchoredPosition += new Vector2(5, 0); break;
            case "picture resized": _picture.RectTransform.SizeDelta = new Vector2(60, 40); break;
            case "row preferred height": _firstRow.PreferredHeight = 50; break;
            case "list spacing": _list.Spacing = 7; break;
            case "list padding": _list.Padding = new RectOffset { Top = 9 }; break;
            case "row hidden": _firstRow.SceneObject.SetActive(false); break;
            default: throw new ArgumentOutOfRangeException(nameof(setter), setter);
        }
    }

    /// <summary>Every vertex the canvas drew, in draw order.</summary>
    private string Drawn()
    {
        // The result is a string, so a picture taken earlier stays as it was whatever later frames
        // do to the draw list.
        var list = _ui.Host.GetSystem<RenderSystem>()!.LastFrame;
        var verts = list.Vertices.ToArray();
        var idx = list.Indices.ToArray();
        var parts = new List<string>();
        // A frame can hold commands from other sources; matching the source by reference keeps
        // this canvas's own.
        foreach (var c in list.Commands.ToArray().Where(c => ReferenceEquals(c.Source, _ui.Canvas)))
        {
            // Follows the indices to the vertices themselves. The text then does not depend on
            // where in the shared buffer the canvas's vertices landed, but it does depend on draw
            // order.
            for (var k = c.FirstIndex; k < c.FirstIndex + c.IndexCount; k++) parts.Add(verts[idx[k]].Position + " " + verts[idx[k]].Uv + " " + verts[idx[k]].Color);
        }
        return string.Join(";", parts);
    }

    [Theory]
    [MemberData(nameof(Setters))]
    public void each_setter_shows_on_the_next_frame_and_a_frame_after_it_draws_the_same(string setter)
    {
        _ui.Step(2);
        var before = Drawn();
        // Shows that the canvas is at rest before the setter runs; otherwise a picture still
        // settling could pass for the setter's effect.
        _ui.Step();
        Assert.Equal(before, Drawn());
        Apply(setter);
        _ui.Step();
        var after = Drawn();
        Assert.NotEqual(before, after);
        // The frame after the change may reuse the new geometry, and must not fall back to the
        // old.
        _ui.Step();
        Assert.Equal(after, Drawn());
    }
}
