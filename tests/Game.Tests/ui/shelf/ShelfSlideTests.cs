/*
 * Checks how far ShelfSlide.HideDrop lowers the shelf: for a travel of 420 it gives 630 when
 * everything hides, and 330.8 with a notch of 20 otherwise.
 */
namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ShelfSlideTests
{
    [Theory]
    [InlineData(true, 420f, 630f)]
    [InlineData(false, 420f, 330.8f)]
    public void hidden_with_everything_it_drops_further_than_hidden_to_its_edge(bool hideAll, float travel, float expected)
    {
        Assert.Equal(expected, ShelfSlide.HideDrop(hideAll, travel, () => 20f), 3);
    }

    [Fact]
    public void hidden_with_everything_it_does_not_ask_for_the_notch()
    {
        // The delegate throws, so merely asking for the notch fails the test.
        _ = ShelfSlide.HideDrop(true, 420f, () => throw new InvalidOperationException("notch asked"));
    }
}
