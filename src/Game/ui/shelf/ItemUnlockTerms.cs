using ZORVY;

using System.Globalization;

/// <summary>
/// The terms an item row's <c>getTypeValue</c> sets for its unlock, and how a heart payment is reported:
/// the video key is the text before the first "#", the heart price a non-negative decimal number.
/// </summary>
internal static class ItemUnlockTerms
{
    public static string VideoKey(string? getTypeValue)
    {
        var value = getTypeValue ?? "";
        var hash = value.IndexOf('#', StringComparison.Ordinal);
        return hash >= 0 ? value[..hash] : value;
    }

    /// <summary>The price in hearts; none when the text is no number or a negative one.</summary>
    public static int? HeartPrice(string? getTypeValue) =>
        int.TryParse(getTypeValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) && price >= 0 ? price : null;

    /// <summary>
    /// The kind of heart spending a purchase on <paramref name="page"/> is reported as: hair on the hair page, pet or
    /// lead-character dress on the dress page by the chosen character; none elsewhere.
    /// </summary>
    public static HWUtils.UseHeartType? HeartUseType(PageNumber page, Func<string> chosenCharacter) => page switch
    {
        PageNumber.P006 => HWUtils.UseHeartType.PetHair,
        PageNumber.P001 => chosenCharacter().StartsWith("pet", StringComparison.Ordinal) ? HWUtils.UseHeartType.PetDress : HWUtils.UseHeartType.TobbDress,
        _ => null,
    };
}
