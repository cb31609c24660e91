/*
 * Pins the results of the game's static helpers for fitting and trimming textures, powers, scene
 * paths, date stamps and directory moves. The inputs are small enough to work out by hand. Scene
 * objects and the move's folders belong to the fixture's host, so they need no cleaning up here.
 */
using ContainerCoreMain;
using Hatchling.Engine;

namespace Hatchling.Game.Tests.foundation;

public sealed class ExtensionsTests : GameHostFixture
{
    /// <summary>
    /// The texture is twice as wide as high, so in a 100 box it becomes 100 by 50, with (100 - 50)
    /// / 2 = 25 left above and below. Rotating swaps the sides and moves the 25 to x.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 25f, 100f, 50f)]
    [InlineData(true, 25f, 0f, 50f, 100f)]
    public void best_fit_centres_the_aspect_in_the_box(bool rotate, float x, float y, float w, float h)
    {
        var r = Extensions.BestFit(new Texture2D(200, 100), 100, 100, 1, rotate);
        Assert.Equal(new Rect(x, y, w, h), r);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(4, true, true)]
    [InlineData(12, false, false)]
    [InlineData(16, true, true)]
    [InlineData(8, true, false)]
    public void powers(int v, bool two, bool four)
    {
        Assert.Equal(two, Extensions.IsPowerOfTwo(v));
        Assert.Equal(four, Extensions.IsPowerOfFour(v));
    }

    [Fact]
    public void hierarchy_paths_and_date_stamp()
    {
        var root = new SceneObject("Root");
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(panel.Transform);
        Assert.Equal("Root/Panel/Leaf", leaf.GetHierarchyPath());
        // The transform overload adds a leading slash that the scene object overload leaves out,
        // and the lookup accepts only the form without it.
        Assert.Equal("/Root/Panel/Leaf", leaf.Transform.GetHierarchyPath());
        Assert.Same(leaf.Transform, Extensions.FindByHierarchyPath("Root/Panel/Leaf"));
        Assert.Null(Extensions.FindByHierarchyPath("/Root/Panel/Leaf"));
        Assert.Equal("20240305140709", Extensions.GetZorvyDateString(new DateTime(2024, 3, 5, 14, 7, 9)));
    }

    [Fact]
    public void move_directory_replaces_existing_files_and_removes_the_source_whatever_the_trailing_separator()
    {
        var dir = Path.Combine(Host.PersistentDataPath, "mv");
        var src = Path.Combine(dir, "src");
        var dst = Path.Combine(dir, "dst");
        Directory.CreateDirectory(Path.Combine(src, "a"));
        Directory.CreateDirectory(Path.Combine(dst, "a"));
        File.WriteAllText(Path.Combine(src, "a", "f.txt"), "new");
        File.WriteAllText(Path.Combine(dst, "a", "f.txt"), "old");
        // Both trees hold a/f.txt, so the move has to merge into an existing folder and overwrite
        // there.
        Assert.True(Extensions.MoveDirectory(src + "/", dst));
        Assert.Equal("new", File.ReadAllText(Path.Combine(dst, "a", "f.txt")));
        Assert.False(Directory.Exists(src));
    }

    [Fact]
    public void trim_counts_rows_from_the_bottom()
    {
        var t = new Texture2D(4, 4);
        t.SetPixel(1, 1, Color.White); // one visible pixel, second row from the bottom
        Assert.Equal((2, 1, 1, 2), Extensions.GetTrimMaxValue(t));
        // With -1 for the four margins the measured ones apply: 4 - 1 - 2 leaves one column and
        // one row.
        var trimmed = Extensions.TrimCustom(t, -1, -1, -1, -1);
        Assert.Equal((1, 1), (trimmed.Width, trimmed.Height));
        Assert.Equal(Color.White, trimmed.GetPixel(0, 0));
    }
}
