/*
 * Checks how a material turns its stored stencil number into a comparison and back. Numbers with
 * no matching comparison, and a material where none was set, read as Always.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Rendering;

public sealed class StencilComparisonTests
{
    [Theory]
    [InlineData(null, CompareFunction.Always)]
    [InlineData(3, CompareFunction.Equal)]
    [InlineData(8, CompareFunction.Always)]
    [InlineData(42, CompareFunction.Always)]
    [InlineData(-1, CompareFunction.Always)]
    public void The_comparison_reads_the_stored_number(int? stored, CompareFunction expected)
    {
        var m = new Material(Shader.DefaultSprite);
        if (stored is { } v) m.SetInt(Material.StencilComparisonProperty, v);
        Assert.Equal(expected, m.StencilComparison);
    }

    [Fact]
    public void Setting_it_stores_the_number_and_a_copy_keeps_it()
    {
        var m = new Material(Shader.DefaultSprite) { StencilComparison = CompareFunction.LessEqual };
        Assert.Equal(4, m.GetInt(Material.StencilComparisonProperty));
        // The copy constructor carries the number over.
        Assert.Equal(CompareFunction.LessEqual, new Material(m).StencilComparison);
    }
}
