/*
 * Follows the rate button from its start to its single payment. Button plants the native answer,
 * builds the object under GameUI and counts payments in _paid; the tests then step the host, tap,
 * and call OnWillEnterForeground by hand to play the player's return. Two stored values carry the
 * state between those steps: the time of the tap and a flag that the reward was paid. The native
 * answer and the paid flag must be set before the host is stepped, because the button decides at
 * its start whether to stay.
 */
using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Game.Tests.ads;

/// <summary>The room's rate button: the native answer that offers it, its close button's wait, and the one reward after the player was away.</summary>
public sealed class RatePromptTests : AdsFixture
{
    private const int Ask = ZVNativeAction._ACTION_GET_PRAISE_REWARD_PARAMS;

    /// <summary>
    /// Raised through OnFinishRate. xUnit creates a new instance for every test and table row, so
    /// the count starts at zero each time.
    /// </summary>
    private int _paid;

    private KeyValueStore Store => GameHost.RequireCurrent().Store;

    /// <summary>
    /// Builds the button and its close button without stepping the host, so the fields set after
    /// AddComponent are in place before the tests let time run. A null answer plants nothing, which
    /// is a different case from planting an empty string.
    /// </summary>
    private FiveStarRateScript Button(string? answer)
    {
        if (answer is not null) Layer.Answers[Ask] = answer;
        var go = new SceneObject("FiveStarRate");
        go.AddComponent<RectTransform>();
        go.Transform.SetParent(GameUI.Transform, false);
        go.AddComponent<Image>();
        var close = new SceneObject("closeBtn");
        close.AddComponent<RectTransform>();
        close.Transform.SetParent(go.Transform, false);
        var rate = go.AddComponent<FiveStarRateScript>();
        rate.closeBtn = close.AddComponent<RawImage>();
        rate.url = "market://details?id=com.hatchling.game";
        rate.OnFinishRate = () => _paid++;
        return rate;
    }

    private int Asked => Layer.Calls.Count(c => c.Action == Ask);

    private IEnumerable<string> Opened => Layer.Calls.Where(c => c.Action == ZVNativeAction.ACTION_VOID_OPENURL).Select(c => c.Param);

    /// <summary>
    /// Anything other than a JSON record with a true boolean removes the button: a missing flag,
    /// the text "yes", plain text, an empty answer and no answer at all.
    /// </summary>
    [Theory]
    [InlineData("""{"ifButtShow": true, "buttCloseCountdown": 3}""", true)]
    [InlineData("""{"ifButtShow": false, "buttCloseCountdown": 3}""", false)]
    [InlineData("""{"buttCloseCountdown": 3}""", false)]
    [InlineData("""{"ifButtShow": "yes"}""", false)]
    [InlineData("ifButtShow=true", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void the_button_stays_only_when_the_native_answer_is_a_record_that_offers_it(string? answer, bool offered)
    {
        var rate = Button(answer);
        Host.StepSeconds(0.5f);
        Assert.Equal(offered, rate.IsAlive());
        // At least one request proves that the native answer decided the outcome and not the paid
        // flag, which skips the question.
        Assert.True(Asked >= 1);
    }

    [Fact]
    public void once_paid_the_button_goes_at_start_without_asking_the_native_layer()
    {
        // The planted answer would offer the button, so the stored flag alone can be what removes
        // it.
        Store.SetInt(FiveStarRateScript.RATE_KEY, 1);
        var rate = Button("""{"ifButtShow": true, "buttCloseCountdown": 3}""");
        Host.StepSeconds(0.2f);
        Assert.False(rate.IsAlive());
        Assert.Equal(0, Asked);
    }

    [Fact]
    public void the_button_zooms_in_and_its_close_button_follows_after_the_native_countdown()
    {
        var rate = Button("""{"ifButtShow": true, "buttCloseCountdown": 3}""");
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, rate.Transform.LocalScale.X, 0.01f);
        // Brings the total to 3.0 seconds, equal to the countdown, and the close button still has
        // zero scale. One second later it has grown past half size.
        Host.StepSeconds(2.5f);
        Assert.Equal(0f, rate.closeBtn!.Transform.LocalScale.X);
        Host.StepSeconds(1f);
        Assert.True(rate.closeBtn.Transform.LocalScale.X > 0.5f);
        Tap(rate.closeBtn.SceneObject);
        Host.StepSeconds(0.5f);
        Assert.False(rate.IsAlive());
    }

    /// <summary>
    /// The limit is strict: 5 seconds away pays nothing and 6 seconds pays once.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void coming_back_more_than_five_seconds_after_the_tap_pays_once(int awaySeconds, int paid)
    {
        var rate = Button("""{"ifButtShow": true, "buttCloseCountdown": 1}""");
        Host.StepSeconds(0.5f);
        // Back in the foreground with no tap before: nothing is due.
        rate.OnWillEnterForeground();
        Assert.Equal(0, _paid);
        Tap(rate.SceneObject);
        Assert.Equal(["market://details?id=com.hatchling.game"], Opened);
        var saved = Store.GetString(FiveStarRateScript.RATE_TIME_KEY, "");
        // The tap time must be stored in the round-trip "O" form with the invariant culture, so it
        // reads back the same whatever the device's region.
        Assert.True(DateTime.TryParseExact(saved, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _), saved);
        Host.ManualClock!.Advance(TimeSpan.FromSeconds(awaySeconds));
        rate.OnWillEnterForeground();
        // A second return after the same tap must add nothing, so _paid stays at 1 in the paying
        // row.
        rate.OnWillEnterForeground();
        Assert.Equal(paid, _paid);
        Assert.Equal(paid, Store.GetInt(FiveStarRateScript.RATE_KEY, 0));
    }

    [Fact]
    public void a_tap_time_an_older_build_saved_in_the_regional_form_is_read_once_and_rewritten()
    {
        var rate = Button("""{"ifButtShow": true, "buttCloseCountdown": 1}""");
        Host.StepSeconds(0.5f);
        // Thirty seconds ago is well past the five-second limit, so a payment proves that the
        // regional text was parsed. Losing fractions of a second in that text makes no difference.
        var tapped = Time.LocalNow.AddSeconds(-30);
        Store.SetString(FiveStarRateScript.RATE_TIME_KEY, tapped.ToString(CultureInfo.CurrentCulture));
        rate.OnWillEnterForeground();
        Assert.Equal(1, _paid);
        var rewritten = Store.GetString(FiveStarRateScript.RATE_TIME_KEY, "");
        Assert.True(DateTime.TryParseExact(rewritten, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _), rewritten);
    }

    [Fact]
    public void without_network_a_tap_only_asks_to_check_it()
    {
        var rate = Button("""{"ifButtShow": true, "buttCloseCountdown": 1}""");
        Host.StepSeconds(0.5f);
        Network.Reachability = NetworkReachability.NotReachable;
        Tap(rate.SceneObject);
        Assert.Empty(Opened);
        // No time is saved either, so a later return to the foreground finds no tap to pay for.
        Assert.Equal("", Store.GetString(FiveStarRateScript.RATE_TIME_KEY, ""));
    }
}
