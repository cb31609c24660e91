/*
 * Checks which bundles an item needs, with a local function in place of the bundle lookup.
 */
namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ItemBundleNamesTests
{
    private static List<string> Bundles(string category, int n) => category switch
    {
        "cloth" => [$"cloth{n}", "shared"],
        "bottoms" => ["shared", $"bottoms{n}"],
        _ => [$"{category}{n}"],
    };

    /// <summary>
    /// "07" gives 7. For a dress, 12 becomes 512 and the cloth and bottoms lists are joined, naming
    /// "shared" once. Without a readable number the result is empty.
    /// </summary>
    [Theory]
    [InlineData("hair", "hair_icon07", "hair7")]
    [InlineData("dress", "dress_icon12", "cloth512,shared,bottoms512")]
    [InlineData("hair", "hair_iconx", "")]
    [InlineData("hair", "7", "")]
    public void an_item_names_the_bundles_of_its_icon_number(string category, string iconName, string expected)
    {
        Assert.Equal(expected, string.Join(",", ItemBundleNames.For(category, iconName, Bundles)));
    }
}
