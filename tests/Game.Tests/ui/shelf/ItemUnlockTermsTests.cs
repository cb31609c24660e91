/*
 * Tables of raw strings pin how ItemUnlockTerms reads an item's unlock terms: the video key is cut
 * at the first hash, a heart price must be a non-negative number, and a heart payment is classed
 * from the page together with the chosen character.
 */
using ZORVY;

namespace Hatchling.Game.Tests.ui.shelf;

public sealed class ItemUnlockTermsTests
{
    [Theory]
    [InlineData("getfree_hair#2", "getfree_hair")]
    [InlineData("getfree_hair", "getfree_hair")]
    [InlineData("#x", "")]
    [InlineData(null, "")]
    public void the_video_key_is_the_text_before_the_first_hash(string? value, string expected)
    {
        Assert.Equal(expected, ItemUnlockTerms.VideoKey(value));
    }

    /// <summary>
    /// Null means "no valid price", which keeps it apart from "0", a valid price of zero hearts.
    /// </summary>
    [Theory]
    [InlineData("30", 30)]
    [InlineData("0", 0)]
    [InlineData("-1", null)]
    [InlineData("ten", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void a_heart_price_is_a_non_negative_number(string? value, int? expected)
    {
        Assert.Equal(expected, ItemUnlockTerms.HeartPrice(value));
    }

    [Theory]
    [InlineData(PageNumber.P006, "pet003", HWUtils.UseHeartType.PetHair)]
    [InlineData(PageNumber.P001, "pet003", HWUtils.UseHeartType.PetDress)]
    [InlineData(PageNumber.P001, "tobb001", HWUtils.UseHeartType.TobbDress)]
    [InlineData(PageNumber.P002, "pet003", null)]
    public void a_heart_payment_is_reported_by_page_and_chosen_character(PageNumber page, string character, HWUtils.UseHeartType? expected)
    {
        // The character goes in as a delegate, so it is looked up only when the code under test
        // calls it.
        Assert.Equal(expected, ItemUnlockTerms.HeartUseType(page, () => character));
    }
}
