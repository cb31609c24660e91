/*
 * Checks that a scroll demo plays until its key is marked, and that an empty key is not stored and
 * so can play again, by reading the set handed to DemoScrollKeys.
 */
namespace Hatchling.Game.Tests.ui.shelf;

public sealed class DemoScrollKeysTests
{
    [Fact]
    public void a_key_plays_until_it_is_marked_and_an_empty_key_is_never_kept()
    {
        var played = new HashSet<string>(StringComparer.Ordinal);
        var keys = new DemoScrollKeys(played);
        Assert.True(keys.ShouldPlay("hair"));
        keys.MarkPlayed("hair");
        keys.MarkPlayed("");
        Assert.False(keys.ShouldPlay("hair"));
        Assert.True(keys.ShouldPlay("cloth"));
        Assert.True(keys.ShouldPlay(""));
        Assert.Equal(["hair"], played);
    }
}
