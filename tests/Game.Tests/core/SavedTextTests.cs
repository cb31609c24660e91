/*
 * Checks how numbers, positions and times kept as text are read when the text is unusable. Each
 * test plants text through PlayerPrefsEx or KQDataManager, reads it with the matching getter or
 * SavedText.ParseTime, and expects the default together with a warning that names the key. The
 * last test is the counterpart: good values return unchanged and no warning appears.
 */
using Hatchling.Engine;

namespace Hatchling.Game.Tests.core;

/// <summary>Saved texts that hold no usable number or time give the documented default, never a guess.</summary>
public sealed class SavedTextTests : CoreFixture
{
    /// <summary>
    /// In .NET "1e400" parses to infinity instead of failing, so a successful parse alone does not
    /// prove that the number is usable.
    /// </summary>
    public static TheoryData<string> BadNumbers => new() { "NaN", "Infinity", "-Infinity", "∞", "1e400", "-1e400", "" };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void a_number_that_is_not_finite_reads_as_the_default_with_a_warning(string stored)
    {
        PlayerPrefsEx.SetString("EggSkipMinutes_pet002", stored);
        Assert.Equal(0d, KQDataManager.GetActorEggSkipMinutes(ActorId.pet002));
        Assert.Contains(Warnings, w => w.Contains("EggSkipMinutes_pet002", StringComparison.Ordinal));

        // One bad component gives up the whole position: the good 1.00 and 2.00 around it are not
        // kept.
        PlayerPrefsEx.SetString("SaveActorPos_pet002", $"1.00#{stored}#2.00");
        Assert.Equal(Vector3.Zero, KQDataManager.GetSaveActorPos(ActorId.pet002));
        Assert.Contains(Warnings, w => w.Contains("SaveActorPos_pet002", StringComparison.Ordinal));

        // A bad record is skipped, the good one around it still loads.
        PlayerPrefsEx.SetString("SaveTrashData", $"1.00|2.00|1|3|600#{stored}|1.00|1|3|600#{stored}#5.00|6.00|2|1|700");
        var trash = KQDataManager.GetTrash();
        Assert.Equal([1f, 5f], trash.Select(t => t.x));
        Assert.All(trash, t => Assert.True(float.IsFinite(t.z)));
    }

    /// <summary>
    /// A lenient parser would take several of these, and 03/04/2026 is March or April depending on
    /// the culture.
    /// </summary>
    public static TheoryData<string> NotRoundTripTimes => new()
    {
        "03/04/2026 05:06:07",
        "04.03.2026 05:06:07",
        "2026-03-04",
        "March 4, 2026 5:06 AM",
        "not a time",
        "",
    };

    [Theory]
    [MemberData(nameof(NotRoundTripTimes))]
    public void a_time_that_is_not_round_trip_text_gives_the_default_with_a_warning(string stored)
    {
        using var _ = new CultureScope("en-US");
        KQDataManager.SetLastTime(stored);
        var fallback = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);
        Assert.Equal(fallback, SavedText.ParseTime(KQDataManager.GetLastTime(), fallback, "LastTime"));
        Assert.Contains(Warnings, w => w.Contains("LastTime", StringComparison.Ordinal));
    }

    [Fact]
    public void round_trip_time_and_finite_numbers_read_back_exactly()
    {
        // The 890 milliseconds would be lost by a format that stops at whole seconds.
        var when = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Local);
        KQDataManager.SetLastTime(SavedText.Time(when));
        Assert.Equal(when, SavedText.ParseTime(KQDataManager.GetLastTime(), DateTime.MinValue, "LastTime"));
        KQDataManager.SetActorEggSkipMinutes(ActorId.pet003, double.MaxValue);
        Assert.Equal(double.MaxValue, KQDataManager.GetActorEggSkipMinutes(ActorId.pet003));
        Assert.Empty(Warnings);
    }
}
